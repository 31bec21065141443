using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Timing;

namespace Game.Flow.Tooling;

/// <summary>
/// Plays an input script on the scripted raw input, each frame before the input is read: the script's
/// strokes and focus losses on unscaled time since the first frame, and, while no stroke is down, the
/// autopilot and the screen answerer. Every stroke is down for at least one frame, so a slow frame
/// cannot swallow a tap. Add it to the frame before the input system reads the finger.
/// </summary>
public sealed class ScriptedFinger : IEngineSystem
{
    private readonly ScriptedRawInput raw;
    private readonly InputScript script;
    private readonly Func<Vector2> screenSize;
    private readonly Action<bool> setPaused;
    private readonly AutoPilot pilot = new();
    private readonly ScreenAnswerer answerer;
    private readonly ButtonFinder buttons = new();
    private readonly StrokeState[] strokes;
    private readonly int[] pauseSteps;
    private double start = -1d;

    /// <param name="screenSize">The window in pixels; canvas points are scaled to it as the canvas is.</param>
    /// <param name="setPaused">How a focus loss (true) and its end (false) reach the application.</param>
    public ScriptedFinger(ScriptedRawInput raw, InputScript script, Func<Vector2> screenSize, Action<bool>? setPaused = null)
    {
        this.raw = raw;
        this.script = script;
        this.screenSize = screenSize;
        this.setPaused = setPaused ?? global::Game.GameStartup.Pause;
        answerer = new ScreenAnswerer(script.AcceptsOffers);
        strokes = new StrokeState[script.Strokes.Count];
        pauseSteps = new int[script.Pauses.Count];
    }

    public void BeginFrame()
    {
        if (start < 0d)
        {
            start = Time.UnscaledTime;
        }

        double now = Time.UnscaledTime - start;
        PlayPauses(now);
        bool down = PlayStrokes(now, out Vector2? at);
        if (!down && script.IsAutoplay)
        {
            down = Autoplay(out at);
        }

        Vector2 size = screenSize();
        raw.MousePosition = at ?? new Vector2(size.X * 0.5f, size.Y * 0.6f);
        raw.IsLeftButtonDown = down;
    }

    public void EndFrame() => raw.EndFrame();

    private void PlayPauses(double now)
    {
        for (int i = 0; i < pauseSteps.Length; i++)
        {
            (double from, double to) = script.Pauses[i];
            if (pauseSteps[i] == 0 && now >= from)
            {
                pauseSteps[i] = 1;
                setPaused(true);
            }

            if (pauseSteps[i] == 1 && now >= to)
            {
                pauseSteps[i] = 2;
                setPaused(false);
            }
        }
    }

    // Down while any stroke is; the first stroke with a point places the finger.
    private bool PlayStrokes(double now, out Vector2? at)
    {
        at = null;
        bool down = false;
        for (int i = 0; i < strokes.Length; i++)
        {
            InputScript.Stroke stroke = script.Strokes[i];
            ref StrokeState state = ref strokes[i];
            if (state.Phase == StrokePhase.Done || now < stroke.At)
            {
                continue;
            }

            // Lifted in the frame after the one that showed the stroke's end.
            if (state.ShownEnd)
            {
                state.Phase = StrokePhase.Done;
                continue;
            }

            double progress = Math.Clamp((now - stroke.At) / stroke.Seconds, 0d, 1d);

            if (state.Phase == StrokePhase.Waiting)
            {
                state.Phase = StrokePhase.Down;
                if (stroke.PressName is { } name)
                {
                    state.Pressed = PressPoint(name);
                    if (state.Pressed is null)
                    {
                        Log.Warning("InputScript: nothing named '" + name + "' to press at " + stroke.At + " s");
                        state.Phase = StrokePhase.Done;
                        continue;
                    }
                }
            }

            down = true;
            state.ShownEnd = progress >= 1d;
            at ??= state.Pressed ?? Place(stroke, (float)progress);
        }

        return down;
    }

    private Vector2? Place(InputScript.Stroke stroke, float progress) =>
        stroke.From is { } from && stroke.To is { } to ? ToScreen(Vector2.Lerp(from, to, progress)) : null;

    // A shown button that takes taps first, else any active object seen by the main camera.
    private Vector2? PressPoint(string name)
    {
        Vector2? point = buttons.FindInScene([name], StringComparison.Ordinal) is { } button ? ButtonFinder.Centre(button) : null;
        return point ?? buttons.ObjectPoint(name);
    }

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

    private enum StrokePhase
    {
        Waiting,
        Down,
        Done,
    }

    private struct StrokeState
    {
        public StrokePhase Phase;
        public Vector2? Pressed;
        public bool ShownEnd;
    }
}
