using Engine.Core;

namespace Game.Course;

/// <summary>Relays every collider entering its trigger to one callback; the physics layers decide who can enter.</summary>
public class TriggerCheck : global::Game.Foundation.Framework.MapObject
{
    public Action<Transform>? onEnterAction { get; set; }

    protected override void OnTriggerEnter(SceneObject other, object otherCollider) => onEnterAction?.Invoke(other.Transform);
}
