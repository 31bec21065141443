using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Hands the world's contact reports to the components of the colliders' objects, and to the body's
/// object when the collider sits on a child. Nothing but an exit is reported about a destroyed collider.
/// </summary>
internal sealed class ContactRouter : IContactListener
{
    public void OnContact(in PhysicsContact contact)
    {
        if (contact.Self.Owner is not Collider self || contact.Other.Owner is not Collider other
            || (contact.Phase != ContactPhase.Exit && !other.IsAlive))
        {
            return;
        }

        Deliver(self.Object, in contact, other);
        SceneObject? bodyObject = self.Home?.Object;
        if (bodyObject != null && bodyObject != self.Object)
        {
            Deliver(bodyObject, in contact, other);
        }
    }

    private static void Deliver(SceneObject target, in PhysicsContact contact, Collider other)
    {
        if (contact.IsTrigger)
        {
            target.SendTrigger(contact.Phase, other.Object, other);
        }
        else
        {
            target.SendContact(contact.Phase, new Core.ContactEvent(other, other.Object, contact.Point, contact.Normal, contact.RelativeVelocity));
        }
    }
}
