using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Course;

/// <summary>
/// A fast two-way road on pillars across the end of a floor: its cars run at twice their own speed
/// or more, at a spacing of its own, over a cutting laid below it.
/// </summary>
public sealed class Highway : SideRoad
{
    public const float IntervalMin = 1.4f;
    public const float IntervalMax = 3.8f;
    public const float SpeedMin = 2f;
    public const float SpeedMax = 2.5f;

    /// <summary>How far below the usual ground the cutting under the deck lies.</summary>
    public const float CuttingDepth = 3f;

    private BaseSide? cutting;

    /// <summary>Holds the pillars; they take the theme's tree colour. Set by the template.</summary>
    public Transform? PillerParent { get; set; }

    /// <summary>The ground laid under the deck; it goes back to its pool with the highway.</summary>
    public BaseSide? Cutting => cutting;

    public override void Activate(BaseFloor floor, Func<float> spawnInterval)
    {
        base.Activate(floor, static () => GameRandom.Range(IntervalMin, IntervalMax));
        SpeedRate = GameRandom.Range(SpeedMin, SpeedMax);
        cutting = SidePlacement.Current?.PutGround(floor, floor.EndPos, SideType.MapObjGround, false);
        if (cutting is not null)
        {
            cutting.Transform.Position -= cutting.Transform.Up * CuttingDepth;
        }
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        cutting?.Deactivate();
        cutting = null;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        PillarPaint.Apply(PillerParent);
    }
}
