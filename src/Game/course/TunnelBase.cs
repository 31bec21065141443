using Engine.Core;
using Engine.Rendering;

namespace Game.Course;

/// <summary>A tunnel of the course templates: its walls take the theme's tree colour, and a trigger at each mouth reports the car.</summary>
public abstract class TunnelBase : Component
{
    public MeshRenderer? TunnelRenderer { get; set; }

    public TriggerCheck? EnterTrigger { get; set; }

    public TriggerCheck? ExitTrigger { get; set; }

    public abstract void OnEnter(Transform player);

    public abstract void OnExit(Transform player);

    // Once, when the tunnel is first in the scene: its look follows the level it was made in.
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
