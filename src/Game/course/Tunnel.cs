using Engine.Core;
using Engine.Rendering;

/// <summary>
/// The tunnel the tunnel gimmick builds: walls in the theme's tree colour, lamps lit on night levels,
/// and a trigger at each mouth that takes the camera inside with the car and back out.
/// </summary>
public class Tunnel : Component
{
    public MeshRenderer? TunnelRenderer { get; set; }

    public TriggerCheck? EnterTrigger { get; set; }

    public TriggerCheck? ExitTrigger { get; set; }

    public SceneObject? Lights { get; set; }

    public void OnEnter(Transform player)
    {
        if (!TunnelView.IsCar(player))
        {
            return;
        }

        TunnelView.Enter();
        (PlayerGameFlow.Current.PlayerProvider?.PlayerEffect as PlayerEffect)?.OnEnterTunnel();
    }

    public void OnExit(Transform player)
    {
        if (!TunnelView.IsCar(player))
        {
            return;
        }

        TunnelView.Exit();
        (PlayerGameFlow.Current.PlayerProvider?.PlayerEffect as PlayerEffect)?.OnExitTunnel();
    }

    // Once, when the tunnel is first in the scene: its look follows the level it was made in.
    protected override void OnStart()
    {
        if (EnvironmentManager.Instance is { } environment)
        {
            TunnelRenderer?.Material = environment.TreeMat;
        }

        Lights?.SetActive(ThisStageManager.Current?.CurrentWeather == Weather.Night);
        EnterTrigger?.onEnterAction = OnEnter;
        ExitTrigger?.onEnterAction = OnExit;
    }
}
