using Engine.Core;

namespace Game.Course;

/// <summary>A side roundabout raised on pillars, which take the theme's tree colour.</summary>
public sealed class HighRoundabout : SideRoundabout
{
    /// <summary>Holds the pillars. Set by the template.</summary>
    public Transform? PillerParent { get; set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        PillarPaint.Apply(PillerParent);
    }
}
