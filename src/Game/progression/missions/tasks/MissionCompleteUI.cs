using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Framework;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Progression.Missions.Tasks;

/// <summary>
/// The block of three mission rows on the level-clear screen: it shows each slot's mission, plays the
/// result (gauges fill, a reached mission bursts its stars and starts its cool-down), takes the rows'
/// rewarded skips and compacts itself when the run brought a coin offer.
/// </summary>
public sealed class MissionCompleteUI : global::Game.Foundation.Sdk.SingletonComponent<MissionCompleteUI>
{
    public const float CompactDelay = 2.6f;
    public const float CompactDelayAllCooling = 1.8f;
    public const float CompactSeconds = 0.5f;
    public const float CompactScale = 0.8f;
    public const float RowDelayStep = 0.2f;
    public const int CompactThreshold = 100;

    private Routine? compaction;

    public List<MissionGauge> MissionGaugeList { get; } = [];

    public UIParts? MissionArea { get; set; }

    /// <summary>Where the block stands when shown, and where it moves when it compacts.</summary>
    public Vector2 ShownPosition { get; set; }

    public Vector2 CompactPosition { get; set; }

    /// <summary>Where the reward stars fly: the coin counter.</summary>
    public UIParts? coinTrans { get; set; }

    public LevelClearPanel? levelClearPanel { get; set; }

    public MissionManager? Manager { get; private set; }

    public IScreenAds Ads { get; set; } = ScreenAds.Shared;

    public int animationCompleteCount { get; private set; }

    public int animationEndCount { get; private set; }

    private CanvasGroup? Group => GetComponent<CanvasGroup>();

    private Engine.UI.RectTransform? Rect => GetComponent<Engine.UI.RectTransform>();

    public void Init(MissionManager manager)
    {
        Manager = manager;
        for (int i = 0; i < MissionGaugeList.Count && i < manager.MissionList.Count; i++)
        {
            MissionGaugeList[i].owner = this;
            MissionGaugeList[i].Init(manager.MissionList[i], i);
        }
    }

    /// <summary>Rows whose mission is done and cooling down already.</summary>
    public int GetDeactiveMissionCount()
    {
        int count = 0;
        for (int i = 0; i < MissionGaugeList.Count; i++)
        {
            if (MissionGaugeList[i].isComplete && MissionManager.IsCooling(i))
            {
                count++;
            }
        }

        return count;
    }

    public void changeSkipButtonActive(bool active)
    {
        foreach (MissionGauge row in MissionGaugeList)
        {
            row.ChangeSkipButtonActive(active);
        }
    }

    /// <summary>Shows the block and plays every row's result; missions reached in the run are paid here.</summary>
    public int ShowResult(int earnAmount, int clearCount)
    {
        Object.SetActive(true);
        if (Group is { } group)
        {
            Tweens.KillAll(group);
            group.Alpha = 1f;
            group.Interactable = true;
            group.BlocksRaycasts = true;
        }

        animationEndCount = 0;
        if (Rect is { } rect)
        {
            rect.AnchoredPosition = ShownPosition;
        }

        MissionArea?.ChangeScale(Vector3.One);
        StopRoutine(compaction);
        if (earnAmount >= CompactThreshold)
        {
            compaction = StartRoutine(Compact(clearCount == MissionGaugeList.Count ? CompactDelayAllCooling : CompactDelay));
        }

        for (int i = 0; i < MissionGaugeList.Count; i++)
        {
            MissionGaugeList[i].UpdateStatusAnimation(i * RowDelayStep, earnAmount >= CompactThreshold);
        }

        animationCompleteCount = Manager?.CompleteAndCredit() ?? 0;
        Manager?.CheckResetMission();
        return 0;
    }

    /// <summary>The next buttons: the rows stop taking taps.</summary>
    public void RewardDeactive()
    {
        foreach (MissionGauge row in MissionGaugeList)
        {
            row.IsCanTapReward = false;
        }
    }

    public void RewardActivate()
    {
        foreach (MissionGauge row in MissionGaugeList)
        {
            row.IsCanTapReward = true;
        }
    }

    public void deactive()
    {
        foreach (MissionGauge row in MissionGaugeList)
        {
            row.StopCountDown();
        }

        Object.SetActive(false);
    }

    /// <summary>After a replacement the row takes its slot's new mission.</summary>
    public void UpdateGauge(int index, bool isComplete)
    {
        if (Manager is { } manager && index >= 0 && index < MissionGaugeList.Count && index < manager.MissionList.Count)
        {
            MissionGaugeList[index].UpdateInit(manager.MissionList[index], isComplete);
        }
    }

    public void AnimationEnd() => animationEndCount++;

    /// <summary>A rewarded video paid on this screen: no interstitial follows the level.</summary>
    public void OnRewardPaid()
    {
        if (levelClearPanel is { } panel)
        {
            panel.ShowInterstitial = false;
        }
    }

    /// <summary>The reward burst: stars fly from the row's reward to the coin counter; then the action runs once.</summary>
    public void CollectingStarsAnimation(MissionGauge row, Action? starEndCallback)
    {
        SoundManager.Instance?.Play(SoundType.SE, SoundManager.AudioType.GetCoinToReward, 0, 0.6f);
        StartRoutine(AddExternalStar(row, MissionGauge.StarCount, starEndCallback));
    }

    protected override void CreatedValidly()
    {
        if (Group is { } group)
        {
            group.Alpha = 0f;
            group.Interactable = false;
        }
    }

    private IEnumerator Compact(float delay)
    {
        yield return Wait.Seconds(delay);
        if (Rect is { } rect)
        {
            Vector2 to = CompactPosition;
            Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, CompactSeconds).SetEase(Ease.OutQuad).SetTarget(Object);
        }

        MissionArea?.ChangeScale(static t => Easing.Evaluate(Ease.OutQuad, t), new Vector3(CompactScale, CompactScale, 1f), CompactSeconds, null);
    }

    private IEnumerator AddExternalStar(MissionGauge row, int count, Action? onEnd)
    {
        yield return Wait.Seconds(0.1f);
        Vector3 origin = row.StarValueText?.MyWorldPos ?? row.MyWorldPos;
        Vector3 goal = coinTrans?.MyWorldPos ?? origin;
        for (int i = 0; i < count; i++)
        {
            if (ThreeTaskScreen.Star(Transform) is { } star)
            {
                star.Transform.Position = origin;
                star.PlayLocal(star.MyAnchoredPos, new Vector2(goal.X, goal.Y));
            }

            yield return Wait.Seconds(0.01f);
        }

        onEnd?.Invoke();
    }
}
