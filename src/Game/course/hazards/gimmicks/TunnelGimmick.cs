using System.Numerics;
using Engine.Core;
using Engine.Scenes;

namespace Game.Course.Hazards.Gimmicks;

/// <summary>A tunnel over the floor, optionally under a mountain. Both stay where they were built when the floor moves on.</summary>
public class TunnelGimmick : BaseGimmick
{
    public const float BilliardsShift = -6f;

    public bool WithMountain { get; set; }

    public string Template { get; set; } = GimmickModels.TunnelTemplate;

    public string MountainTemplate { get; set; } = GimmickModels.MountainTemplate;

    public Tunnel? Tunnel { get; private set; }

    public Mountain? Mountain { get; private set; }

    public override bool IsTunnel => true;

    public override void Prepare(BaseFloor myFloor)
    {
        ObjectType kind = myFloor.MyObjectType;
        Tunnel = Build(Template, myFloor, kind is ObjectType.BilliardsRoad or ObjectType.BilliardsTrainRoad)?.GetComponent<Tunnel>();
        if (WithMountain)
        {
            Mountain = Build(MountainTemplate, myFloor, kind == ObjectType.BilliardsRoad)?.GetComponent<Mountain>();
        }
    }

    // Made under the floor to take its placement, then set free of it.
    private static SceneObject? Build(string template, BaseFloor floor, bool shifted)
    {
        SceneObject? made = Templates.Instantiate(template, floor.Transform);
        if (made is null)
        {
            return null;
        }

        made.Transform.LocalPosition = shifted ? Vector3.UnitZ * BilliardsShift : Vector3.Zero;
        made.Transform.LocalRotation = Quaternion.Identity;
        made.Transform.SetParent(null, keepWorld: true);
        return made;
    }
}
