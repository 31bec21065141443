/*
 * Holds the mission board's tabs and shows which one is selected. MissionTabButtons finds a tab by
 * its mission type and switches its selected look on after clearing the others; the tabs only
 * toggle their own scene objects.
 */
using Engine.Core;
using Game.Ui;

namespace Game.Progression.Missions;

/// <summary>One tab of the board: its button, the look while selected and its claimable mark.</summary>
public sealed class MissionTabButton : Component
{
    public MissionType missionType { get; set; }

    public SceneObject? notification { get; set; }

    public ButtonParts? button { get; set; }

    public SceneObject? selectedObjects { get; set; }

    public void Select() => selectedObjects?.SetActive(true);

    public void Reset() => selectedObjects?.SetActive(false);

    public void UpdateNotification(bool show) => notification?.SetActive(show);
}

public sealed class MissionTabButtons : Component
{
    public static readonly MissionType[] Types = [MissionType.Daily, MissionType.Weekly, MissionType.Achievement];

    public List<MissionTabButton> tabButtons { get; } = [];

    public MissionTabButton? GetTabButton(MissionType type) => tabButtons.Find(t => t.missionType == type);

    /// <summary>
    /// Clears first so that no two tabs look selected. A type without a tab leaves them all
    /// unselected.
    /// </summary>
    public void Select(MissionType type)
    {
        Reset();
        GetTabButton(type)?.Select();
    }

    public void Reset()
    {
        foreach (MissionTabButton tab in tabButtons)
        {
            tab.Reset();
        }
    }
}
