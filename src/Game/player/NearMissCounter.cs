using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Course;
using Game.Course.Hazards;
using Game.Player.Seams;
using Game.Ui;

namespace Game.Player;

/// <summary>
/// Sits on the car's near-miss trigger: an obstacle that comes into it while the car is in play and goes
/// out again without having touched the car scores a near miss, floated beside the car, and counts on the
/// hub. One that hits the car (or that the car hits) scores nothing.
/// </summary>
public sealed class NearMissCounter : Component
{
    public const string MessageKey = "play.nearmiss";

    private const float TextClearance = 1f;
    private const float TextShift = 2f;
    private const int TenfoldPointCounter = 2;

    // Obstacles inside the area that came in while the car was in play: the hand-out they came in on
    // (a pooled copy may leave without a word) and how many of their colliders are inside.
    private readonly Dictionary<Obstacle, (int Serial, int Colliders)> inside = [];

    public PlayerProvider? PlayerProvider { get; set; }

    protected override void OnTriggerEnter(SceneObject other, object otherCollider)
    {
        if (PlayerProvider is null || !other.CompareTag(CourseLayers.ObstacleTag) || PlayerProvider.MyState == ActorState.State.Ignore
            || other.GetComponentInParent<Obstacle>() is not { } obstacle)
        {
            return;
        }

        int already = inside.TryGetValue(obstacle, out (int Serial, int Colliders) seen) && seen.Serial == obstacle.Serial ? seen.Colliders : 0;
        inside[obstacle] = (obstacle.Serial, already + 1);
    }

    protected override void OnTriggerExit(SceneObject other, object otherCollider)
    {
        if (other.GetComponentInParent<Obstacle>(includeInactive: true) is not { } obstacle || !inside.TryGetValue(obstacle, out (int Serial, int Colliders) seen)
            || seen.Serial != obstacle.Serial)
        {
            return;
        }

        if (seen.Colliders > 1)
        {
            inside[obstacle] = (seen.Serial, seen.Colliders - 1);
            return;
        }

        inside.Remove(obstacle);
        if (PlayerProvider is not null && PlayerProvider.MyState != ActorState.State.Ignore && !obstacle.HasHitPlayer)
        {
            Score(otherCollider);
        }
    }

    private void Score(object otherCollider)
    {
        IPlayerGameFlow flow = PlayerGameFlow.Current;
        int value = flow.CurrentAddScore * (flow.Remote_PointCounterTextType == TenfoldPointCounter ? 10 : 1);
        flow.IncreaseScore(value, TextPosition(otherCollider), LanguageTranslater.Loc(MessageKey));
        PlayerProvider!.TotalNearMissCount++;
        if (flow.Remote_ThreeTasks)
        {
            flow.CountMission(PlayerMission.NearMissCount);
        }
    }

    // The obstacle's point nearest the area, moved aside when it would cover the car.
    private Vector3 TextPosition(object otherCollider)
    {
        Vector3 area = Transform.Position;
        Vector3 pos = otherCollider is Collider collider ? collider.ClosestPoint(area) : area;
        if (MathF.Abs(pos.X - area.X) < TextClearance)
        {
            pos.X += pos.X < area.X ? -TextShift : TextShift;
        }

        return pos;
    }
}
