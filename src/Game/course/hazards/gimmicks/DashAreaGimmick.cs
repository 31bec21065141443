using System.Numerics;
using Game.Foundation.Framework;

namespace Game.Course.Hazards.Gimmicks;

/// <summary>A dash strip in a small dip: this floor and the one before sink a little, the one before that rises a little.</summary>
public class DashAreaGimmick : BaseGimmick
{
    public const float Sink = -0.05f;
    public const float Lift = 0.025f;
    public const float StripLift = 0.008f;

    public DashArea? Area { get; private set; }

    public override void Prepare(BaseFloor myFloor)
    {
        // The first floors of a course have no floors before them to shape.
        if (myFloor.PrevFloor is { } prev)
        {
            Shift(prev, Sink);
            if (prev.PrevFloor is { } beforePrev)
            {
                Shift(beforePrev, Lift);
            }
        }

        Shift(myFloor, Sink);
        Area = ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, ObjectType.DashArea, false)?.Object.GetComponent<DashArea>();
        if (Area is null)
        {
            return;
        }

        Area.Prepare(myFloor.Transform.Position + (myFloor.Transform.Up * StripLift), myFloor.Transform.Rotation);
        myFloor.Attach(Area);
    }

    private static void Shift(BaseFloor floor, float by) => floor.Transform.Position += floor.Transform.Up * by;
}
