using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Game.Collection.Chest;
using Game.Collection.Daily;
using Game.Flow.Tutorial;
using Game.Foundation.Framework;
using Game.Ui;

namespace Game.Flow.Tooling;

/// <summary>
/// Answers the screens for the autopilot: accepts the consent and other service dialogs, closes ad placeholders, starts
/// the run on the title, goes on from the level-clear screen and declines the continue screen; when it takes
/// offers, it presses a screen's offer (revive, get, claim, collect) before anything else. It only taps
/// the screen's own button, found by its name, so autoplay goes the player's way; a screen without such a
/// button is logged as an error once and left waiting.
/// </summary>
public sealed class ScreenAnswerer(bool acceptsOffers = false)
{
    private const double TapHoldSeconds = 0.06;
    private const double TapGapSeconds = 0.3;

    // The car room shows its decline 3 s after it opens, the level-clear coin offer its Next about 4 s
    // after and the three-task result its Next about 5 s after.
    private const double MissingButtonSeconds = 6;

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
    private static readonly string[] CarRoomNames = ["lose", "use"];
    private static readonly string[] RateDialogPath = ["TopDialogs", "Rate"];
    private static readonly string[] OfferNames = ["revive", "get", "claim", "collect", "triple", "morecoin", "newcolor", "_rewardbutton"];
    private static readonly string[] RewardNames = ["getreward", "next"];
    private static readonly string[] TownBackNames = ["buttonBack"];
    private static readonly string[] TutorialNames = ["background"];
    private static readonly string[] ChestRoomNames = ["ChestButton", "RewardButton_first", "nothanks", "nextstage"];
    private static readonly string[] DailyRewardNames = ["claim"];
    private static readonly string[] DailyBonusRoomNames = ["use"];
    private static readonly string[] TrailRoomNames = ["use"];
    private static readonly string[] ChallengeRoomNames = ["later"];

    // Windows inside a screen that cover it while they are open: their own buttons answer first.
    private static readonly (PanelType Screen, string Window, string[] Names)[] Windows =
    [
        (PanelType.LevelClear, nameof(ChestRoomWindow), ChestRoomNames),
        (PanelType.Title, nameof(DailyRewardManager), DailyRewardNames),
    ];

    // The button each screen is answered with, topmost screens first; a new screen gets its row here.
    private static readonly (PanelType Screen, string[] Names)[] Screens =
    [
        (PanelType.Continue, DeclineNames),
        (PanelType.CarRoom, CarRoomNames),
        (PanelType.DailyBonusRoom, DailyBonusRoomNames),
        (PanelType.NewTrailRoom, TrailRoomNames),
        (PanelType.NewChallengeRoom, ChallengeRoomNames),
        (PanelType.LevelClear, NextNames),
        (PanelType.Challenge_Clear, RewardNames),
        (PanelType.Garage, ReturnNames),
        (PanelType.Challenge_List, ReturnNames),
        (PanelType.Challenge_Start, StartNames),
        (PanelType.Mission, ReturnNames),
        (PanelType.Title, StartNames),
    ];

    private readonly ButtonFinder buttons = new();
    private readonly HashSet<PanelType> reportedMissing = [];

    // An offer whose video fails stays up: after a few presses in one showing of its screen the plain way on follows.
    private const int OfferPresses = 3;

    // An offer's video closes about a second after it starts; the screen under it is left alone until then.
    private const double OfferGapSeconds = 2.5;

    private readonly Dictionary<Component, int> offerPresses = [];
    private readonly HashSet<Component> offersSpent = [];
    private Vector2 tapAt;
    private double tapUntil = -1d;
    private double quietUntil;
    private PanelType? seenScreen;
    private bool tookOffer;
    private double offerWaitUntil;
    private double screenSince;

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
        if (now < offerWaitUntil)
        {
            return null;
        }

