/*
 * Shows the period's badges along a row of milestones and pays a milestone's reward when it is
 * tapped. Setup takes the milestones from MissionGaugeTable, hides surplus segments and icons, and
 * gives the remaining icons their milestones; UpdateGauge then refreshes the fills, the number and
 * the icons. An icon keeps a reference to its gauge and reads the badge count and the claimed flag
 * through it, so it stays inert until SetCount has run. A tap on a reached milestone records the
 * claim, credits the reward and sends icons flying; a tap on one not yet reached opens a bubble.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Foundation.Framework;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Progression.Missions;

/// <summary>
/// The badge gauge above the daily and weekly rows: one segment per milestone, each filled by this
/// period's badges between the milestone before and its own, with the milestone at the segment's end
/// paying its reward once per period when tapped.
/// </summary>
public sealed class MissionGauge : Component
{
    public SceneObject? wrapper { get; set; }

    /// <summary>The segments' fills, in milestone order.</summary>
    public List<UIImage> imageGauges { get; } = [];

    public UIText? badgeText { get; set; }

    /// <summary>Where the badges a claim pays fly to.</summary>
    public SceneObject? badgeGoal { get; set; }

    public MissionAnimationManager? animations { get; set; }

    public List<MissionGaugeIcon> gaugeIcons { get; } = [];

    public MissionType missionType { get; private set; }

    public IReadOnlyList<MissionGaugeTable.Milestone> Milestones { get; private set; } = [];

    /// <summary>
    /// Nothing is cached here, so icons and fills see the count as it stands at the moment they
    /// ask.
    /// </summary>
    public int BadgetCount => missionType.Current();

    /// <summary>
    /// Milestones, fills and icons are paired by index. A type without milestones hides the whole
    /// wrapper.
    /// </summary>
    public void Setup(MissionType type)
    {
        // Must be set before the icons are filled: SetCount already calls UpdateView, which looks
        // up the claimed flag and the badge count by this type.
        missionType = type;
        Milestones = MissionGaugeTable.Of(type);
        wrapper?.SetActive(Milestones.Count > 0);
        for (int i = 0; i < imageGauges.Count; i++)
        {
            imageGauges[i].Object.SetActive(i < Milestones.Count);
        }

        for (int i = 0; i < gaugeIcons.Count; i++)
        {
            gaugeIcons[i].Object.SetActive(i < Milestones.Count);
            if (i < Milestones.Count)
            {
                gaugeIcons[i].SetCount(this, i, Milestones[i]);
            }
        }

        UpdateGauge();
    }

    /// <summary>
    /// Call it after the badge count changes; the gauge does not watch the count itself.
    /// </summary>
    public void UpdateGauge()
    {
        int badges = BadgetCount;
        int previous = 0;
        for (int i = 0; i < Milestones.Count && i < imageGauges.Count; i++)
        {
            // With milestones at 10 and 30 badges and 20 badges earned, the first segment is
            // clamped to 1 and the second gets (20 - 10) / (30 - 10) = 0.5.
            imageGauges[i].FillAmount = SegmentFill(badges, previous, Milestones[i].Badges);
            previous = Milestones[i].Badges;
        }

        badgeText?.Text = badges.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < Milestones.Count && i < gaugeIcons.Count; i++)
        {
            gaugeIcons[i].UpdateView();
        }
    }

    /// <summary>How full the segment from <paramref name="previous"/> to <paramref name="threshold"/> badges is, 0 to 1.</summary>
    public static float SegmentFill(int badges, int previous, int threshold) =>
        threshold > previous ? Math.Clamp((badges - previous) / (float)(threshold - previous), 0f, 1f) : 1f;
}

/// <summary>One milestone: locked, completed (pulsing) or claimed; a tap on a reached one pays its reward.</summary>
public sealed class MissionGaugeIcon : ButtonParts
{
    public const string MoreBadgesKey = "mission.gauge.more";

    /// <summary>
    /// Seconds into the present beat, kept from 0 up to 1.5.
    /// </summary>
    private float pulse;
    /// <summary>
    /// Written by UpdateView alone, so OnUpdate need not query the claim data every frame; a newly
    /// reached milestone starts pulsing at the next UpdateView.
    /// </summary>
    private bool pulsing;

    public UIText? textCount { get; set; }

    public UIText? textReward { get; set; }

    public UIText? textRewardBlue { get; set; }

    public UIImage? face { get; set; }

    /// <summary>The speech bubble a tap on a milestone not yet reached opens: how many badges are still to come.</summary>
    public SceneObject? fukidashi { get; set; }

    public TextParts? textFukidashi { get; set; }

    public UIText? textFukidashiReward { get; set; }

    public UIText? textFukidashiRewardBlue { get; set; }

    public MissionGauge? MissionGauge { get; private set; }

    public int Index { get; private set; }

    public MissionGaugeTable.Milestone? Reward { get; private set; }

    /// <summary>
    /// The flag is looked up by type and position, not by badge threshold, so inserting a milestone
    /// ahead of others changes which flag those read. False until SetCount has run.
    /// </summary>
    public bool IsClaimed => MissionGauge is { } gauge && MissionDataManager.Instance.IsClaimed(gauge.missionType, Index);

    /// <summary>
    /// Ignores the claim: a claimed milestone can still be Completed, which is why UpdateView tests
    /// both.
    /// </summary>
    public bool Completed => MissionGauge is { } gauge && Reward is { } reward && gauge.BadgetCount >= reward.Badges;

    public void SetCount(MissionGauge gauge, int index, MissionGaugeTable.Milestone reward)
    {
        MissionGauge = gauge;
        Index = index;
        Reward = reward;
        textCount?.Text = reward.Badges.ToString(CultureInfo.InvariantCulture);
        // A reward of zero becomes empty text instead of "+0".
        string coins = reward.Coins > 0 ? "+" + reward.Coins.ToString(CultureInfo.InvariantCulture) : string.Empty;
        string blueCoins = reward.BlueCoins > 0 ? "+" + reward.BlueCoins.ToString(CultureInfo.InvariantCulture) : string.Empty;
        textReward?.Text = coins;
        textRewardBlue?.Text = blueCoins;
        textFukidashiReward?.Text = coins;
        textFukidashiRewardBlue?.Text = blueCoins;
        // The icons are reused from tab to tab, so a bubble opened for the former milestone must
        // not stay up.
        fukidashi?.SetActive(false);
        UpdateView();
    }

    public void UpdateView()
    {
        bool claimed = IsClaimed;
        pulsing = Completed && !claimed;
        face?.Color = claimed ? ScreenLook.Grey : pulsing ? ScreenLook.Gold : ScreenLook.Blue;
        textReward?.Object.SetActive(!claimed);
        textRewardBlue?.Object.SetActive(!claimed);
        // The bubble counts missing badges, which has no meaning once the milestone is reached.
        if (Completed)
        {
            fukidashi?.SetActive(false);
        }

        // OnUpdate stops writing the scale when the pulse ends, so without this reset the icon
        // would stay at whatever size it had.
        if (!pulsing)
        {
            Transform.LocalScale = Vector3.One;
        }
    }

    public override void OnClick()
    {
        base.OnClick();
        // Testing IsClaimed here keeps a second tap from paying the same milestone again.
        if (MissionGauge is not { } gauge || Reward is not { } reward || IsClaimed)
        {
            return;
        }

        if (!Completed)
        {
            // Above zero here, as Completed is false: a threshold of 30 with 20 badges gives 10.
            ShowFukidashi(reward.Badges - gauge.BadgetCount);
            return;
        }

        // The flag and the credit go together, before any icon flies.
        MissionDataManager.Instance.Claim(gauge.missionType, Index);
        reward.Credit();
        SoundManager.Instance?.Play(SoundType.SE, SoundManager.AudioType.GetCoinToReward, 0, 0.6f);
        UpdateView();
        // The flights are only for show; without an animation manager the reward has been credited
        // all the same.
        if (gauge.animations is { } flights)
        {
            if (reward.Coins > 0)
            {
                flights.FlyCoins(Transform.Position, reward.Coins);
            }

            if (reward.BlueCoins > 0)
            {
                flights.FlyBlueCoins(Transform.Position, reward.BlueCoins);
            }
        }
    }

    private void ShowFukidashi(int missing)
    {
        textFukidashi?.UpdateText(LanguageTranslater.LocCount(MoreBadgesKey, missing));
        fukidashi?.SetActive(true);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (pulsing)
        {
            pulse = (pulse + Engine.Timing.Time.DeltaTime) % 1.5f;
            // Half a sine wave per beat: scale 1 at 0 s, 1.25 at 0.75 s and back to 1 at 1.5 s, so
            // the wrap to 0 makes no jump.
            float s = 1f + (0.25f * MathF.Sin(pulse / 1.5f * MathF.PI));
            Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
