using Engine.Core;
using Engine.Rendering;

namespace Game.Course;

/// <summary>Pillars under raised roads take the theme's tree colour.</summary>
public static class PillarPaint
{
    /// <summary>Paints every child of <paramref name="pillerParent"/> that draws; nothing without a parent or an environment.</summary>
    public static void Apply(Transform? pillerParent)
    {
        if (pillerParent is null || EnvironmentManager.Instance is not { } environment)
        {
            return;
        }

        for (int i = 0; i < pillerParent.ChildCount; i++)
        {
            if (pillerParent.GetChild(i).Object.GetComponent<MeshRenderer>() is { } pillar)
            {
                pillar.Material = environment.TreeMat;
            }
        }
    }
}