        tookOffer = false;
        Vector2? answer = RateAnswer() ?? (FindAnswer(now) is { } button ? ButtonFinder.Centre(button) : null);
        if (answer is { } point)
        {
            tapAt = point;
            tapUntil = now + TapHoldSeconds;
            quietUntil = tapUntil + TapGapSeconds;
            offerWaitUntil = tookOffer ? tapUntil + OfferGapSeconds : offerWaitUntil;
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

    private Component? FindAnswer(double now)
    {
        foreach ((string[] path, string[] button) in Dialogs)
        {
            if (VisibleButton(Descend(null, path), button) is { } answer)
            {
                return answer;
            }
        }

        // An ad over a screen pauses that screen's wait for its button.
        if (VisibleButton(SceneObject.FindRoot("DummyAds"), CloseNames) is { } close)
        {
            screenSince = now;
            return close;
        }

        // The town is its own scene without the main screens: autoplay goes back from it.
        if (Engine.Scenes.SceneLoader.ActiveSceneName == global::Game.Town.RaduravoScene.Name)
        {
            return VisibleButton(SceneObject.FindRoot(global::Game.Town.RaduravoCanvas.CanvasName), TownBackNames);
        }

        if (ThisGameManager.Current is not { IsPrepared: true } || FadeManager.Instance?.IsFading == true || ShownScreen() is not { } shown)
        {
            seenScreen = null;
            return null;
        }

        (PanelType screen, string[] names, BasePanel panel) = shown;
        SceneObject root = panel.Object;
        foreach ((PanelType owner, string window, string[] windowNames) in Windows)
        {
            if (owner == screen && FindChild(panel.Transform, window) is { ActiveSelf: true } open)
            {
                root = open;
                names = windowNames;
            }
        }

        if (screen != seenScreen)
        {
            seenScreen = screen;
            screenSince = now;
            offerPresses.Clear();
            offersSpent.Clear();
        }

        // A button tutorial over the title goes first: its dark layer is tapped once it takes taps.
        if (screen == PanelType.Title && root == panel.Object && panel.Object.GetComponentInChildren<ButtonTutorial>() is { IsBusy: true } tutorial)
        {
            return VisibleButton(tutorial.Object, TutorialNames);
        }

        if (acceptsOffers && buttons.Find(root, OfferNames, StringComparison.OrdinalIgnoreCase, offersSpent) is { } offer)
        {
            int presses = offerPresses[offer] = offerPresses.GetValueOrDefault(offer) + 1;
            if (presses >= OfferPresses)
            {
                offersSpent.Add(offer);
            }

            tookOffer = true;
            screenSince = now;
            return offer;
        }

        // A screen that goes on answering (the chest room's chests) is not a stuck one.
        if (VisibleButton(root, names) is { } plain)
        {
            screenSince = now;
            return plain;
        }

        // A screen that never shows its button is a broken screen: the run stays where it is, as it would for a player.
        if (now - screenSince > MissingButtonSeconds && reportedMissing.Add(screen))
        {
            Log.Error("Autoplay: the " + screen + " screen shows no button named " + string.Join('/', names) + "; autoplay cannot go on from it");
        }

        return null;
    }

    // The rate prompt: taking offers gives five stars, otherwise a tap beside the box postpones it.
    private Vector2? RateAnswer()
    {
        if (Descend(null, RateDialogPath) is not { ActiveInHierarchy: true } rate)
        {
            return null;
        }

        if (acceptsOffers)
        {
            return FindChild(rate.Transform, "Star4") is { } star ? (star.GetComponent<RectTransform>() is { } starRect ? ButtonFinder.Centre(starRect) : null) : null;
        }

        if (rate.GetComponent<RectTransform>() is not { } box || rate.Transform.Parent?.Object.GetComponent<Canvas>() is not { } canvas)
        {
            return null;
        }

        UIRect bounds = box.WorldBounds();
        return canvas.CanvasToScreen(new Vector2(bounds.Center.X, bounds.Y + bounds.Height + 200f));
    }

    private static (PanelType Screen, string[] Names, BasePanel Panel)? ShownScreen()
    {
        foreach ((PanelType screen, string[] names) in Screens)
        {
            // A screen still waiting to be built is not shown.
            if (PanelSwitcher.Instance?.BuiltPanel<BasePanel>(screen) is { IsActive: true } panel)
            {
                return (screen, names, panel);
            }
        }

        return null;
    }

    private Component? VisibleButton(SceneObject? root, string[] names) => buttons.Find(root, names, StringComparison.OrdinalIgnoreCase);
}
