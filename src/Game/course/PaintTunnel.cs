using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;

/// <summary>A tunnel that makes the car ignore every hazard from its entry on.</summary>
public class PaintTunnel : Component
{
    public MeshRenderer? TunnelRenderer { get; set; }

    public TriggerCheck? EnterTrigger { get; set; }

    public TriggerCheck? ExitTrigger { get; set; }

    public void OnEnter(Transform p)
    {
        Log.Info("enter:" + p.Object.Name);
        if (PlayerGameFlow.Current.PlayerProvider?.PlayerState is { } state)
        {
            state.MyState = Corvane.ActorState.State.Ignore;
        }
    }

    public void OnExit(Transform p)
    {
    }

    protected override void OnStart()
    {
        if (EnvironmentManager.Instance is { } environment)
        {
            TunnelRenderer?.Material = environment.TreeMat;
        }

        EnterTrigger?.onEnterAction = OnEnter;
        ExitTrigger?.onEnterAction = OnExit;
    }
}
