using Engine.Core;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>The goal's trigger model: passes the car's touches on to the goal, every step it lasts.</summary>
public sealed class GoalModel : MapModel
{
    protected override void OnTriggerEnter(SceneObject other, object otherCollider) => Report(other);

    protected override void OnTriggerStay(SceneObject other, object otherCollider) => Report(other);

    private void Report(SceneObject other)
    {
        if (other.CompareTag(CourseLayers.PlayerTag))
        {
            MapObj?.OnHittedEnter(other);
        }
    }
}
