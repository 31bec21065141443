namespace Game.Course;

/// <summary>The side piece a floor carries across its path; set on the floor templates.</summary>
public enum SideType
{
    Ground = 0,
    MapObjGround = 1,
    River = 2,
    Road = 3,
    Train = 4,
    Highway = 5,
    HighRoundabout = 6,
    DashCarRoad = 7,
    Roundabout = 8,
    Asterisk = 9,
    Cliff = 10,
    None = 11,

    /// <summary>Open water beside piers and under raft crossings.</summary>
    RaftWater = 12,
}
