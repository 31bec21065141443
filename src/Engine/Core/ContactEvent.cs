using System.Numerics;

namespace Engine.Core;

public enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}

/// <summary>One solid contact as the physics system reports it to a component.</summary>
public readonly struct ContactEvent(object other, SceneObject otherObject, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
{
    /// <summary>The other collider (the physics system's own type).</summary>
    public object Other { get; } = other;

    public SceneObject OtherObject { get; } = otherObject;

    public Vector3 Point { get; } = point;

    public Vector3 Normal { get; } = normal;

    public Vector3 RelativeVelocity { get; } = relativeVelocity;
}
