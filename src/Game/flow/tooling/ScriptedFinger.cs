using System.Numerics;
using Corvane;
using Engine.Core;
using Engine.Input;
using Engine.Timing;

/// <summary>
/// Plays an input script on the scripted raw input, each frame before the input is read: the script's
/// holds and taps on unscaled time since the first frame, or the autopilot and the screen answerer.
/// Add it to the frame before the input system reads the finger.
/// </summary>
public sealed class ScriptedFinger : IEngineSystem
{
    private readonly ScriptedRawInput raw;
    private readonly InputScript script;
    private readonly Func<Vector2> screenSize;
    private readonly AutoPilot pilot = new();
    private readonly ScreenAnswerer answerer = new();
    private double start = -1d;

    /// <param name="screenSize">The window in pixels; canvas points are scaled to it as the canvas is.</param>
    public ScriptedFinger(ScriptedRawInput raw, InputScript script, Func<Vector2> screenSize)
    {
        this.raw = raw;
        this.script = script;
        this.screenSize = screenSize;
    }

    public void BeginFrame()
    {
        if (start < 0d)
        {
            start = Time.UnscaledTime;
        }

        bool down;
        Vector2? tap;
        if (script.IsAutoplay)
        {
            down = Autoplay(out tap);
        }
        else
        {
            down = script.IsDown(Time.UnscaledTime - start, out Vector2? canvasPoint);
            tap = canvasPoint is { } p ? ToScreen(p) : null;
        }

        Vector2 size = screenSize();
        raw.MousePosition = tap ?? new Vector2(size.X * 0.5f, size.Y * 0.6f);
        raw.IsLeftButtonDown = down;
    }

    public void EndFrame() => raw.EndFrame();

    private bool Autoplay(out Vector2? tap)
    {
        tap = answerer.NextTap(Time.UnscaledTime);
        if (tap is not null)
        {
            return true;
        }

        ThisGameManager? game = ThisGameManager.Current;
        return game is { State: ThisGameManager.RunState.Running, Player: { } car } && !answerer.IsAnswering && pilot.ShouldHold(car);
    }

    // Reference canvas points (top left, y down) to window pixels, by the canvas's scale rule.
    private Vector2 ToScreen(Vector2 canvasPoint)
    {
        Vector2 size = screenSize();
        Vector2 reference = Engine.UI.Canvas.DefaultReferenceResolution;
        return canvasPoint * MathF.Min(size.X / reference.X, size.Y / reference.Y);
    }
}
