using System.Numerics;

namespace Engine.Rendering;

/// <summary>What a camera does to its rectangle before drawing.</summary>
public enum CameraClear
{
    /// <summary>Fill with the background colour and clear depth.</summary>
    Color,

    /// <summary>A vertical gradient from the sky top colour to the sky bottom colour, and clear depth.</summary>
    SkyGradient,

    /// <summary>Keep the picture, clear depth only (overlay cameras).</summary>
    DepthOnly,

    /// <summary>Keep picture and depth.</summary>
    Nothing,
}

/// <summary>A part of the target in 0..1 units, origin at the bottom-left.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0, 0, 1, 1);
}

/// <summary>A rectangle in pixels, origin at the bottom-left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>A half-line; the direction is kept normalised.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}
