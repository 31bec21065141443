/*
 * Shows one mission as a row and lets the player claim it. Init binds the mission and the claim
 * button, and UpdateView writes text, payout, progress and state from the mission's present
 * values. A tap goes through OnClaim to MissionClaims.Claim; when that succeeds, the row redraws
 * itself and raises Claimed, on which the panel refreshes its notifications and starts the icon
 * flights. The row does not poll, so progress made elsewhere shows at the next UpdateView.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Ui;

namespace Game.Progression.Missions;

/// <summary>
/// None covers both a row without a mission and a mission still under way; UpdateView shows the
/// locked objects for it.
/// </summary>
public enum MissionItemState
{
    None = 0,
    Completed = 1,
    Claimed = 2,
}

/// <summary>One row of the board: the mission's text, its payout, a progress bar and, once completed, the claim button.</summary>
public sealed class MissionItem : Component
{
    public UIText? textMission { get; set; }

    public UIText? tmpMissionBadgeCount { get; set; }

    public UIText? textMissionItemGauge { get; set; }

    public RectTransform? imageGauge { get; set; }

    /// <summary>
    /// The bar's width at full progress; UpdateView scales it by the fill.
    /// </summary>
    public float gaugeWidth { get; set; }

    public ButtonParts? missionClaimButton { get; set; }

    public SceneObject? missionLockedObjects { get; set; }

    public SceneObject? missionClaimedObjects { get; set; }

    public SceneObject? badgeObject { get; set; }

    public SceneObject? coinObject { get; set; }

    /// <summary>Where a claim's icons start.</summary>
    public SceneObject? imageBadge { get; set; }

    public IMissionItem? IMissionItem { get; private set; }

    /// <summary>
    /// Raised after the claim has succeeded and the row has been redrawn, so listeners find the
    /// mission in its new state.
    /// </summary>
    public event Action<MissionItem>? Claimed;

    /// <summary>
    /// The claim is tested first because a claimed mission may still report itself completed.
    /// </summary>
    public MissionItemState MissionItemState => IMissionItem is not { } mission ? MissionItemState.None
        : mission.IsClaimed ? MissionItemState.Claimed
        : mission.IsCompleted ? MissionItemState.Completed
        : MissionItemState.None;

    public void Init(IMissionItem mission)
    {
        IMissionItem = mission;
        if (missionClaimButton is not null)
        {
            // Removing a handler that is not there does nothing, so a repeated Init still leaves
            // one subscription and one claim per tap.
            missionClaimButton.OnClickEvent -= OnClaim;
            missionClaimButton.OnClickEvent += OnClaim;
        }

        UpdateView();
    }

    public void UpdateView()
    {
        if (IMissionItem is not { } mission)
        {
            return;
        }

        Engine.Text.TextLanguage language = TextDisplay.Language.ToTextLanguage();
        if (textMission is not null)
        {
            textMission.Language = language;
            textMission.Text = MissionTexts.Of(mission);
        }

        bool achievement = mission.MissionType == MissionType.Achievement;
        coinObject?.SetActive(achievement);
        badgeObject?.SetActive(mission.MissionType is MissionType.Daily or MissionType.Weekly);
        tmpMissionBadgeCount?.Text = "x" + mission.GetMissionBadgeCount().ToString(CultureInfo.InvariantCulture);
        int progress = mission.GetMissionItemGauge();
        int target = mission.GetMissionItemGaugeMax();
        // The counters run on past the goal; the row shows no more than the goal.
        int shown = target > 0 ? Math.Min(progress, target) : progress;
        textMissionItemGauge?.Text = shown.ToString(CultureInfo.InvariantCulture) + " / " + target.ToString(CultureInfo.InvariantCulture);
        // Progress 30 of 40 gives 0.75, or 150 of a gaugeWidth of 200. A target of zero or less
        // counts as full, which also avoids the division.
        float fill = target <= 0 ? 1f : Math.Clamp(progress / (float)target, 0f, 1f);
        imageGauge?.SizeDelta = new Vector2(gaugeWidth * fill, imageGauge.SizeDelta.Y);

        // Read once, so exactly one of the three groups below is switched on.
        MissionItemState state = MissionItemState;
        missionLockedObjects?.SetActive(state == MissionItemState.None);
        missionClaimButton?.Object.SetActive(state == MissionItemState.Completed);
        missionClaimedObjects?.SetActive(state == MissionItemState.Claimed);
    }

    private void OnClaim()
    {
        if (IMissionItem is { } mission && MissionClaims.Claim(mission))
        {
            UpdateView();
            Claimed?.Invoke(this);
        }
    }
}
