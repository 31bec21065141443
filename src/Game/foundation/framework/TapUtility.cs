using System.Numerics;
using Engine.Input;

namespace Corvane;

/// <summary>The finger as the game sees it: its phase and where it is.</summary>
public static class TapUtility
{
    /// <summary>The app's input; until it is set there is no finger.</summary>
    public static InputSystem? Input { get; set; }

    /// <summary>The last position read while a finger was down.</summary>
    public static Vector2 TouchPos { get; private set; }

    public static TouchInfo GetTouchInfo() => Input?.GameFinger.Phase switch
    {
        FingerPhase.Began => TouchInfo.Began,
        FingerPhase.Moved => TouchInfo.Moved,
        FingerPhase.Stationary => TouchInfo.Stationary,
        FingerPhase.Ended => TouchInfo.Ended,
        FingerPhase.Canceled => TouchInfo.Canceled,
        _ => TouchInfo.None,
    };

    /// <summary>The finger's window position, remembered in <see cref="TouchPos"/>; zero without a finger, not the last position.</summary>
    public static Vector2 GetTouchPosition()
    {
        if (Input is null || GetTouchInfo() == TouchInfo.None)
        {
            return Vector2.Zero;
        }

        TouchPos = Input.GameFinger.Position;
        return TouchPos;
    }

    public static Vector2 GetDistance(Vector2 basePos, Vector2 currentPos) => currentPos - basePos;
}
