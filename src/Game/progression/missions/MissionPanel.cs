/*
 * Runs the mission board: it takes the chosen tab's missions, builds a row for each and keeps the
 * claim marks on the tabs current. Activate and the tab taps lead to OnTapMissionButton and on to
 * SetList, which discards the old rows, sets up the gauge and spawns new rows through rowSpawner.
 * A row reports a paid claim to OnRowClaimed, which refreshes the marks and starts the icon
 * flights. The three mission settings are loaded on first use and then kept by the panel.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Game.Foundation.Framework;
using Game.Ui;

namespace Game.Progression.Missions;

/// <summary>
/// The mission board (panel type Mission): daily, weekly and achievement tabs, each a list of rows with
/// its badge count, claimed missions last. Opening it always shows the daily tab, drawn afresh.
/// </summary>
public sealed class MissionPanel : UIPanel
{
    public const float Margin = 20f;

    /// <summary>
    /// The rows of the shown tab; SetList destroys their objects before it clears the list.
    /// </summary>
    private readonly List<MissionItem> missionItems = [];
    private MissionSettingsDaily? dailyMissions;
    private MissionSettingsWeekly? weeklyMissions;
    private MissionSettingsAchievement? achivementMissions;

    /// <summary>
    /// Looked up through the switcher on each read; null while there is no switcher.
    /// </summary>
    public static MissionPanel? Instance => PanelSwitcher.Instance?.GetPanel<MissionPanel>(PanelType.Mission);

    public RectTransform? content { get; set; }

    public ScrollView? scrollRect { get; set; }

    public float rowHeight { get; set; } = 200f;

    /// <summary>
    /// Makes a row under the given parent. The row's object must carry a RectTransform, which
    /// SetList uses to place it.
    /// </summary>
    public Func<Transform, MissionItem>? rowSpawner { get; set; }

    public MissionTabButtons? missionTabButtons { get; set; }

    public MissionGauge? missionGauge { get; set; }

    public MissionAnimationManager? missionAnimation { get; set; }

    public MissionType CurrentMissionType { get; private set; }

    public IReadOnlyList<MissionItem> MissionItems => missionItems;

    public MissionSettingsDaily DailyMissions => dailyMissions ??= MissionSettingsDaily.Load();

    public MissionSettingsWeekly WeeklyMissions => weeklyMissions ??= MissionSettingsWeekly.Load();

    public MissionSettingsAchievement AchivementMissions => achivementMissions ??= MissionSettingsAchievement.Load();

    public override void Activate()
    {
        base.Activate();
        // Forced because Daily may already be the current type; without force the call would
        // return early and leave the old rows standing.
        OnTapMissionButton(MissionType.Daily, force: true);
        UpdateNotification();
    }

    public void OnTapDailyMissionButton(bool force = false) => OnTapMissionButton(MissionType.Daily, force);

    public void OnTapWeeklyMissionButton() => OnTapMissionButton(MissionType.Weekly, false);

    public void OnTapAchivementMissionButton() => OnTapMissionButton(MissionType.Achievement, false);

    /// <summary>
    /// Tapping the tab already shown does nothing unless forced, which spares a rebuild and keeps
    /// the scroll position.
    /// </summary>
    public void OnTapMissionButton(MissionType type, bool force)
    {
        if (!force && type == CurrentMissionType)
        {
            return;
        }

        CurrentMissionType = type;
        SetList(type);
        missionTabButtons?.Select(type);
    }

    public void OnTapReturn()
    {
        // The button is searched for among inactive objects too, since the title may be hidden
        // while the board is open.
        PanelSwitcher.Instance?.GetPanel(PanelType.Title)?.Object.GetComponentInChildren<MissionButton>(includeInactive: true)?.OnTapBackButton();
        PanelSwitcher.Instance?.SwitchEvent(PanelType.Title);
        PanelSwitcher.Instance?.ShowEvent(PanelType.Game);
    }

    /// <summary>
    /// An unknown type is logged and gives an empty list, so callers need no null check.
    /// </summary>
    public List<MissionSetting> GetMissions(MissionType type) => type switch
    {
        MissionType.Daily => DailyMissions.FilteredList,
        MissionType.Weekly => WeeklyMissions.FilteredList,
        MissionType.Achievement => AchivementMissions.FilteredList,
        _ => Invalid(type),
    };

    /// <summary>
    /// Looks for a mission that is completed and not yet claimed, the same condition under which a
    /// row shows its claim button.
    /// </summary>
    public bool HasCanClaim(MissionType type) => GetMissions(type).Exists(static m => m.IsCompleted && !m.IsClaimed);

    public bool HasCanClaim() => HasCanClaim(MissionType.Daily) || HasCanClaim(MissionType.Weekly) || HasCanClaim(MissionType.Achievement);

    /// <summary>
    /// Asks the mission lists and not the rows, so tabs that are not shown get their marks too.
    /// </summary>
    public void UpdateNotification()
    {
        foreach (MissionType type in MissionTabButtons.Types)
        {
            missionTabButtons?.GetTabButton(type)?.UpdateNotification(HasCanClaim(type));
        }
    }

    private static List<MissionSetting> Invalid(MissionType type)
    {
        Log.Error("MissionPanel: no missions of type " + type);
        return [];
    }

    private void SetList(MissionType type)
    {
        foreach (MissionItem row in missionItems)
        {
            row.Object.Destroy();
        }

        missionItems.Clear();
        // Comes before the early return, so the gauge follows the tab even when no rows can be
        // spawned.
        missionGauge?.Setup(type);
        if (content is null || rowSpawner is null)
        {
            return;
        }

        List<MissionSetting> missions = GetMissions(type);
        // Two passes keep the list's own order within each group. A mission claimed while the tab
        // is open keeps its place until the list is built again.
        List<MissionSetting> ordered = [.. missions.Where(static m => !m.IsClaimed), .. missions.Where(static m => m.IsClaimed)];
        // One margin above each row and one below the last: three rows of 200 with a margin of 20
        // need 220 * 3 + 20 = 680.
        content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, ((rowHeight + Margin) * ordered.Count) + Margin);
        for (int i = 0; i < ordered.Count; i++)
        {
            MissionItem row = rowSpawner(content.Transform);
            row.Object.Name = "MissionItem" + i;
            // Rows run downwards, so y falls: with the same figures row 0 sits at -20, row 1 at
            // -240 and row 2 at -460.
            row.GetComponent<RectTransform>()!.AnchoredPosition = new System.Numerics.Vector2(0f, -Margin - ((rowHeight + Margin) * i));
            row.Init(ordered[i]);
            row.Claimed += OnRowClaimed;
            missionItems.Add(row);
        }

        scrollRect?.VerticalNormalizedPosition = 1f;
    }

    // The claim has paid already; the icons show where it went.
    private void OnRowClaimed(MissionItem row)
    {
        UpdateNotification();
        // With no flight to wait for, the gauge is updated at once.
        if (row.IMissionItem is not { } mission || missionAnimation is not { } flights)
        {
            missionGauge?.UpdateGauge();
            return;
        }

        // A row without a badge image starts the flight from its own position.
        System.Numerics.Vector3 from = (row.imageBadge ?? row.Object).Transform.Position;
        int count = mission.GetMissionBadgeCount();
        if (mission.MissionType == MissionType.Achievement)
        {
            // Achievements pay blue coins, which the badge gauge does not count, so no gauge
            // update is passed along.
            flights.MoveBlueCoin(from, (flights.blueCoinGoal ?? row.Object).Transform.Position, count, null);
            return;
        }

        // Held in a local so that the callback updates the gauge that was set when the flight
        // began, even if the property changes meanwhile.
        MissionGauge? gauge = missionGauge;
        // The gauge update is handed to the flight as its callback instead of running here;
        // without a goal the badges fly to the row itself.
        flights.MoveBadge(from, (gauge?.badgeGoal ?? row.Object).Transform.Position, count, () => gauge?.UpdateGauge());
    }
}
