using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes the contact and trigger steps its object gets as "Self:Kind Phase:Other", and "|" per physics step.</summary>
public sealed class ContactLog : Component
{
    public List<string> Lines { get; } = [];

    public List<ContactEvent> Contacts { get; } = [];

    public bool MarkSteps { get; set; }

    public int Count(string kindAndPhase) => Lines.Count(l => l.Contains(":" + kindAndPhase + ":", StringComparison.Ordinal));

    protected override void OnPhysicsStep()
    {
        if (MarkSteps)
        {
            Lines.Add("|");
        }
    }

    protected override void OnContactEnter(ContactEvent contact) => Solid("Enter", contact);

    protected override void OnContactStay(ContactEvent contact) => Solid("Stay", contact);

    protected override void OnContactExit(ContactEvent contact) => Solid("Exit", contact);

    protected override void OnTriggerEnter(SceneObject other, object otherCollider) => Write("TriggerEnter", other);

    protected override void OnTriggerStay(SceneObject other, object otherCollider) => Write("TriggerStay", other);

    protected override void OnTriggerExit(SceneObject other, object otherCollider) => Write("TriggerExit", other);

    private void Solid(string phase, ContactEvent contact)
    {
        Contacts.Add(contact);
        Write("Contact" + phase, contact.OtherObject);
    }

    private void Write(string what, SceneObject other) => Lines.Add(Object.Name + ":" + what + ":" + other.Name);
}

internal static class SceneFixtures
{
    /// <summary>A static box object; the collider is a unit box, so the object's scale is the size.</summary>
    public static SceneObject StaticBox(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>().IsTrigger = trigger;
        return o;
    }

    /// <summary>A 20 x 1 x 20 floor whose top face is at y = 0.</summary>
    public static SceneObject Floor(int layer = 0) => StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), layer);

    /// <summary>A unit cube with a dynamic body.</summary>
    public static (SceneObject Object, Rigidbody Body) Crate(string name, Vector3 position, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>();
        return (o, o.AddComponent<Rigidbody>());
    }

    /// <summary>Frames of 1/60 s; every 6 frames hold 5 physics steps of 0.02 s.</summary>
    public static void Seconds(float seconds) => Runtime.RunFrames((int)MathF.Ceiling(seconds * 60f));
}
