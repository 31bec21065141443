namespace Game.Foundation.Framework;

/// <summary>The touch state of the one finger.</summary>
public enum TouchInfo
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
    None = 99,
}
