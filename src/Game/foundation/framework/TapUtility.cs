using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Game.Foundation.Framework;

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

    /// <summary>Where the touch meets the world plane z = 0 seen through the camera (x and y of that point).</summary>
    public static Vector2 GetTouchWorldPosition(Camera targetCamera) => ScreenToWorld(targetCamera, GetTouchPosition());

    /// <summary>The touch's world point (x, y, 0) in the camera's viewport, 0..1 across.</summary>
    public static Vector2 GetTouchViewportPosition(Camera targetCamera) => WorldToViewport(targetCamera, GetTouchWorldPosition(targetCamera));

    /// <summary>
    /// The screen point on the world plane z = 0. A perspective camera maps every screen point at depth 0
    /// onto itself, so the plane stands in for that depth; a ray that never meets the plane gives the
    /// camera's own x and y, as depth 0 would.
    /// </summary>
    public static Vector2 ScreenToWorld(Camera camera, Vector2 screenPos)
    {
        Ray ray = camera.ScreenPointToRay(new Vector3(screenPos, 0f));
        float t = MathF.Abs(ray.Direction.Z) > 1e-6f ? -ray.Origin.Z / ray.Direction.Z : -1f;
        Vector3 world = t >= 0f ? ray.Origin + (ray.Direction * t) : camera.Transform.Position;
        return new Vector2(world.X, world.Y);
    }

    public static Vector2 WorldToViewport(Camera camera, Vector2 worldPos)
    {
        Vector3 viewport = camera.WorldToViewportPoint(new Vector3(worldPos, 0f));
        return new Vector2(viewport.X, viewport.Y);
    }

    public static Vector2 GetDistance(Vector2 basePos, Vector2 currentPos) => currentPos - basePos;
}
