using Engine.Core;
using Engine.Rendering;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// A road along a cliff edge: the road strip stands on a rock column over deep ground, with a plain
/// ground piece at its end and, on an iced row, an ice cover that lengthens the car's speed ramps.
/// </summary>
public sealed class Cliff : BaseFloor
{
    /// <summary>How far below the usual ground this floor's ground lies: the depth of the drop beside the road.</summary>
    public const float Depth = 6f;

    private bool isIce;
    private MapObject? ice;
    private BaseSide? ground;

    /// <summary>The road strip. Set by the template.</summary>
    public MeshRenderer? CenterFloor { get; set; }

    /// <summary>The rock below the road strip. Set by the template.</summary>
    public MeshRenderer? DeepTerrian { get; set; }

    public bool IsIce => isIce;

    /// <summary>The ground laid at the floor's end; it goes back to its pool with the floor.</summary>
    public BaseSide? Ground => ground;

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        ice?.Deactivate();
        ice = null;
        ground?.Deactivate();
        ground = null;
    }

    public override void Place(LevelTable.Floor floorInfo)
    {
        UpdateCenterColor();
        base.Place(floorInfo);
        isIce = floorInfo.HasIce;
        ground = SidePlacement.Current?.PutGround(this, EndPos, SideType.Ground, false);
        if (ground is not null)
        {
            ground.Transform.Position -= ground.Transform.Up * Depth;
        }
    }

    public override void SetNextFloor(BaseFloor nextFloor)
    {
        base.SetNextFloor(nextFloor);
        if (isIce)
        {
            CoverIce();
        }
    }

    public override void Reached(Transform playerTrans)
    {
        base.Reached(playerTrans);
        if (isIce && (playerTrans.Object.GetComponentInParent<ICoursePlayer>() ?? CoursePlayer.Current) is { } player)
        {
            player.AdditionalMovingDuration = 1f;
        }
    }

    public override void Passed()
    {
        base.Passed();
        if (isIce && CoursePlayer.Current is { } player)
        {
            player.AdditionalMovingDuration = 0f;
        }
    }

    public override void UpdateCenterColor()
    {
        EnvironmentManager? environment = EnvironmentManager.Instance;
        CenterFloor?.Material = environment?.PlayerRoadMat ?? CourseLook.PlayerRoadMat;
        DeepTerrian?.Material = environment?.DeepGroundMat ?? CourseLook.PlayerRoadMat;
    }

    public void CoverIce()
    {
        ice?.Deactivate();
        ice = IceCovers.Lay(this);
    }
}
