using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Tests.Core;
using Engine.Timing;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A clean runtime with one canvas on a window of the reference size, and a scripted finger.</summary>
public abstract class UIScene : EngineTest
{
    protected UIScene()
    {
        Input = new InputSystem(Raw);
        Runtime.AddSystem(new InputPump(Input));
        System = new UISystem(Input, () => WindowSize);
        Runtime.AddSystem(System);
        Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    protected ScriptedRawInput Raw { get; } = new();

    protected InputSystem Input { get; }

    protected UISystem System { get; }

    protected Canvas Canvas { get; }

    protected Vector2 WindowSize { get; set; } = Engine.UI.Canvas.DefaultReferenceResolution;

    protected static UIImage Box(string name, Transform parent, Vector2 size, Vector2 at)
    {
        RectTransform rect = RectTransform.Create(name, parent, size);
        rect.AnchoredPosition = at;
        UIImage image = rect.Object.AddComponent<UIImage>();
        image.Color = Rgba.White;
        return image;
    }

    /// <summary>One frame with the finger held at a canvas point (window = canvas at the reference size), or lifted.</summary>
    protected void Frame(Vector2? canvasPoint)
    {
        Raw.IsLeftButtonDown = canvasPoint is not null;
        if (canvasPoint is Vector2 p)
        {
            Raw.MousePosition = Canvas.CanvasToScreen(p);
        }

        Runtime.RunFrames(1);
    }

    protected void Tap(Vector2 canvasPoint)
    {
        Frame(canvasPoint);
        Frame(null);
    }

    private sealed class InputPump(InputSystem input) : IEngineSystem
    {
        public void BeginFrame() => input.Update((float)Time.UnscaledTime);
    }
}
