/*
 * Runs a looping demonstration as one coroutine held in cor. OnCreate looks up the finger, circle
 * and two texts by child name, and each activation restarts PlayShowing from its first cycle. The
 * lesson ends when the cycles run out, when OnUpdate sees the run crashed, at the goal or leaving,
 * or when CanActivate turns it away. These endings go through Deactivate, and OnDeactivate stops
 * the coroutine and switches the circle off.
 */
using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Timing;
using Game.Ui;

namespace Game.Flow.Tutorial;

/// <summary>
/// The game screen's lesson in the controls: the finger presses a growing circle under "hold", then lifts
/// under "release", cycle after cycle, then everything fades and the overlay switches itself off.
/// </summary>
public sealed class TapAndHoldOperationViewer : UIParts
{
    public const string FingerName = "Finger";
    public const string CircleName = "Circle";
    public const string HoldTextName = "TapAndHoldText";
    public const string ReleaseTextName = "ReleaseText";
    public const float PhaseSeconds = 1.5f;
    public const float FadeSeconds = 1f;
    public const float PressTilt = 30f;

    private static readonly Rgba Lit = new(1f, 1f, 1f, 1f);
    private static readonly Rgba Dimmed = new(1f, 1f, 1f, 0.4f);
    private static readonly Rgba Gone = new(1f, 1f, 1f, 0f);

    private Routine? cor;

    /// <summary>
    /// Full press and release cycles before the fade. Each takes two phases of 1.5 s, so 100 cycles
    /// last about 300 s, plus 1 s of fading.
    /// </summary>
    public int RepeatCount { get; set; } = 100;

    public ImageParts? Finger { get; private set; }

    public ImageParts? TapArea { get; private set; }

    public List<BaseTextParts> MessageList { get; } = [];

    /// <summary>Stands aside on the first level while the road tutorial teaches the same thing.</summary>
    public override bool CanActivate
    {
        // Reading this can change state: on level index 0 with the road tutorial in use, it also
        // switches off an overlay that is already showing.
        get
        {
            if (LevelManager.Instance?.CurrentLevel == 0 && ThisStageManager.Current?.IsUseTutorial == true)
            {
                Deactivate();
                return false;
            }

            return base.CanActivate;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Finger = Child<ImageParts>(FingerName);
        TapArea = Child<ImageParts>(CircleName);
        foreach (string name in new[] { HoldTextName, ReleaseTextName })
        {
            if (Child<BaseTextParts>(name) is { } text)
            {
                MessageList.Add(text);
            }
        }
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        // Without this stop, a second activation would leave two routines moving the same finger
        // and circle out of step.
        StopRoutine(cor);
        cor = StartRoutine(PlayShowing());
    }

    // The screens of a crash or a goal come up over the game screen; the lesson is over by then.
    protected override void OnUpdate()
    {
        if (ThisGameManager.Current?.State is ThisGameManager.RunState.Crashed or ThisGameManager.RunState.Goal or ThisGameManager.RunState.Leaving)
        {
            Deactivate();
        }
    }

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        StopRoutine(cor);
        cor = null;
        TapArea?.Object.SetActive(false);
    }

    private IEnumerator PlayShowing()
    {
        // OnDeactivate switches the circle's own object off, so a repeated showing has to switch
        // it on again.
        if (TapArea is { } area && !area.Object.ActiveSelf)
        {
            area.Object.SetActive(true);
        }

        for (int n = 0; n < RepeatCount; n++)
        {
            // Looked at once per cycle, so a hidden overlay can run on for up to 3 s before the
            // routine ends.
            if (!Object.ActiveInHierarchy)
            {
                yield break;
            }

            TapArea?.ChangeScale(new Vector3(0f, 0f, 1f));
            TapArea?.Show();
            TapArea?.ChangeScale(ScaleCurve, Vector3.One, PhaseSeconds, null);
            Finger?.Rotate(new Vector3(PressTilt, 0f, 0f));
            Colour(Lit, Dimmed);
            yield return Wait.Seconds(PhaseSeconds);

            TapArea?.Hide();
            Finger?.Rotate(Vector3.Zero);
            Colour(Dimmed, Lit);
            yield return Wait.Seconds(PhaseSeconds);
        }

        Finger?.ChangeColor(Gone, FadeSeconds);
        TapArea?.ChangeColor(Gone, FadeSeconds);
        foreach (BaseTextParts text in MessageList)
        {
            text.ChangeTextColor(Gone, FadeSeconds);
        }

        yield return Wait.Seconds(FadeSeconds);
        // Cleared first so that OnDeactivate has no routine to stop; otherwise it would stop this
        // one from inside itself.
        cor = null;
        Deactivate();
    }

    private void Colour(Rgba hold, Rgba release)
    {
        // Index 0 is hold and 1 is release only when both were found; with one missing, the other
        // could sit at the wrong index, so neither is coloured.
        if (MessageList.Count < 2)
        {
            return;
        }

        MessageList[0].ChangeTextColor(hold);
        MessageList[1].ChangeTextColor(release);
    }

    private T? Child<T>(string name)
        where T : Engine.Core.Component
    {
        var all = new List<T>();
        Object.GetComponentsInChildren(all, includeInactive: true);
        T? found = all.Find(c => c.Object.Name == name);
        if (found is null)
        {
            Engine.Diagnostics.Log.Error("TapAndHoldOperationViewer: no child named " + name + " on " + Object.Path);
        }

        return found;
    }
}
