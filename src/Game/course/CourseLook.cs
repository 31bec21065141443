using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Course;

/// <summary>
/// The materials the floors draw with. The environment layer replaces them with the level's theme;
/// until then the course has a plain grey road.
/// </summary>
public static class CourseLook
{
    public static Material PlayerRoadMat { get; set; } = Plain("PlayerRoad", Rgba.FromBytes(0x4A, 0x4F, 0x57));

    public static Material RoadMarkingMat { get; set; } = Plain("RoadMarking", Rgba.FromBytes(0xF2, 0xF2, 0xF2));

    public static Material GoalMat { get; set; } = Plain("Goal", Rgba.FromBytes(0xFF, 0xD2, 0x3F));

    private static Material Plain(string name, Rgba color) => new(name) { Color = color };
}
