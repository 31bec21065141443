namespace Corvane;

/// <summary>Where an actor is in its run; the car's state component holds the value.</summary>
public static class ActorState
{
    public enum State
    {
        /// <summary>Not running: before the start, or switched off by a gimmick.</summary>
        Ignore = 0,
        Operational = 1,

        /// <summary>Past the goal.</summary>
        Goal = 2,
    }
}
