using Engine.Core;
using Game.Course.Hazards;
using Game.Player;

namespace Game.Course;

/// <summary>
/// The open water beside a pier and under a raft crossing. The piece hangs from the banks' height, its
/// surface a bank's height below; a car that drops into it sinks.
/// </summary>
public sealed class RaftWater : BaseSide
{
    private bool isSubmerged;

    public bool IsSubmerged => isSubmerged;

    public override void OnActivate()
    {
        base.OnActivate();
        isSubmerged = false;
    }

    public override void OnHittedEnter(Transform other)
    {
        if (isSubmerged || other.Object.GetComponentInParent<PlayerProvider>() is not { } car)
        {
            return;
        }

        isSubmerged = true;
        FlowingRiverEnd.Sink(car);
    }
}
