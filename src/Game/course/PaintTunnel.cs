using Engine.Core;
using Engine.Diagnostics;
using Game.Player.Seams;

namespace Game.Course;

/// <summary>A tunnel that makes the car ignore every hazard from its entry on.</summary>
public class PaintTunnel : TunnelBase
{
    public override void OnEnter(Transform player)
    {
        Log.Info("enter:" + player.Object.Name);
        if (PlayerGameFlow.Current.PlayerProvider?.PlayerState is { } state)
        {
            state.MyState = ActorState.State.Ignore;
        }
    }

    public override void OnExit(Transform player)
    {
    }
}
