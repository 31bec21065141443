/*
 * Runs one row of the level-clear mission block, from the still picture to the result animation,
 * the cool-down timer and the rewarded skip. MissionCompleteUI calls Init to bind a slot, then
 * UpdateStatusAnimation, which picks the cooling or the progress routine. A reached or cooling
 * mission goes on to TimerUpdater, which asks the manager for a replacement when time is up; a
 * rewarded video does the same early. Both ways return through the owner's UpdateGauge to
 * UpdateInit, which plays the new mission in. The routines share the row's CanvasGroup, so a new
 * one must stop the old.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Framework;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Progression.Missions.Tasks;

/// <summary>
/// One three-task row: the mission's icon, description, gauge with value and goal, reward and a button
/// that skips the mission or, while it cools down, fetches the next one at once (both by a rewarded video).
/// </summary>
public sealed class MissionGauge : UIParts
{
    public const string AdKey = "3tasks";
    public const string SkipKey = "tasks.skip";
    public const string GetNowKey = "tasks.getNow";
    public const float FillSeconds = 1f;
    public const int StarCount = 25;

    public static readonly Rgba DarkBlue = new(92 / 255f, 85 / 255f, 236 / 255f);

    /// <summary>
    /// Kept apart from the animation because the count-down goes on after the routine that started
    /// it has ended.
    /// </summary>
    private Routine? timerRoutine;
    private Routine? animation;

    public MissionCompleteUI? owner { get; set; }

    public Mission? mission { get; private set; }

    public int index { get; private set; }

    public ThreeTaskIcon? MissionIcon { get; set; }

    public ImageParts? BackgroundImage { get; set; }

    public GaugeParts? GaugeImage { get; set; }

    public TextParts? MissionText { get; set; }

    public TextParts? StarValueText { get; set; }

    public TextParts? GaugeText { get; set; }

    public ButtonParts? SkipButton { get; set; }

    public TextParts? TextSkipButton { get; set; }

    public SceneObject? timerIcon { get; set; }

    public TextParts? timerText { get; set; }

    public SceneObject? barObject { get; set; }

    /// <summary>
    /// Set when the skip button is switched off from outside. NewMissionAnimation uses it up once,
    /// keeping the button off for that replacement; the following one turns it on again.
    /// </summary>
    public bool isDeactiveReward { get; private set; }

    public bool IsCanTapReward { get; set; } = true;

    public bool isComplete => mission?.IsComplete == true;

    public bool IsChangeValue => mission?.isChangeValue == true;

    /// <summary>The count-down's end while the row cools down.</summary>
    public DateTime? startDataTime { get; private set; }

    private CanvasGroup? Group => GetComponent<CanvasGroup>();

    public void Init(Mission slot, int slotIndex)
    {
        mission = slot;
        index = slotIndex;
        UpdateStatus();
    }

    /// <summary>The row's still picture of its mission.</summary>
    public void UpdateStatus()
    {
        // An empty slot is only made transparent; its object stays active.
        if (mission?.missionObject is not { } definition)
        {
            SetAlpha(0f);
            return;
        }

        SetAlpha(1f);
        MissionIcon?.Show(definition.missionType);
        if (MissionText is { } description)
        {
            // Keyed, so a language picked in the settings later shows on the row too.
            description.LanguageKey = MissionObject.KeyOf(definition.missionType);
            description.UpdateText(MissionObject.GetDescription(definition.missionType));
        }

        // Progress may pass the goal, so it is capped for display: 12 of 10 shows as 10/10.
        DrawGauge(Math.Min(mission.value, mission.target));
        StarValueText?.UpdateText("+" + definition.rewardScore.ToString(CultureInfo.InvariantCulture));
        ShowCoolingPicture(mission.IsComplete);
    }

    public void ChangeSkipButtonActive(bool active)
    {
        if (active)
        {
            SkipButton?.Activate();
        }
        else
        {
            SkipButton?.Deactivate();
            isDeactiveReward = true;
        }
    }

    /// <summary>The result: a cooling row counts down, a running one fills to its value and pays when it got there.</summary>
    public void UpdateStatusAnimation(float waitTime, bool fast)
    {
        StopRoutine(animation);
        if (mission?.missionObject is null)
        {
            SetAlpha(0f);
            owner?.AnimationEnd();
            return;
        }

        // MissionCompleteUI calls this before CompleteAndCredit. A mission reached in this run is
        // therefore not yet marked complete and plays the progress routine with its burst, while
        // one finished earlier goes straight to cooling.
        animation = StartRoutine(mission.IsComplete ? CoolingAnimation(waitTime) : ProgressAnimation(waitTime, fast));
    }

    /// <summary>The row's button: a rewarded video skips the mission, or ends the cool-down at once.</summary>
    public void onTapSkipButton()
    {
        if (!IsCanTapReward || mission is null || owner is null)
        {
            return;
        }

        owner.Ads.ShowRewardBasedVideoWithKey(AdKey, OnSkipRewarded, static _ => { });
    }

    /// <summary>After a replacement: a skipped unfinished mission pays the new one's reward first.</summary>
    public void UpdateInit(Mission slot, bool wasComplete)
    {
        mission = slot;
        StopRoutine(animation);
        // A completed mission has already had its reward, so its replacement comes in without a
        // burst.
        if (wasComplete)
        {
            animation = StartRoutine(NewMissionAnimation());
            return;
        }

        SetAlpha(0f);
        // Read now and captured, so the amount shown after the burst does not depend on what the
        // slot holds by then.
        int reward = slot.RewardScore;
        owner?.CollectingStarsAnimation(this, () =>
        {
            MoneyManager.Instance?.EarnOnView_ViewOnly(reward);
            SkipButton?.Deactivate();
            animation = StartRoutine(NewMissionAnimation());
        });
    }

    public void StopCountDown() => StopRoutine(timerRoutine);

    protected override void OnDeactivate()
    {
        StopRoutine(timerRoutine);
        base.OnDeactivate();
    }

    private void OnSkipRewarded()
    {
        if (owner?.Manager is not { } manager || mission is null)
        {
            return;
        }

        StopRoutine(timerRoutine);
        // Must be read before RewardSkip replaces the mission, because Mission.Init recomputes
        // completion. The old state decides whether UpdateInit plays the reward.
        bool wasComplete = mission.IsComplete;
        manager.RewardSkip(index, wasComplete);
        owner.UpdateGauge(index, wasComplete);
        owner.OnRewardPaid();
    }

    private IEnumerator CoolingAnimation(float waitTime)
    {
        SetAlpha(0f);
        ShowCoolingPicture(true);
        yield return Wait.Seconds(waitTime);
        Fade(1f, 0.5f);
        SettingTimer();
        yield return Wait.Seconds(0.1f);
        owner?.AnimationEnd();
    }

    private IEnumerator ProgressAnimation(float waitTime, bool fast)
    {
        Mission m = mission!;
        SetAlpha(0f);
        ShowCoolingPicture(false);
        int before = Math.Min(m.value, m.target);
        int shown = before;
        DrawGauge(0);
        // DrawGauge has just written zero into the text too, so the real figure is put back: the
        // row starts as an empty bar reading, say, 7/10.
        GaugeText?.UpdateText(Progress(shown, m.target));
        yield return Wait.Seconds(waitTime);
        Fade(1f, fast ? 0.2f : 0.5f);
        yield return Wait.Seconds(fast ? 0f : 0.4f);
        GaugeImage?.UpdateFillAmount(0f, Rate(shown, m.target), FillSeconds, null);
        yield return Wait.Seconds(FillSeconds + 0.1f);
        GaugeText?.UpdateText(Progress(shown, m.target));
        // A goal of zero draws a full bar but earns no burst.
        if (m.target > 0 && shown >= m.target)
        {
            // Reached in this run: the reward was stored when the mission completed; the burst shows it.
            int reward = m.RewardScore;
            owner?.CollectingStarsAnimation(this, null);
            SetAlpha(0f);
            Fade(1f, 0.1f, fast ? 0.3f : 0.6f);
            SettingTimer();
            // Waits out the fade's delay plus its 0.1 seconds, 0.4 in all when fast and 0.7
            // otherwise, before the coin display goes up.
            yield return Wait.Seconds((fast ? 0.3f : 0.6f) + 0.1f);
            MoneyManager.Instance?.EarnOnView_ViewOnly(reward);
            yield return Wait.Seconds(0.2f);
        }

        owner?.AnimationEnd();
    }

    private IEnumerator NewMissionAnimation()
    {
        Mission m = mission!;
        SetAlpha(0f);
        // The new mission can be complete from the start, when its value already meets its goal.
        // It then goes directly into its own cool-down and no reward is played.
        if (m.IsComplete)
        {
            SetAlpha(1f);
            SettingTimer();
            yield return Wait.Seconds(0.1f);
            owner?.AnimationEnd();
            yield break;
        }

        yield return Wait.Seconds(0.2f);
        Fade(1f, 0.2f);
        UpdateStatus();
        ShowCoolingPicture(false);
        ChangeScale(new Vector3(1.1f, 1.1f, 1f));
        ChangeScale(Vector3.One, 0.4f, null);
        yield return Wait.Seconds(0.4f);
        if (m.Type == MissionObject.MissionType.ReachLevel)
        {
            DrawGauge(Math.Min(m.value, m.target));
        }

        if (isDeactiveReward)
        {
            isDeactiveReward = false;
            SkipButton?.Deactivate();
        }
        else
        {
            SkipButton?.Activate();
        }
    }

    // The count-down of a cooling row; its end draws the next mission without a reward.
    private void SettingTimer()
    {
        StopRoutine(timerRoutine);
        ShowCoolingPicture(true);
        timerRoutine = StartRoutine(TimerUpdater());
    }

    private IEnumerator TimerUpdater()
    {
        startDataTime = owner?.Manager?.CoolDownEnd(index);
        while (true)
        {
            // The end time is read once, before the loop. If there is none, the minimum date
            // stands in, so the cool-down counts as over on the first pass.
            TimeSpan left = (startDataTime ?? DateTime.MinValue) - Clock.Current.Now;
            timerText?.UpdateText(MissionTimerText.Remaining(left));
            // Checked once a second, so the change can come about a second late. While the mission
            // is not complete, the loop keeps ticking without replacing it.
            if (left < TimeSpan.Zero && mission?.IsComplete == true)
            {
                owner?.Manager?.RewardResetMission(index);
                owner?.UpdateGauge(index, true);
                // Has to end here: UpdateGauge has started the new mission's routine, which starts
                // a timer of its own if needed.
                yield break;
            }

            yield return Wait.Seconds(1f);
        }
    }

    private void ShowCoolingPicture(bool cooling)
    {
        BackgroundImage?.ChangeColor(cooling ? DarkBlue : ScreenLook.White);
        Rgba ink = cooling ? ScreenLook.White : ScreenLook.Ink;
        MissionText?.ChangeTextColor(ink);
        StarValueText?.ChangeTextColor(cooling ? ScreenLook.GoldLight : ScreenLook.GoldDark);
        barObject?.SetActive(!cooling);
        timerIcon?.SetActive(cooling);
        if (cooling)
        {
            MissionIcon?.ShowDone();
        }
        else if (mission?.Type is { } type)
        {
            MissionIcon?.Show(type);
        }

        if (TextSkipButton is { } label)
        {
            label.LanguageKey = cooling ? GetNowKey : SkipKey;
            label.ReUpdateFont();
        }
    }

    private void DrawGauge(int shown)
    {
        if (mission is null)
        {
            return;
        }

        GaugeImage?.UpdateFillAmount(Rate(shown, mission.target));
        GaugeText?.UpdateText(Progress(shown, mission.target));
    }

    /// <summary>
    /// A goal of zero or less counts as full, which also avoids dividing by zero. The cast keeps
    /// the fraction: 3 of 4 gives 0.75, not 0.
    /// </summary>
    private static float Rate(int value, int target) => target <= 0 ? 1f : Math.Clamp(value / (float)target, 0f, 1f);

    private static string Progress(int value, int target) =>
        value.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);

    private void SetAlpha(float alpha)
    {
        if (Group is { } group)
        {
            // A fade still running would overwrite the alpha set here on its next step.
            Tweens.KillAll(group);
            group.Alpha = alpha;
        }
    }

    private void Fade(float to, float seconds, float delay = 0f)
    {
        if (Group is { } group)
        {
            Tweens.KillAll(group);
            // Naming the group as target is what lets KillAll find this tween later. Until the
            // delay has passed, the alpha stays as it was.
            Tweens.To(() => group.Alpha, a => group.Alpha = a, to, seconds).SetDelay(delay).SetTarget(group);
        }
    }
}
