namespace Game.Course;

/// <summary>A low causeway across a waterway: a road floor whose side piece is the water with its ships.</summary>
public sealed class RiverRoad : Road
{
    /// <summary>A revived car may fall into the water again: the waterway is armed anew.</summary>
    public override void ReactivatedOnThisFloor() => (MySide as Waterway)?.Rearm();
}
