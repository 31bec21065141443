using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// The floor most kinds derive from: carries its side piece, colours its centre strip and covers
/// itself with ice, which lengthens the car's speed ramps while the car is on it.
/// </summary>
public class AirSpace : BaseFloor
{
    private const float LoweredCenter = -0.26f;
    private const float SunkenCenter = -0.24f;

    private MapObject? ice;
    private bool putTrafficSignal;
    private bool isIce;
    private float? centerHeight;

    /// <summary>Which side piece the floor carries; set by the template.</summary>
    public SideType SideType { get; set; } = SideType.Ground;

    /// <summary>The centre strip the environment recolours; set by the template.</summary>
    public MeshRenderer? CenterFloor { get; set; }

    /// <summary>The plain floor's lane marks, in the course's marking look; set by the template.</summary>
    public MeshRenderer? Markings { get; set; }

    /// <summary>A built-in ice cover on the template, used instead of a pooled ice piece.</summary>
    public Transform? IceTrans { get; set; }

    /// <summary>The side piece put at placement; null when the floor carries none.</summary>
    public BaseSide? MySide { get; private set; }

    public bool IsIce => isIce;

    public bool PutsTrafficSignal => putTrafficSignal;

    public override void OnActivate()
    {
        base.OnActivate();
        putTrafficSignal = false;

        // A star crossing may have lowered the strip in an earlier use of this pooled floor.
        if (CenterFloor is not null)
        {
            Vector3 local = CenterFloor.Transform.LocalPosition;
            centerHeight ??= local.Y;
            CenterFloor.Transform.LocalPosition = local with { Y = centerHeight.Value };
        }
    }

    /// <summary>A kept floor takes the new scene's looks, as a floor built there does.</summary>
    public override void OnTakenIntoScene()
    {
        base.OnTakenIntoScene();
        MySide = null;
        ice = null;
        CenterFloor?.Material = CourseLook.PlayerRoadMat;
        Markings?.Material = CourseLook.RoadMarkingMat;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();

        // Forget the piece: once pooled it may serve another floor, which a later deactivation must not touch.
        MySide?.Deactivate();
        MySide = null;
        ice?.Deactivate();
        ice = null;
    }

    public override void Place(LevelTable.Floor floorInfo)
    {
        base.Place(floorInfo);
        MySide = SidePlacement.Current?.PutGround(this, EndPos, SideType, putTrafficSignal);
        UpdateCenterColor();
        isIce = floorInfo.HasIce;
        if (!isIce && IceTrans is not null)
        {
            IceTrans.Object.SetActive(false);
        }
    }

    public override void SetNextFloor(BaseFloor nextFloor)
    {
        NextFloor = nextFloor;
        if (isIce)
        {
            CoverIce();
        }
    }

    public override void Passed()
    {
        IsPassed = true;
        if (isIce && CoursePlayer.Current is { } player)
        {
            player.AdditionalMovingDuration = 0f;
        }
    }

    public override void Reached(Transform playerTrans)
    {
        if (isIce && (playerTrans.Object.GetComponentInParent<ICoursePlayer>() ?? CoursePlayer.Current) is { } player)
        {
            player.AdditionalMovingDuration = 1f;
        }
    }

    /// <summary>Hazards report to their floor; the side piece that spawned them stops.</summary>
    public override void OnCrash() => MySide?.OnCrash();

    public override void UpdateCenterColor()
    {
        if (CenterFloor is not null)
        {
            CenterFloor.Material = CourseLook.PlayerRoadMat;
        }
    }

    public virtual void CoverIce()
    {
        if (IceTrans is not null)
        {
            IceTrans.Position = Transform.Position + (Transform.Up * 0.01f) + (Transform.Forward * 2f);
            IceTrans.LocalRotation = Quaternion.Identity;
            IceTrans.Object.SetActive(true);
            return;
        }

        ice = IceCovers.Lay(this);
    }

    /// <summary>Set by the builder before <see cref="BaseFloor.Init"/>: the side piece shows a traffic signal.</summary>
    public void PutTrafficSignal() => putTrafficSignal = true;

    /// <summary>Lowers the centre strip beside a star crossing, unless it is already sunk.</summary>
    public void LowCenterFloorPos()
    {
        if (CenterFloor is null)
        {
            return;
        }

        Transform strip = CenterFloor.Transform;
        Vector3 local = strip.LocalPosition;
        if (local.Y != SunkenCenter)
        {
            strip.LocalPosition = local with { Y = LoweredCenter };
        }
    }
}
