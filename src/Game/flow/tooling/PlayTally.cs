using Game.Course;
using Game.Foundation.Framework;

namespace Game.Flow.Tooling;

/// <summary>
/// What the process showed and laid, for the run report: the screens the switcher made active in order, the
/// floors the stage builder laid by line type, the hazards started by kind and the tutorial stops reached.
/// </summary>
public static class PlayTally
{
    private static readonly List<PanelType> Shown = [];
    private static readonly Dictionary<LineType, int> Floors = [];
    private static readonly Dictionary<ObjectType, int> Hazards = [];

    public static IReadOnlyList<PanelType> PanelsShown => Shown;

    /// <summary>Tutorial stops that held the car.</summary>
    public static int TutorialStops { get; private set; }

    public static IReadOnlyDictionary<LineType, int> FloorsLaid => Floors;

    public static IReadOnlyDictionary<ObjectType, int> ObstaclesSent => Hazards;

    public static void PanelShown(PanelType type) => Shown.Add(type);

    public static void FloorLaid(LineType type) => Floors[type] = Floors.GetValueOrDefault(type) + 1;

    public static void ObstacleSent(ObjectType type) => Hazards[type] = Hazards.GetValueOrDefault(type) + 1;

    public static void TutorialStopReached() => TutorialStops++;

    /// <summary>Forgets everything (tests start new processes).</summary>
    public static void Reset()
    {
        Shown.Clear();
        Floors.Clear();
        Hazards.Clear();
        TutorialStops = 0;
    }
}
