using System.Numerics;

namespace Game.Player.Seams;

/// <summary>A floor the car drives along a lane at an angle: from its start point to its end point, not through its centre.</summary>
public interface ILaneFloor
{
    Vector3 LaneStart { get; }

    Vector3 LaneEnd { get; }

    /// <summary>How far past the lane's end, along the course, traffic still crosses the car's way.</summary>
    float CrossingsBeyondEnd { get; }

    /// <summary>A train is about to run the lane: its alarm is flashing.</summary>
    bool IsWarning { get; }

    /// <summary>
    /// The lane's next train, one not yet sent: seconds until it sets off (infinity on a lane without
    /// trains), where its front starts and the way it runs.
    /// </summary>
    (float Seconds, Vector3 From, Vector3 Forward) NextTrain { get; }
}
