using Engine.Core;
using Engine.Rendering;

namespace Game.Course;

/// <summary>A tunnel mouth: every obstacle that drives into its trigger goes back to its pool.</summary>
public sealed class EntranceAndExit : Component
{
    private Engine.Physics.Collider? trigger;

    protected override void OnCreate()
    {
        trigger = Object.GetComponent<Engine.Physics.Collider>();
        if (Object.GetComponentInChildren<MeshRenderer>() is { } renderer && EnvironmentManager.Instance is { } environment)
        {
            renderer.Material = environment.TreeMat;
        }
    }

    /// <summary>Switches the trigger; a mouth that ships sail out of must not swallow them as they appear.</summary>
    public void SetSwallowing(bool on)
    {
        if (trigger is not null)
        {
            trigger.Enabled = on;
        }
    }

    protected override void OnTriggerEnter(SceneObject other, object otherCollider)
    {
        if (other.CompareTag(CourseLayers.ObstacleTag))
        {
            ObstacleClearing.OwnerOf(other)?.Deactivate();
        }
    }
}
