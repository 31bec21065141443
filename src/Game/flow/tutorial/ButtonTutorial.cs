using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Ads;
using Game.Collection.Garage;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.Platform;
using Game.Progression.Challenges;
using Game.Town;
using Game.Ui;
using Game.Ui.Appeal;

namespace Game.Flow.Tutorial;

/// <summary>
/// The first-time introduction of a title button (garage, challenges, town, missions): the screen darkens,
/// the button pops in above the dark and a finger points at it. Each runs once per install, counted as
/// done when it starts; it waits until no interstitial carried over from the last scene is pending.
/// </summary>
public sealed class ButtonTutorial : UIParts
{
    public const string CompleteKeyFormat = "ButtonTutorial_Completed_{0}";
    public const float BackgroundAlpha = 0.75f;
    public const float FadeInSeconds = 0.6f;
    public const float FadeOutSeconds = 0.3f;
    public const float TapDelaySeconds = 0.4f;

    // Where the finger points for each type, as anchor, anchored position and tilt.
    private static readonly (Vector2 Anchor, Vector2 At, float Angle)[] FingerPlaces =
    [
        (new Vector2(0f, 0.5f), new Vector2(163f, -253f), 20f),
        (new Vector2(1f, 0.5f), new Vector2(-140f, -103f), -20f),
        (new Vector2(1f, 0.5f), new Vector2(-140f, -253f), -20f),
        (new Vector2(0f, 0.5f), new Vector2(163f, -103f), 20f),
    ];

    private static readonly Engine.Timing.Wait TapDelay = Engine.Timing.Wait.Seconds(TapDelaySeconds);

    private Type? waiting;
    private Type? forced;
    private bool dismissing;
    private bool spent;
    private Transform? formerParent;

    public enum Type
    {
        Garage = 0,
        Challenge = 1,
        Raduravo = 2,
        Mission = 3,
    }

    /// <summary>The dark full-screen layer; a tap on it ends the tutorial.</summary>
    public ButtonParts? background { get; set; }

    public ImageParts? finger { get; set; }

    public TapAndHoldOperationViewer? operationMethodViewer { get; set; }

    /// <summary>The title's cross-promotion tile, put out of sight once a tutorial has started.</summary>
    public global::Game.Ads.CrossPromotion.CrossPromotionAdPlayer? crossPromotion { get; set; }

    public bool isShow { get; private set; }

    /// <summary>Waiting to start or showing.</summary>
    public bool IsBusy => IsActive && (waiting is not null || isShow);

    public SkinButton? skinButton { get; set; }

    public ChallengeButton? challengeButton { get; set; }

    public RaduravoButton? raduravoButton { get; set; }

    public global::Game.Progression.Missions.MissionButton? missionButton { get; set; }

    /// <summary>The sibling index the lifted button had under its parent.</summary>
    public int ButtonIndex { get; private set; }

    public static bool EnabledSkin => true;

    public static bool EnabledChallenge => true;

    public static bool EnabledRaduravo => ThisGameManager.Current is { Raduravo: true };

    public static bool EnabledMission => ThisGameManager.Current is { Mission: true };

    public override bool CanActivate => base.CanActivate && (forced is not null || (!spent && Due() is not null));

    public static string GetCompleteKey(Type type) => string.Format(System.Globalization.CultureInfo.InvariantCulture, CompleteKeyFormat, type);

    public static bool Completed(Type type) => IOUtility.SavedPrefs.LoadEncryptedBool(GetCompleteKey(type), false);

    public static void SaveComplete(Type type) => IOUtility.SavedPrefs.SaveEncryptedBool(GetCompleteKey(type), true);

    /// <summary>The first tutorial due now, in the order garage, challenges, town, missions; null when none is.</summary>
    public Type? Due()
    {
        if (ThisGameManager.Current is { AddDailyBonus: false } && skinButton?.IsTutorialTiming() == true && !Completed(Type.Garage))
        {
            return Type.Garage;
        }

        if (challengeButton?.IsTutorialTiming == true && !Completed(Type.Challenge))
        {
            return Type.Challenge;
        }

        if (EnabledRaduravo && raduravoButton?.IsTutorialTiming() == true && !Completed(Type.Raduravo))
        {
            return Type.Raduravo;
        }

        return EnabledMission && missionButton?.IsTutorialTiming == true && !Completed(Type.Mission) ? Type.Mission : null;
    }

    public void ActivateUnlockSkin() => WaitFor(Type.Garage);

    public void ActivateUnlockChallenge() => WaitFor(Type.Challenge);

    public void ActivateUnlockRaduravo() => WaitFor(Type.Raduravo);

    public void ActivateUnlockMission() => WaitFor(Type.Mission);

    /// <summary>Ends a shown tutorial: the dark fades out and the part switches off.</summary>
    public void OnTapBackground()
    {
        if (!isShow || dismissing || background?.Image is not { } image)
        {
            return;
        }

        dismissing = true;
        background.Ignore();
        Fade(image, 0f, FadeOutSeconds).OnComplete(() =>
        {
            background.Object.SetActive(false);
            if (IsActive)
            {
                operationMethodViewer?.Activate();
                Deactivate();
            }
        });
    }

