using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A perspective camera: where it looks from (its object's world matrix), what it shows (culling
/// mask), where it draws (viewport or render target) and the conversions between world, viewport
/// and screen. Viewport and screen points have their origin at the bottom-left; their z is the
/// distance in front of the camera.
/// </summary>
public sealed class CameraView
{
    private Matrix4x4 world = Matrix4x4.Identity;
    private ViewportRect viewport = ViewportRect.Full;

    /// <summary>The camera object's local-to-world matrix; scale is ignored.</summary>
    public Matrix4x4 WorldMatrix
    {
        get => world;
        set => world = value;
    }

    public bool Enabled { get; set; } = true;

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public CameraClear ClearMode { get; set; } = CameraClear.Color;

    public Rgba BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public Rgba SkyTopColor { get; set; } = new(0.35f, 0.6f, 0.95f);

    public Rgba SkyBottomColor { get; set; } = new(0.85f, 0.92f, 1f);

    /// <summary>Bit n set: objects on layer n are drawn. All layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras draw in increasing depth; a later one draws over an earlier one.</summary>
    public float Depth { get; set; }

    /// <summary>Part of the target drawn into; clamped to 0..1.</summary>
    public ViewportRect Viewport
    {
        get => viewport;
        set
        {
            float x = Math.Clamp(value.X, 0f, 1f);
            float y = Math.Clamp(value.Y, 0f, 1f);
            viewport = new ViewportRect(x, y, Math.Clamp(value.Width, 0f, 1f - x), Math.Clamp(value.Height, 0f, 1f - y));
        }
    }

    /// <summary>Draw into this picture instead of the screen.</summary>
    public RenderTarget? Target { get; set; }

    /// <summary>Size of the screen in pixels; the renderer keeps it current for screen cameras.</summary>
    public int ScreenWidth { get; private set; } = 540;

    public int ScreenHeight { get; private set; } = 960;

    public int TargetWidth => Target?.Width ?? ScreenWidth;

    public int TargetHeight => Target?.Height ?? ScreenHeight;

    public PixelRect PixelRect
    {
        get
        {
            int w = TargetWidth;
            int h = TargetHeight;
            int x = (int)MathF.Round(viewport.X * w);
            int y = (int)MathF.Round(viewport.Y * h);
            return new PixelRect(x, y, Math.Max(1, (int)MathF.Round(viewport.Width * w)), Math.Max(1, (int)MathF.Round(viewport.Height * h)));
        }
    }

    public float Aspect
    {
        get
        {
            PixelRect r = PixelRect;
            return r.Width / (float)r.Height;
        }
    }

    public Vector3 Position => world.Translation;

    public Vector3 Right => Axis(world.M11, world.M12, world.M13, Vector3.UnitX);

    public Vector3 Up => Axis(world.M21, world.M22, world.M23, Vector3.UnitY);

    public Vector3 Forward => Axis(world.M31, world.M32, world.M33, Vector3.UnitZ);

    /// <summary>World to eye space; the eye space stays left-handed and looks along +z.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Vector3 f = Forward;
            Vector3 r = Vector3.Normalize(Vector3.Cross(Up, f));
            Vector3 u = Vector3.Cross(f, r);
            Vector3 t = Position;
            return new Matrix4x4(
                r.X, u.X, f.X, 0,
                r.Y, u.Y, f.Y, 0,
                r.Z, u.Z, f.Z, 0,
                -Vector3.Dot(t, r), -Vector3.Dot(t, u), -Vector3.Dot(t, f), 1);
        }
    }

    /// <summary>
    /// Eye space to GL clip space. This is the one place the frames meet: GL's right-handed
    /// perspective with z mirrored, so near maps to -1 and far to +1 while x and y keep their sense.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float near = Math.Max(1e-4f, NearClip);
            float far = Math.Max(near + 1e-3f, FarClip);
            float fy = 1f / MathF.Tan(Math.Clamp(FieldOfView, 1e-3f, 179f) * Rotation.Deg2Rad * 0.5f);
            float fx = fy / Aspect;
            return new Matrix4x4(
                fx, 0, 0, 0,
                0, fy, 0, 0,
                0, 0, (far + near) / (far - near), 1,
                0, 0, -2f * far * near / (far - near), 0);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>0..1 across the camera's rectangle (bottom-left origin); z = distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 point)
    {
        Vector3 eye = Vector3.Transform(point, ViewMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(eye, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) > 1e-6f ? clip.W : 1e-6f;
        return new Vector3((clip.X / w * 0.5f) + 0.5f, (clip.Y / w * 0.5f) + 0.5f, eye.Z);
    }

    /// <summary>Pixels on the target (bottom-left origin, including the viewport offset); z = distance in front.</summary>
    public Vector3 WorldToScreenPoint(Vector3 point) => ViewportToScreenPoint(WorldToViewportPoint(point));

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        float tanHalf = MathF.Tan(Math.Clamp(FieldOfView, 1e-3f, 179f) * Rotation.Deg2Rad * 0.5f);
        float z = viewportPoint.Z;
        var eye = new Vector3(((2f * viewportPoint.X) - 1f) * z * tanHalf * Aspect, ((2f * viewportPoint.Y) - 1f) * z * tanHalf, z);
        return EyeToWorld(eye);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => ViewportToWorldPoint(ScreenToViewportPoint(screenPoint));

    public Vector3 ScreenToViewportPoint(Vector3 screenPoint)
    {
        PixelRect r = PixelRect;
        return new Vector3((screenPoint.X - r.X) / r.Width, (screenPoint.Y - r.Y) / r.Height, screenPoint.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint)
    {
        PixelRect r = PixelRect;
        return new Vector3(r.X + (viewportPoint.X * r.Width), r.Y + (viewportPoint.Y * r.Height), viewportPoint.Z);
    }

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        Vector3 onNear = ViewportToWorldPoint(viewportPoint with { Z = NearClip });
        Vector3 onFar = ViewportToWorldPoint(viewportPoint with { Z = NearClip + 1f });
        return new Ray(onNear, onFar - onNear);
    }

    public Ray ScreenPointToRay(Vector3 screenPoint) => ViewportPointToRay(ScreenToViewportPoint(screenPoint));

    private Vector3 EyeToWorld(Vector3 eye)
    {
        Vector3 f = Forward;
        Vector3 r = Vector3.Normalize(Vector3.Cross(Up, f));
        Vector3 u = Vector3.Cross(f, r);
        return Position + (r * eye.X) + (u * eye.Y) + (f * eye.Z);
    }

    private static Vector3 Axis(float x, float y, float z, Vector3 fallback)
    {
        var v = new Vector3(x, y, z);
        return v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;
    }
}
