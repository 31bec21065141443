using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Timing;

namespace Game.Town;

/// <summary>
/// Slides the town camera sideways: a drag on the floor with a glide after release, hard limits by the
/// open islands, soft edges that ease it back, a jump to a plot, and the eases of the upgrade zoom.
/// </summary>
public sealed class RaduravoCameraManager : Component
{
    public const float PlotOffsetX = -25.7f;
    public const float DefaultFieldOfView = 43f;
    public const float ZoomedFieldOfView = 38f;
    private const float LeftSoftEdge = 15f;
    private const float RightSoftEdge = 20f;
    private const float SoftEdgeRate = 5f;
    private const float EaseSeconds = 0.5f;

    private Vector3 easeFrom;
    private Vector3 easeTo;
    private float easeTime = -1f;
    private float zoomFrom = DefaultFieldOfView;
    private float zoomTo = DefaultFieldOfView;
    private float zoomTime = -1f;

    public static RaduravoCameraManager? Current { get; private set; }

    // Set on creation: the scene's builder wires the town before the creation steps run.
    public RaduravoCameraManager() => Current = this;

    public float cameraMoveRate { get; set; } = 0.03f;

    public float cameraPosXMin { get; set; } = -50f;

    public float Attenuation { get; set; } = 0.75f;

    public Vector3 velocity { get; private set; }

    public Camera? Camera { get; set; }

    public static float MaxXFor(int islandRank) => islandRank switch
    {
        >= 3 => 250f,
        2 => 150f,
        _ => 50f,
    };

    public float CameraPosXmax => MaxXFor(RaduravoIslandManager.Instance?.IslandRank ?? 1);

    private Vector2 previousPos;

    /// <summary>Jumps to look at a plot; the next drag or glide brings it within the limits.</summary>
    public void Move(RaduravoSquare square)
    {
        if (Camera is null)
        {
            return;
        }

        easeTime = -1f;
        Vector3 p = Camera.Transform.LocalPosition;
        Camera.Transform.LocalPosition = new Vector3(square.Transform.LocalPosition.X + PlotOffsetX, p.Y, p.Z);
        velocity = Vector3.Zero;
    }

    /// <summary>Eases the camera to a place over half a second (the upgrade panel's framing).</summary>
    public void EaseTo(Vector3 local)
    {
        if (Camera is null)
        {
            return;
        }

        easeFrom = Camera.Transform.LocalPosition;
        easeTo = local;
        easeTime = 0f;
        velocity = Vector3.Zero;
    }

    public void UpgradeZoomIn() => Zoom(DefaultFieldOfView, ZoomedFieldOfView);

    public void UpgradeZoomOut() => Zoom(ZoomedFieldOfView, DefaultFieldOfView);

    /// <summary>Each frame from the town: drags and glides only when the last press started on the floor.</summary>
    public void CameraMove(int tapLayer, FingerState finger)
    {
        if (Camera is null || tapLayer != TownLayers.Floor)
        {
            return;
        }

        float dt = Time.DeltaTime;
        Transform cam = Camera.Transform;
        if (finger.Phase == FingerPhase.Began)
        {
            UpgradePanel.Current?.Hide(true);
            previousPos = finger.Position;
            easeTime = -1f;
            return;
        }

        if (finger.IsHeld)
        {
            Vector3 p0 = cam.Position;
            cam.Position = p0 - new Vector3((finger.Position.X - previousPos.X) * cameraMoveRate, 0f, 0f);
            ClampX(cam, out _);
            previousPos = finger.Position;
            velocity = dt > 0f ? (cam.Position - p0) / dt : Vector3.Zero;
            return;
        }

        if (easeTime >= 0f)
        {
            return;
        }

        velocity *= MathF.Pow(Attenuation, dt * 10f);
        cam.Position += velocity * dt;
        if (ClampX(cam, out _))
        {
            velocity = Vector3.Zero;
        }

        float x = cam.LocalPosition.X;
        float c = MathF.Max(0f, x - cameraPosXMin);
        float shift = 0f;
        if (c < LeftSoftEdge)
        {
            shift += (LeftSoftEdge - c) * dt * SoftEdgeRate;
        }

        float d = MathF.Max(0f, CameraPosXmax - x);
        if (d < RightSoftEdge)
        {
            shift -= (RightSoftEdge - d) * dt * SoftEdgeRate;
        }

        cam.LocalPosition += new Vector3(shift, 0f, 0f);
    }


    protected override void OnUpdate()
    {
        if (Camera is null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        if (easeTime >= 0f)
        {
            easeTime += dt;
            float t = OutSine(Math.Clamp(easeTime / EaseSeconds, 0f, 1f));
            Camera.Transform.LocalPosition = Vector3.Lerp(easeFrom, easeTo, t);
            if (easeTime >= EaseSeconds)
            {
                easeTime = -1f;
            }
        }

        if (zoomTime >= 0f)
        {
            zoomTime += dt;
            float t = OutSine(Math.Clamp(zoomTime / EaseSeconds, 0f, 1f));
            Camera.FieldOfView = zoomFrom + ((zoomTo - zoomFrom) * t);
            if (zoomTime >= EaseSeconds)
            {
                zoomTime = -1f;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    private static float OutSine(float t) => MathF.Sin(t * MathF.PI / 2f);

    private void Zoom(float from, float to)
    {
        zoomFrom = from;
        zoomTo = to;
        zoomTime = 0f;
    }

    // The hard limits on the local x; true when one was hit.
    private bool ClampX(Transform cam, out float x)
    {
        x = cam.LocalPosition.X;
        float clamped = Math.Clamp(x, cameraPosXMin, CameraPosXmax);
        if (clamped == x)
        {
            return false;
        }

        Vector3 p = cam.LocalPosition;
        cam.LocalPosition = new Vector3(clamped, p.Y, p.Z);
        return true;
    }
}
