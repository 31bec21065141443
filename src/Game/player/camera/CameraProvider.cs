/*
 * Converts between world, screen and viewport through the camera found on its own object, and
 * passes effect calls to the CameraAction beside it. OnSingletonCreate sets both up; without a
 * camera the conversions return zero instead of failing. The tracker is registered from outside
 * through UpdateTracker.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Foundation.Framework;

namespace Game.Player.Camera;

/// <summary>
/// The main camera's singleton: world, screen and viewport conversions, the frame edges, the current
/// follower and the camera functions by type. Viewport and screen points have their origin bottom left.
/// </summary>
public sealed class CameraProvider : SingletonComponent<CameraProvider>
{
    private CameraAction? action;
    private global::Engine.Rendering.Camera? mainCamera;

    public TargetTracker? Tracker { get; private set; }

    public global::Engine.Rendering.Camera? MainCamera => mainCamera;

    public Vector3 GetWorldPos(Vector2 viewPoint)
    {
        Vector3 p = ViewportToWorld(viewPoint);
        // Z is overwritten, so the result lies in the plane z = 0.
        return new Vector3(p.X, p.Y, 0f);
    }

    public Vector3 GetScreenPos(Vector3 worldPos) => mainCamera?.WorldToScreenPoint(worldPos) ?? Vector3.Zero;

    public Vector3 GetViewportPos(Vector3 worldPos) => mainCamera?.WorldToViewportPoint(worldPos) ?? Vector3.Zero;

    public float GetBottomFramePos() => ViewportToWorld(Vector2.Zero).Y;

    public float GetLeftFramePos() => ViewportToWorld(Vector2.Zero).X;

    public float GetTopFramePos() => ViewportToWorld(Vector2.One).Y;

    public float GetRightFramePos() => ViewportToWorld(Vector2.One).X;

    public Vector3 GetCenterPos()
    {
        Vector3 p = ViewportToWorld(new Vector2(0.5f, 0.5f));
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>
    /// Strictly above: with the top edge at 10 and a margin of 2, y = 12 is still inside and 12.5
    /// is out.
    /// </summary>
    public bool CheckUpFrameOut(float y, float margin) => GetTopFramePos() + margin < y;

    public void PlayAction(CameraFunctionType functionType) => action?.PlayAction(functionType);

    public void PlayAction(CameraFunctionType functionType, float[] conditions) => action?.PlayAction(functionType, conditions);

    public void StopAction(CameraFunctionType functionType) => action?.StopAction(functionType);

    /// <summary>
    /// Does nothing until a tracker has been registered.
    /// </summary>
    public void UpdateIsTracking(bool isTrack) => Tracker?.UpdateIsTrack(isTrack);

    /// <summary>
    /// The latest tracker replaces the one before it.
    /// </summary>
    public void UpdateTracker(TargetTracker newTracker) => Tracker = newTracker;

    protected override void OnSingletonCreate()
    {
        // Reuses a CameraAction already on the object, as when ChaseCamera adds it before this
        // provider, so there is no second dictionary of functions.
        action = GetComponent<CameraAction>() ?? Object.AddComponent<CameraAction>();
        mainCamera = GetComponent<global::Engine.Rendering.Camera>();
    }

    private Vector3 ViewportToWorld(Vector2 viewPoint) => mainCamera?.ViewportToWorldPoint(new Vector3(viewPoint, 0f)) ?? Vector3.Zero;
}
