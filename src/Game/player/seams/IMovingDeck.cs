using System.Numerics;

namespace Game.Player.Seams;

/// <summary>A surface that drifts and takes along what stands on it (a raft on a river).</summary>
public interface IMovingDeck
{
    /// <summary>Course units per second the deck moves now; zero while it stands.</summary>
    Vector3 Drift { get; }
}
