using System.Text.Json.Serialization;

namespace Game.Course;

/// <summary>A level row's floor kind. The numbers are stored in the level tables and must not change.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<LineType>))]
public enum LineType
{
    Building = 0,
    Road = 1,
    Signal = 2,
    Train = 3,
    None = 4,
    Cliff = 5,
    River = 6,
    Billiards = 7,
    TrainBilliards = 8,
    ThreeLine = 9,
    Horizontal = 10,
    Tutorial_start = 11,
    Tutorial_end = 12,
    Bridge = 13,
    RoundAbout = 14,
    Highway = 15,
    UpRoundAbout = 16,
    MovableBridge = 17,
    DashCarRoad = 18,
    ThroughRoundAbout = 19,
    Asterisk = 20,
    Bumpy = 21,
    FlowingRaft = 22,
    Pier = 23,
    ShipRiver = 24,
    SideCliff = 25,
    FlowingRiver = 26,
    StraightRoad = 27,
    MeetingPlace = 28,
    MeetingPlace_Side = 29,
}
