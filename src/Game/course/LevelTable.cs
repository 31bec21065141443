using System.Text.Json.Serialization;

namespace Game.Course;

/// <summary>One level's floor rows in driving order, with its weather and the car's extra condition.</summary>
public sealed class LevelTable
{
    /// <summary>When false the chase camera may keep approaching even where a lane asks it not to.</summary>
    public bool UseTimeLimit { get; set; } = true;

    public Weather Weather { get; set; }

    public AdditionalCondition AdditionalCondition { get; set; }

    public List<Floor> FloorList { get; set; } = [];

    /// <summary>The resource path the table came from, or a label for a made-up table.</summary>
    [JsonIgnore]
    public string Name { get; set; } = nameof(LevelTable);

    [JsonIgnore]
    public int MaxFloorCount => FloorList.Count;

    /// <summary>Uses the very same row list as <paramref name="org"/>; the rows are shared, not copied.</summary>
    public void Copy(LevelTable org) => FloorList = org.FloorList;

    public override string ToString() => Name + " (" + nameof(LevelTable) + ")";

    /// <summary>One row: the floor kind and how the floor is placed after the previous one.</summary>
    public sealed class Floor
    {
        public Floor()
        {
        }

        public Floor(LineType type, int slope)
        {
            LineType = type;
            SlopeAngle = slope;
        }

        public LineType LineType { get; set; }

        /// <summary>Pitch in degrees about the floor's right axis; positive tips the forward axis down.</summary>
        public int SlopeAngle { get; set; }

        /// <summary>Course units the floor is raised along its own up axis after placement.</summary>
        public int Step { get; set; }

        /// <summary>Heading in degrees; positive turns from +z towards +x.</summary>
        public int HorizontalAngle { get; set; }

        /// <summary>Name of the floor gimmick template prepared with this floor; null for none.</summary>
        public string? MyGimmick { get; set; }

        public int FreeParam1 { get; set; }

        public int FreeParam2 { get; set; }

        public float FreeParam3 { get; set; }

        public bool HasIce { get; set; }
    }
}
