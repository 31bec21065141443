/*
 * Walks the canvas's objects depth first, adding an object's own graphics before those of its
 * children, so children and later siblings come later in the list.
 */
using Engine.Core;
using Engine.UI;

namespace Game.Tests.EndToEnd;

/// <summary>The graphics of a canvas that show, in the order the painter draws them (later on top).</summary>
internal static class PaintOrder
{
    public static List<UIGraphic> Visible(Canvas canvas)
    {
        var painted = new List<UIGraphic>();
        Walk(canvas.Object, 1f, painted);
        return painted;
    }

    private static void Walk(SceneObject o, float alpha, List<UIGraphic> painted)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        if (o.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            // Group alphas multiply down the tree, so 0.5 inside 0.5 gives 0.25, while a group
            // that ignores its parents starts again from its own alpha.
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }

        var graphics = new List<UIGraphic>();
        o.GetComponents(graphics);
        painted.AddRange(graphics.Where(g => g.Enabled && g.DrawnColor(alpha).A > 0f));
        for (int i = 0; i < o.Transform.ChildCount; i++)
        {
            Walk(o.Transform.GetChild(i).Object, alpha, painted);
        }
    }
}
