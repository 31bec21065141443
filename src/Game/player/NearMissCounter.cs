using System.Numerics;
using Corvane;
using Engine.Core;
using Engine.Physics;

/// <summary>
/// Sits on the car's near-miss trigger: every obstacle entering it scores a near miss, floated beside
/// the car, and counts on the hub.
/// </summary>
public sealed class NearMissCounter : Component
{
    public const string MessageKey = "play.nearmiss";

    private const float TextClearance = 1f;
    private const float TextShift = 2f;
    private const int TenfoldPointCounter = 2;

    public PlayerProvider? PlayerProvider { get; set; }

    protected override void OnTriggerEnter(SceneObject other, object otherCollider)
    {
        if (PlayerProvider is null || !other.CompareTag(CourseLayers.ObstacleTag) || PlayerProvider.MyState == ActorState.State.Ignore)
        {
            return;
        }

        IPlayerGameFlow flow = PlayerGameFlow.Current;
        int value = flow.CurrentAddScore * (flow.Remote_PointCounterTextType == TenfoldPointCounter ? 10 : 1);
        flow.IncreaseScore(value, TextPosition(otherCollider), LanguageTranslater.Loc(MessageKey));
        PlayerProvider.TotalNearMissCount++;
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
