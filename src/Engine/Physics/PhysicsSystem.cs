using Engine.Core;

namespace Engine.Physics;

/// <summary>Steps the scene's physics once per fixed step; one instance, <see cref="Physics.System"/>.</summary>
public sealed class PhysicsSystem : IEngineSystem
{
    internal PhysicsSystem()
    {
    }

    public void PhysicsStep(float deltaTime) => Physics.Current?.Step(deltaTime);
}
