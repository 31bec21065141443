using System.Numerics;

namespace Engine.Audio;

/// <summary>The ears of the scene; whoever owns the camera moves it every frame.</summary>
public sealed class AudioListener
{
    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>+x turned by the rotation: the side a positive pan plays on.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
}
