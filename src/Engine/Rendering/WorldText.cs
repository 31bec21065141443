using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A line of text at its object's position that always faces the viewer: drawn flat on the main
/// camera's picture right after the 3D pass, sized as if it stood in the world (it shrinks with
/// distance and scales with the object's y scale). It is not hidden by objects in front of it.
/// </summary>
public sealed class WorldText : Component, IRegistryEntry
{
    private string text = string.Empty;
    private byte[] utf8 = [0];

    int IRegistryEntry.RegistryIndex { get; set; } = -1;

    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (value == text)
            {
                return;
            }

            text = value;

            // Encoded once per change: drawing needs zero-terminated UTF-8 every frame.
            utf8 = new byte[Encoding.UTF8.GetByteCount(value) + 1];
            Encoding.UTF8.GetBytes(value, utf8);
        }
    }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Height of a line in world units at scale 1.</summary>
    public float Height { get; set; } = 0.5f;

    internal ReadOnlySpan<byte> Utf8 => utf8;

    /// <summary>
    /// Where the text's centre lands on the camera's target (pixels, bottom-left origin) and its
    /// line height in pixels; false when it is behind the camera, empty or too small to read.
    /// </summary>
    public bool TryGetScreenPlacement(Camera camera, out Vector2 center, out float pixelHeight)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return TryPlace(camera.Synced(), out center, out pixelHeight);
    }

    internal bool TryPlace(CameraView view, out Vector2 center, out float pixelHeight)
    {
        Vector3 screen = view.WorldToScreenPoint(Transform.Position);
        center = new Vector2(screen.X, screen.Y);
        pixelHeight = 0f;
        if (text.Length == 0 || screen.Z <= view.NearClip || !Layers.Contains(view.CullingMask, Object.Layer))
        {
            return false;
        }

        float tanHalf = MathF.Tan(Math.Clamp(view.FieldOfView, 1e-3f, 179f) * Rotation.Deg2Rad * 0.5f);
        pixelHeight = Height * Transform.LossyScale.Y * view.PixelRect.Height / (2f * screen.Z * tanHalf);
        return pixelHeight >= 1f;
    }

    protected override void OnEnable() => RenderRegistry.Texts.Add(this);

    protected override void OnDisable() => RenderRegistry.Texts.Remove(this);
}
