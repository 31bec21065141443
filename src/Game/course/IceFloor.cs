using Engine.Core;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>An ice cover over a floor in one of four shapes: the edge piece at entry and exit, the middle, or a single floor.</summary>
public class IceFloor : MapObject, IIceCover
{
    /// <summary>The entry/exit edge piece, the middle piece and the single-floor piece; set by the template.</summary>
    public Transform? side { get; set; }

    public Transform? loop { get; set; }

    public Transform? one { get; set; }

    public void Put(BaseFloor floor, IceCoverType type)
    {
        Transform own = floor.Transform;
        MyWorldPos = own.Position + (own.Up * 0.01f) + (own.Forward * 2f);
        Transform.Forward = own.Forward;
        side?.Object.SetActive(false);
        loop?.Object.SetActive(false);
        one?.Object.SetActive(false);
        switch (type)
        {
            case IceCoverType.Enter when side is not null:
                side.Object.SetActive(true);
                side.Forward = -Transform.Forward;
                break;
            case IceCoverType.Exit when side is not null:
                side.Object.SetActive(true);
                side.Forward = Transform.Forward;
                break;
            case IceCoverType.Center:
                loop?.Object.SetActive(true);
                break;
            case IceCoverType.Single:
                one?.Object.SetActive(true);
                break;
        }
    }
}
