using System.Numerics;

namespace Engine.UI;

/// <summary>Finds the topmost graphic that takes taps at a window point.</summary>
public static class Raycaster
{
    /// <summary>
    /// The last-drawn raycast target under <paramref name="screen"/> (window pixels) on the canvases
    /// given bottom to top, or null; <paramref name="canvas"/> is the canvas it is on.
    /// </summary>
    public static UIGraphic? Raycast(IReadOnlyList<Canvas> canvases, Vector2 screen, out Canvas? canvas)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var visitor = new Visitor(canvases[i].ScreenToCanvas(screen));
            CanvasTraversal.Walk(canvases[i], ref visitor);
            if (visitor.Hit is not null)
            {
                canvas = canvases[i];
                return visitor.Hit;
            }
        }

        canvas = null;
        return null;
    }

    private struct Visitor(Vector2 point) : IGraphicVisitor
    {
        public UIGraphic? Hit;

        public void Visit(UIGraphic graphic, in ElementState state)
        {
            if (graphic.RaycastTarget && state.BlocksRaycasts && (!state.HasClip || state.Clip.Contains(point)) && graphic.Rect.ContainsCanvasPoint(point))
            {
                Hit = graphic;
            }
        }
    }
}
