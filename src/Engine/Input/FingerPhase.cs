namespace Engine.Input;

/// <summary>Where the one logical finger is in its press.</summary>
public enum FingerPhase
{
    None,
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
