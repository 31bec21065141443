using Engine.Core;
using Game.Course.Hazards.Gimmicks;
using Game.Flow;
using Game.Player.Seams;

namespace Game.Course;

/// <summary>
/// The tunnel the tunnel gimmick builds: lamps lit on night levels, and the camera goes inside with
/// the car at the entry mouth and back out at the exit.
/// </summary>
public class Tunnel : TunnelBase
{
    public SceneObject? Lights { get; set; }

    public override void OnEnter(Transform player)
    {
        if (!TunnelView.IsCar(player))
        {
            return;
        }

        TunnelView.Enter();
        PlayerGameFlow.Current.PlayerProvider?.PlayerEffect?.OnEnterTunnel();
    }

    public override void OnExit(Transform player)
    {
        if (!TunnelView.IsCar(player))
        {
            return;
        }

        TunnelView.Exit();
        PlayerGameFlow.Current.PlayerProvider?.PlayerEffect?.OnExitTunnel();
    }

    protected override void OnStart()
    {
        base.OnStart();
        Lights?.SetActive(ThisStageManager.Current?.CurrentWeather == Weather.Night);
    }
}
