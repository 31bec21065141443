using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A camera on a scene object: its <see cref="CameraView"/> follows the object's placement. The
/// conversions use the placement at the moment of the call, so they are right even before the
/// frame is drawn.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            List<Camera> cameras = RenderRegistry.Cameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].Object.CompareTag(MainCameraTag))
                {
                    return cameras[i];
                }
            }

            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The enabled cameras in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllEnabled => RenderRegistry.Cameras;

    public CameraView View { get; } = new();

    public float FieldOfView
    {
        get => View.FieldOfView;
        set => View.FieldOfView = value;
    }

    public float NearClip
    {
        get => View.NearClip;
        set => View.NearClip = value;
    }

    public float FarClip
    {
        get => View.FarClip;
        set => View.FarClip = value;
    }

    public CameraClear ClearMode
    {
        get => View.ClearMode;
        set => View.ClearMode = value;
    }

    public Rgba BackgroundColor
    {
        get => View.BackgroundColor;
        set => View.BackgroundColor = value;
    }

    public Rgba SkyTopColor
    {
        get => View.SkyTopColor;
        set => View.SkyTopColor = value;
    }

    public Rgba SkyBottomColor
    {
        get => View.SkyBottomColor;
        set => View.SkyBottomColor = value;
    }

    public int CullingMask
    {
        get => View.CullingMask;
        set => View.CullingMask = value;
    }

    public float Depth
    {
        get => View.Depth;
        set => View.Depth = value;
    }

    public ViewportRect Viewport
    {
        get => View.Viewport;
        set => View.Viewport = value;
    }

    public RenderTarget? Target
    {
        get => View.Target;
        set => View.Target = value;
    }

    public PixelRect PixelRect => View.PixelRect;

    public float Aspect => View.Aspect;

    public Vector3 WorldToViewportPoint(Vector3 point) => Synced().WorldToViewportPoint(point);

    public Vector3 WorldToScreenPoint(Vector3 point) => Synced().WorldToScreenPoint(point);

    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint) => Synced().ViewportToWorldPoint(viewportPoint);

    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => Synced().ScreenToWorldPoint(screenPoint);

    public Vector3 ScreenToViewportPoint(Vector3 screenPoint) => View.ScreenToViewportPoint(screenPoint);

    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint) => View.ViewportToScreenPoint(viewportPoint);

    public Ray ViewportPointToRay(Vector3 viewportPoint) => Synced().ViewportPointToRay(viewportPoint);

    public Ray ScreenPointToRay(Vector3 screenPoint) => Synced().ScreenPointToRay(screenPoint);

    /// <summary>The view with its world matrix brought up to the object's placement.</summary>
    internal CameraView Synced()
    {
        View.WorldMatrix = Transform.LocalToWorld;
        return View;
    }

    protected override void OnEnable() => RenderRegistry.Cameras.Add(this);

    protected override void OnDisable() => RenderRegistry.Cameras.Remove(this);
}
