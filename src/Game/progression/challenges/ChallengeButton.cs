using Engine.Timing;
using Game.Analytics;
using Game.Flow;
using Game.Flow.Tutorial;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Ui;

namespace Game.Progression.Challenges;

/// <summary>
/// The title's way to the challenge list: shown in the three-task variant from the list's unlock level,
/// or earlier once the first challenge was played. Each showing runs the unlock check; a challenge the
/// car room unlocked meanwhile draws a "!".
/// </summary>
public sealed class ChallengeButton : ButtonParts, IButtonTutorial
{
    public const string TitleKey = "challenge";
    public const string CheckBangMarkKey = "CheckBangMark";
    public const string LookedKey = "LookedChallengeListAtLevel14";
    public const string LookEventName = "LookChallengeList";
    public const string AtLevelParamName = "AtLevel14";

    private readonly EventKey<int> PlayEventKey = new(LookEventName, AtLevelParamName);
    private int _maxLockLevel = -1;
    private Routine? appealCor;

    /// <summary>Where the button stands: hidden, locked or open.</summary>
    public enum State
    {
        Hide = 0,
        Lock = 1,
        Unlock = 2,
    }

    public State cState { get; private set; } = State.Hide;

    public ImageParts? bangMark { get; set; }

    public ButtonTutorial? buttonTutorial { get; set; }

    public static bool IsFeatureEnabled => ThisGameManager.Current?.UseChallenge == true;

    public int MaxLockLevel => _maxLockLevel >= 0 ? _maxLockLevel : _maxLockLevel = Lists?.MyChallengeListTable.UnlockChallengeButtonAtLevel ?? int.MaxValue;

    public int ShowLevel => Lists?.MyChallengeListTable.UnlockChallengeButtonAtLevel ?? int.MaxValue;

    public bool IsTutorialTiming => IsFeatureEnabled && ShowLevel == ShownLevel;

    public override bool CanActivate => base.CanActivate && CanShow();

    public Engine.Core.Transform GetTranceform() => Transform;

    public ButtonTutorial.Type GetButtonTutorialType() => ButtonTutorial.Type.Challenge;

    private static ChallengeDataManager? Lists => ChallengeDataManager.Instance;

    private static int ShownLevel => LevelManager.Instance?.ShownCurrentLevel ?? 1;

    // Asking does not build the list: an unbuilt list was never opened.
    private static ChallengeListPanel? ListPanel => PanelSwitcher.Instance?.BuiltPanel<ChallengeListPanel>(PanelType.Challenge_List);

    /// <summary>From the unlock level on, or once the first challenge was unlocked, played or cleared.</summary>
    public bool CanShow()
    {
        if (ThisGameManager.Current?.ThreeTasks != true)
        {
            return false;
        }

        IReadOnlyList<ChallengeData> list = Lists?.ChallengeDataList ?? [];

        // An empty list has nothing played.
        bool played = list.Count > 0 && list[0].ChallengeState is ChallengeState.UnLock or ChallengeState.Retry or ChallengeState.Clear;
        bool result = ShownLevel >= MaxLockLevel || played;
        cState = result ? State.Unlock : State.Lock;
        return result;
    }

    /// <summary>Only while the list was never opened; otherwise neither the pop-in nor <paramref name="onFinish"/> runs.</summary>
    public void Appeal(Action onFinish)
    {
        if (ListPanel?.Initialized != true)
        {
            ButtonPartsExtension.Appeal(this, buttonTutorial, onFinish);
        }
    }

    public override void OnClick()
    {
        if (cState != State.Unlock)
        {
            return;
        }

        PanelSwitcher.Instance?.ShowEvent(PanelType.Challenge_List);
        if (IOUtility.SavedPrefs.LoadEncryptedBool(ThisGameManager.ShowBangMarkOfChallengeButtonKey, false))
        {
            IOUtility.SavedPrefs.SaveEncryptedBool(ThisGameManager.ShowBangMarkOfChallengeButtonKey, false);
        }

        if (MaxLockLevel == ShownLevel && !IOUtility.SavedPrefs.LoadEncryptedBool(LookedKey, false))
        {
            AnalyticsManager.Instance.SendEvent(PlayEventKey, 1);
            IOUtility.SavedPrefs.SaveEncryptedBool(LookedKey, true);
        }

        base.OnClick();
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        bangMark?.Deactivate();
        UpdateState();
    }

    private void UpdateState()
    {
        Lists?.CheckUnlockNewChallenge();
        if (!IOUtility.SavedPrefs.LoadAndSaveEncryptedBool(CheckBangMarkKey, false))
        {
            appealCor = this.Switch(bangMark, false, appealCor);
            return;
        }

        IOUtility.SavedPrefs.SaveEncryptedBool(ThisGameManager.ShowBangMarkOfChallengeButtonKey, true);

        // A list already built in this scene has been seen: no badge.
        appealCor = this.Switch(bangMark, ListPanel?.Initialized != true, appealCor);

        IOUtility.SavedPrefs.SaveEncryptedBool(CheckBangMarkKey, false);
    }
}
