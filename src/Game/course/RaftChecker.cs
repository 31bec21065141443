using Engine.Core;

namespace Game.Course;

/// <summary>Where rafts leave the water: a raft that drifts in goes back to its pool.</summary>
public sealed class RaftChecker : Component
{
    protected override void OnTriggerEnter(SceneObject other, object otherCollider)
    {
        if (other.GetComponentInParent<Raft>() is { } raft)
        {
            raft.Object.SetActive(false);
        }
    }
}
