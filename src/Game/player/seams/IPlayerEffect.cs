namespace Game.Player.Seams;

/// <summary>The car's particles, sounds and camera reactions, as far as the hub and the mover call them.</summary>
public interface IPlayerEffect : IPlayerCarPart
{
    /// <summary>Whether the rain splash may play.</summary>
    bool CanSplash { get; set; }

    /// <summary>The dash boost's reaction.</summary>
    void OnAxcel();

    /// <summary>The headlight's night setting.</summary>
    void OnNightMode();
}
