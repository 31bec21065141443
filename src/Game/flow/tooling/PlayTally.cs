using Engine.Core;
using Game.Course;
using Game.Foundation.Framework;

namespace Game.Flow.Tooling;

/// <summary>
/// What the process showed and laid, for the run report: the screens the switcher made active in order, the
/// floors the stage builder laid by line type, the hazards started by kind and the tutorial stops reached.
/// </summary>
public static class PlayTally
{
    private static readonly WorldLocal<State> Held = new(static () => new State());

    public static IReadOnlyList<PanelType> PanelsShown => Held.Value.Shown;

    /// <summary>Tutorial stops that held the car.</summary>
    public static int TutorialStops => Held.Value.TutorialStops;

    public static IReadOnlyDictionary<LineType, int> FloorsLaid => Held.Value.Floors;

    public static IReadOnlyDictionary<ObjectType, int> ObstaclesSent => Held.Value.Hazards;

    public static void PanelShown(PanelType type) => Held.Value.Shown.Add(type);

    public static void FloorLaid(LineType type)
    {
        Dictionary<LineType, int> floors = Held.Value.Floors;
        floors[type] = floors.GetValueOrDefault(type) + 1;
    }

    public static void ObstacleSent(ObjectType type)
    {
        Dictionary<ObjectType, int> hazards = Held.Value.Hazards;
        hazards[type] = hazards.GetValueOrDefault(type) + 1;
    }

    public static void TutorialStopReached() => Held.Value.TutorialStops++;

    private sealed class State
    {
        public readonly List<PanelType> Shown = [];
        public readonly Dictionary<LineType, int> Floors = [];
        public readonly Dictionary<ObjectType, int> Hazards = [];
        public int TutorialStops;
    }
}
