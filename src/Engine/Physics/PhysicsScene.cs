using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The world of the running scene and the components in it. Colliders queue themselves when they are
/// enabled or lose their body and are placed before the next step or query; each step first pushes
/// transform changes into the world, then steps it, then writes body poses back into transforms.
/// </summary>
internal sealed class PhysicsScene : IDisposable
{
    private readonly List<Collider> pending = [];
    private readonly List<Collider> colliders = [];
    private readonly List<Rigidbody> bodies = [];

    public PhysicsScene()
    {
        World.QueryFilter = static c => c.Owner is Collider { IsAlive: true };
        World.AddContactListener(new ContactRouter());
    }

    public PhysicsWorld World { get; } = new();

    public void Queue(Collider collider)
    {
        if (!collider.Queued)
        {
            collider.Queued = true;
            pending.Add(collider);
        }
    }

    /// <summary>Places queued colliders that are still enabled; a place may queue no more, so one pass does.</summary>
    public void Flush()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            Collider collider = pending[i];
            collider.Queued = false;
            if (collider.IsActiveAndEnabled)
            {
                collider.Place(this);
            }
        }

        pending.Clear();
    }

    public void Joined(Collider collider) => colliders.Add(collider);

    public void Left(Collider collider) => colliders.Remove(collider);

    public void Add(Rigidbody body)
    {
        bodies.Add(body);
        World.Add(body.Body);
    }

    /// <summary>Takes the body out; its colliders are queued to find a new home (a body further up, or static).</summary>
    public void Remove(Rigidbody body)
    {
        bodies.Remove(body);
        World.Remove(body.Body);
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            Collider collider = colliders[i];
            if (collider.Home == body)
            {
                colliders.RemoveAt(i);
                collider.LostBody();
                Queue(collider);
            }
        }
    }

    /// <summary>Queues the enabled colliders at or below the body's object, so they attach to it.</summary>
    public void Adopt(Rigidbody body, List<Collider> scratch)
    {
        body.Object.GetComponentsInChildren(scratch);
        foreach (Collider collider in scratch)
        {
            if (collider.IsActiveAndEnabled && !(collider.InWorld && collider.Home == body))
            {
                Queue(collider);
            }
        }

        scratch.Clear();
    }

    /// <summary>Brings the world in line with the transforms (moved, rescaled or relayered colliders; moved bodies).</summary>
    public void SyncTransforms()
    {
        Flush();
        // Backwards: a collider whose shape can no longer be built leaves the list.
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            colliders[i].Track(this);
        }

        Flush();
    }

    public void Step(float dt)
    {
        SyncTransforms();
        foreach (Rigidbody body in bodies)
        {
            body.PushTransform();
        }

        World.Step(dt);
        Flush();
        foreach (Rigidbody body in bodies)
        {
            body.PullTransform();
        }
    }

    public void Dispose() => World.Dispose();
}
