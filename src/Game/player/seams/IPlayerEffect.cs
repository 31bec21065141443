namespace Game.Player.Seams;

/// <summary>The car's particles, sounds and camera reactions, as far as the hub, the mover and the course call them.</summary>
public interface IPlayerEffect : IPlayerCarPart
{
    /// <summary>Whether the rain splash may play.</summary>
    bool CanSplash { get; set; }

    /// <summary>The dash boost's reaction.</summary>
    void OnAxcel();

    /// <summary>The headlight's night setting.</summary>
    void OnNightMode();

    /// <summary>The cheer when the last pickup of a row is taken.</summary>
    void OnPraise();

    /// <summary>The headlight of a tunnel's inside.</summary>
    void OnEnterTunnel();

    void OnExitTunnel();

    /// <summary>The car reached water it may splash in.</summary>
    void AdaptSplash();

    /// <summary>The car left the water: the splash stops.</summary>
    void DisableSplashEffect();
}
