using Engine.Physics;

namespace Game.Player.Seams;

/// <summary>The luggage trailer of carry levels, joined to the car's body.</summary>
public interface ICarTrailer
{
    void Prepare(PlayerProvider provider, Rigidbody carBody);
}
