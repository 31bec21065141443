using System.Numerics;
using Engine.Core;
using Engine.Input;
using Raylib_cs;

namespace Engine.UI;

/// <summary>
/// The UI in the frame. Begin frame (add it after the system that updates the input): canvases take
/// the window size, layouts are rebuilt, the finger is routed. Draw (add it after the 3D drawing):
/// the canvases are painted bottom to top.
/// </summary>
public sealed class UISystem(InputSystem input, Func<Vector2> screenSize, IUIPainter? painter = null) : IEngineSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<LayoutGroup> layouts = [];

    public PointerRouter Pointer { get; } = new();

    /// <summary>Draws to the Raylib window and follows its size.</summary>
    public static UISystem ForWindow(InputSystem input) =>
        new(input, static () => new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), new RaylibUIPainter());

    /// <summary>The topmost raycast target at a window point, or null.</summary>
    public UIGraphic? Raycast(Vector2 screen)
    {
        CanvasOrder.Sorted(canvases);
        return Raycaster.Raycast(canvases, screen, out _);
    }

    public void BeginFrame()
    {
        CanvasOrder.Sorted(canvases);
        Vector2 size = screenSize();
        foreach (Canvas canvas in canvases)
        {
            canvas.SetScreenSize(size);
            RebuildLayouts(canvas);
        }

        Pointer.Process(input.Finger, canvases, input);
    }

    public void Draw()
    {
        if (painter is not null)
        {
            CanvasOrder.Sorted(canvases);
            painter.Paint(canvases);
        }
    }

    // Inner layouts first, so an outer one sees the sizes they fitted to.
    private void RebuildLayouts(Canvas canvas)
    {
        canvas.Object.GetComponentsInChildren(layouts);
        for (int i = layouts.Count - 1; i >= 0; i--)
        {
            if (layouts[i].Enabled)
            {
                layouts[i].Rebuild();
            }
        }
    }
}
