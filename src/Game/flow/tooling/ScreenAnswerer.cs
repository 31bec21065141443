using System.Numerics;
using Corvane;
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;

/// <summary>
/// Answers the screens for the autopilot: accepts the consent and other service dialogs, closes ad placeholders, starts
/// the run on the title, goes on from the level-clear screen and declines the continue screen. It only taps
/// the screen's own button, found by its name, so autoplay goes the player's way; a screen without such a
/// button is logged as an error once and left waiting.
/// </summary>
public sealed class ScreenAnswerer
{
    private const double TapHoldSeconds = 0.06;
    private const double TapGapSeconds = 0.3;
    private const double MissingButtonSeconds = 1.5;

    // The services' dialogs: the consent and notice dialogs have one button, an alert's first is its yes.
    private static readonly (string[] Path, string[] Button)[] Dialogs =
    [
        (["TopDialogs", "IconDialog"], ["button"]),
        (["TopDialogs", "PreCMP"], ["button"]),
        (["TopDialogs", "Alert"], ["button0"]),
    ];
    private static readonly string[] StartNames = ["start", "transfer", "play"];
    private static readonly string[] NextNames = ["next"];
    private static readonly string[] DeclineNames = ["cancel", "decline", "nothanks", "giveup"];
    private static readonly string[] CloseNames = ["close"];
    private static readonly string[] ReturnNames = ["return"];

    private readonly List<IPointerClickHandler> clickables = [];
    private readonly HashSet<PanelType> reportedMissing = [];
    private Vector2 tapAt;
    private double tapUntil = -1d;
    private double quietUntil;
    private ThisGameManager.RunState seenState;
    private double stateSince;

    /// <summary>A tap is being pressed or has just been; the car is left alone meanwhile.</summary>
    public bool IsAnswering { get; private set; }

    /// <summary>Where to press this frame, or null.</summary>
    public Vector2? NextTap(double now)
    {
        if (now < tapUntil)
        {
            return tapAt;
        }

        if (now < quietUntil)
        {
            return null;
        }

        IsAnswering = false;
        if (FindAnswer(now) is { } button && Centre(button) is { } point)
        {
            tapAt = point;
            tapUntil = now + TapHoldSeconds;
            quietUntil = tapUntil + TapGapSeconds;
            IsAnswering = true;
            return point;
        }

        return null;
    }

    private static SceneObject? Descend(SceneObject? from, string[] names)
    {
        foreach (string name in names)
        {
            from = from is null ? SceneObject.FindRoot(name) : FindChild(from.Transform, name);
        }

        return from;
    }

    private static SceneObject? FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).Object.Name == name)
            {
                return parent.GetChild(i).Object;
            }
        }

        return null;
    }

    // The window point of a button's centre.
    private static Vector2? Centre(Component button)
    {
        Canvas? canvas = button.Object.GetComponentInParent<Canvas>();
        RectTransform? rect = button.Object.GetComponent<RectTransform>();
        return canvas is null || rect is null ? null : canvas.CanvasToScreen(rect.WorldBounds().Center);
    }

    private Component? FindAnswer(double now)
    {
        foreach ((string[] path, string[] button) in Dialogs)
        {
            if (VisibleButton(Descend(null, path), button) is { } answer)
            {
                return answer;
            }
        }

        if (VisibleButton(SceneObject.FindRoot("DummyAds"), CloseNames) is { } close)
        {
            return close;
        }

        if (ThisGameManager.Current is not { IsPrepared: true } game || FadeManager.Instance?.IsFading == true)
        {
            return null;
        }

        if (game.State != seenState)
        {
            seenState = game.State;
            stateSince = now;
        }

        bool late = now - stateSince > MissingButtonSeconds;
        return game.State switch
        {
            ThisGameManager.RunState.Title when IsShown(PanelType.Garage) => Answer(PanelType.Garage, ReturnNames, late),
            ThisGameManager.RunState.Title => Answer(PanelType.Title, StartNames, late),
            ThisGameManager.RunState.Goal => Answer(PanelType.LevelClear, NextNames, late),
            ThisGameManager.RunState.Crashed when IsShown(PanelType.Continue) => Answer(PanelType.Continue, DeclineNames, late),
            _ => null,
        };
    }

    private static bool IsShown(PanelType type) => PanelSwitcher.Instance?.GetPanel(type) is { IsActive: true };

    private Component? Answer(PanelType type, string[] names, bool late)
    {
        BasePanel? panel = PanelSwitcher.Instance?.GetPanel(type);
        if (VisibleButton(panel?.Object, names) is { } button)
        {
            return button;
        }

        // A screen that never shows its button is a broken screen: the run stays where it is, as it would for a player.
        if (late && reportedMissing.Add(type))
        {
            Log.Error("Autoplay: the " + type + " screen shows no button named " + string.Join('/', names) + "; autoplay cannot go on from it");
        }

        return null;
    }

    private Component? VisibleButton(SceneObject? root, string[] names)
    {
        if (root is not { ActiveInHierarchy: true })
        {
            return null;
        }

        root.GetComponentsInChildren(clickables);
        Component? found = null;
        foreach (IPointerClickHandler clickable in clickables)
        {
            if (clickable is Component c && c.Object.ActiveInHierarchy && CanvasGroup.AllowsInteraction(c.Object) && Named(c.Object.Name, names))
            {
                found = c;
                break;
            }
        }

        clickables.Clear();
        return found;
    }

    private static bool Named(string name, string[] names)
    {
        foreach (string wanted in names)
        {
            if (name.Contains(wanted, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