    /// <summary>
    /// After the first achievement paid blue coins: the trail page's finger, and the garage introduced
    /// again, once per install, whether or not its first introduction ran.
    /// </summary>
    public void OnTutorialAnimation_Trail()
    {
        if (global::Game.Progression.Missions.MissionSavedPrefs.FirstAddBlueCoinShown.Instance.Value())
        {
            return;
        }

        // The finger waits on the garage's trail page, which the garage opens on for these first blue coins.
        PanelSwitcher.Instance?.GetPanel<GaragePanel>(PanelType.Garage)?.trailTab?.fingerAnimation();

        // Shown when the title next activates this part (at once when the title is up).
        forced = Type.Garage;
        if (Transform.Parent?.Object.ActiveInHierarchy == true)
        {
            Activate();
        }

        global::Game.Progression.Missions.MissionSavedPrefs.FirstAddBlueCoinShown.Instance.On();
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        if ((forced ?? Due()) is { } type)
        {
            forced = null;
            WaitFor(type);
            return;
        }

        background?.Object.SetActive(false);
        finger?.DeactivateNaver();
    }

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        waiting = null;
        if (!isShow)
        {
            return;
        }

        isShow = false;
        dismissing = false;
        spent = true;
        ScoreManager.Instance?.Enable();
        background?.Object.SetActive(false);
        finger?.Object.SetActive(false);
        GamePanelTransform()?.SiblingIndex = 1;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Also after the scene's fade-in, so the player sees the whole pop-in.
        if (waiting is { } type && (FlagManager.Instance?.DoneInterstitial ?? true) && FadeManager.Instance?.IsFading != true)
        {
            waiting = null;
            ActivateUnlock(type);
        }
    }

    private IEnumerator TakeTapsAfterDelay()
    {
        yield return TapDelay;
        if (IsActive)
        {
            background?.Enable();
        }
    }

    private static Tween Fade(UIImage image, float alpha, float seconds) =>
        Tweens.To(() => image.Color, c => image.Color = c, image.Color with { A = alpha }, seconds).SetTarget(image.Object);

    private static Transform? GamePanelTransform() => PanelSwitcher.Instance?.GetPanel(PanelType.Game)?.Transform;

    private void WaitFor(Type type) => waiting = type;

    private IButtonTutorial? ButtonOf(Type type) => type switch
    {
        Type.Garage => skinButton,
        Type.Challenge => challengeButton,
        Type.Raduravo => raduravoButton,
        _ => missionButton,
    };

    private void ActivateUnlock(Type type)
    {
        if (ButtonOf(type) is not { } button || background is null)
        {
            return;
        }

        // Lifted under the dark layer's object so it draws above the dark; put back where it stood after its pop-in.
        Transform lifted = button.GetTranceform();
        ButtonIndex = lifted.SiblingIndex;
        formerParent = lifted.Parent;
        background.Object.SetActive(true);
        lifted.SetParent(background.Transform, keepWorld: true);
        button.Appeal(() =>
        {
            if (formerParent is { } parent && parent.Object.IsAlive)
            {
                lifted.SetParent(parent, keepWorld: true);
                lifted.SiblingIndex = ButtonIndex;
            }
        });
        ShowTutorial(type);
        SaveComplete(type);
        StartRoutine(HideCrossPromotionNextFrame());
        Log.Info("ButtonTutorial: introducing " + type);
    }

    // The tile would otherwise stay drawn under the dark layer.
    private IEnumerator HideCrossPromotionNextFrame()
    {
        yield return null;
        crossPromotion?.Hide();
    }

    private void ShowTutorial(Type type)
    {
        if (background?.Image is not { } image)
        {
            return;
        }

        isShow = true;
        dismissing = false;
        image.Color = new Rgba(0f, 0f, 0f, 0f);
        background.Ignore();
        Fade(image, BackgroundAlpha, FadeInSeconds).OnComplete(background.Enable);

        // The hold overlay lives on the game screen, built apart from the title.
        operationMethodViewer ??= PanelSwitcher.Instance?.GetPanel(PanelType.Game)?.Object.GetComponentInChildren<TapAndHoldOperationViewer>(includeInactive: true);
        operationMethodViewer?.Deactivate();
        ScoreManager.Instance?.Disable();
        GamePanelTransform()?.SiblingIndex = 0;
        StartRoutine(TakeTapsAfterDelay());

        if (finger is null)
        {
            return;
        }

        (Vector2 anchor, Vector2 at, float angle) = FingerPlaces[(int)type];
        RectTransform rect = finger.Object.GetComponent<RectTransform>()!;
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = at;
        rect.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        finger.Object.SetActive(true);
        FingerPulse.Play(rect.Transform);
    }
}
