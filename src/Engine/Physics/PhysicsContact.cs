using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// One side of a touching pair, seen from <see cref="Self"/>. For solid pairs <see cref="Normal"/> points
/// from <see cref="Other"/> toward <see cref="Self"/> (the way Self is pushed) and
/// <see cref="RelativeVelocity"/> is Self's velocity minus Other's, both taken before the step.
/// Trigger pairs carry no point or normal (zero).
/// </summary>
public readonly record struct PhysicsContact(
    ContactPhase Phase,
    PhysicsCollider Self,
    PhysicsCollider Other,
    bool IsTrigger,
    Vector3 Point,
    Vector3 Normal,
    Vector3 RelativeVelocity)
{
    public object? OtherOwner => Other.Owner;

    public PhysicsBody? OtherBody => Other.Body;
}

/// <summary>Receives contact reports after each physics step; registered on a <see cref="PhysicsWorld"/>.</summary>
public interface IContactListener
{
    void OnContact(in PhysicsContact contact);
}
