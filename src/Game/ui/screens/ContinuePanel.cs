using Engine.Diagnostics;
using Game.Ads;
using Game.Flow;
using Game.Foundation.Framework;

namespace Game.Ui.Screens;

/// <summary>
/// The screen after a crash no spare life absorbs: while a rewarded video is loaded a ring counts down
/// the offer to revive (or, in a variant, to skip the level); declining restarts the level after the
/// failure interstitial rule. The revive button sits inside the ring, so the offer goes with it.
/// </summary>
public sealed class ContinuePanel : UIPanel
{
    public const int DefaultTimeLimit = 5;
    public const string ReviveKey = "revive";

    /// <summary>Whole seconds left at which the back-to-title area appears during a countdown.</summary>
    public const int TitleTransferAt = 9;

    private static readonly WorldEvent<Action> MissionRevivedListeners = new();

    private ContinueSystem? continueSystem;
    private ReviveGauge? reviveGauge;
    private int prevCount;
    private bool declined;

    /// <summary>The missions' revive counter listens here; the screen does not know the missions.</summary>
    public static event Action? MissionRevived
    {
        add => MissionRevivedListeners.Add(value);
        remove => MissionRevivedListeners.Remove(value);
    }

    public int ContinueTimeLimit { get; set; } = DefaultTimeLimit;

    /// <summary>The back-to-title area.</summary>
    public ImageParts? TitleTransfer { get; set; }

    /// <summary>A revive may be offered; the car clears it where it cannot be brought back.</summary>
    public bool CanRevive { get; set; } = true;

    /// <summary>The interstitial placement key of this failure; empty is a plain crash.</summary>
    public string FailureType { get; set; } = string.Empty;

    public IScreenAds Ads { get; set; } = ScreenAds.Shared;

    /// <summary>The revive button's text, which reads "Skip" in the level-skip variant.</summary>
    public TextParts? ReviveText { get; set; }

    /// <summary>The countdown ring, the first below the screen, inactive ones included.</summary>
    public ReviveGauge? ReviveGauge => reviveGauge is { IsAlive: true } ? reviveGauge : reviveGauge = Object.GetComponentInChildren<ReviveGauge>(includeInactive: true);

    public ContinueSystem ContinueSystem => continueSystem ??= GetComponent<ContinueSystem>() ?? Object.AddComponent<ContinueSystem>();

    public bool IsCounting => ContinueSystem.IsCounting;

    public override void Activate()
    {
        base.Activate();

        // The variant's wording is set up after the screen was built.
        ReviveText?.ReUpdateFont();
        declined = false;
        if (CanRevive && Ads.IsRewardBasedVideoLoaded)
        {
            ReviveGauge?.Activate();
            ReviveGauge?.InitFillAmount();
            ContinueSystem.StartCountDown(ContinueTimeLimit);
            prevCount = ContinueTimeLimit;
            TitleTransfer?.Deactivate();
        }
        else
        {
            ReviveGauge?.Deactivate();
        }
    }

    /// <summary>The revive button: stops the count and asks for the video.</summary>
    public void OnTapRevive()
    {
        if (!declined)
        {
            ContinueSystem.DoContinue();
        }
    }

    /// <summary>The decline button: stops the count and restarts the level, once.</summary>
    public void OnTapNoThanks()
    {
        if (!declined)
        {
            declined = true;
            ContinueSystem.DoCancel();
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ContinueSystem.ResistAction(OnCountDown, OnTimeOut, OnContinue, OnCancel);
    }

    private void OnCountDown(float counter)
    {
        ReviveGauge?.UpdateFillAmount(ContinueTimeLimit, counter);
        int n = (int)MathF.Ceiling(counter);
        if (n == prevCount)
        {
            return;
        }

        prevCount = n;
        if (n == TitleTransferAt)
        {
            TitleTransfer?.Activate();
        }
    }

    private void OnTimeOut() => ReviveGauge?.Deactivate();

    private void OnContinue()
    {
        if (ScreenFlow.Find(nameof(ContinuePanel)) is not { } flow)
        {
            return;
        }

        string key = SkipsLevel(flow) ? CorvaneAdManager.GetLevelSkipKey : ReviveKey;
        Ads.ShowRewardBasedVideoWithKey(key, () => ContinueAction(flow), error =>
        {
            Log.Info("ContinuePanel: the " + key + " video did not play (" + error + ")");
            TitleTransfer?.Activate();
        });
    }

    // A challenge has no level to skip: its watched video revives instead.
    private static bool SkipsLevel(IScreenFlow flow) => flow.UseSkipReward && !flow.IsChallengeStage;

    private void ContinueAction(IScreenFlow flow)
    {
        if (SkipsLevel(flow))
        {
            flow.LevelSkip();
            return;
        }

        if (flow.LimitReviveTimes)
        {
            CanRevive = false;
        }

        flow.Continue();
        MissionRevivedListeners.Handlers?.Invoke();
    }

    private void OnCancel()
    {
        if (ScreenFlow.Find(nameof(ContinuePanel)) is not { } flow)
        {
            return;
        }

        if (string.IsNullOrEmpty(FailureType))
        {
            FailureType = CorvaneAdManager.GetCrashKey;
        }

        float progress = ThisStageManager.Current?.ProgressRate ?? 0f;
        int level = LevelManager.Instance?.CurrentLevel ?? 0;
        Ads.ApplyCrashRule(flow, FailureType, progress, level, flow.Retry);
    }
}
