using System.Diagnostics.CodeAnalysis;
using Engine.Diagnostics;

namespace Engine.Core;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, a transform and components. Destroying
/// takes effect at the end of the frame, but the object reads as absent from the call on.
/// </summary>
public sealed class SceneObject : IAlive
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeInHierarchy;
    private bool tornDown;
    private int layer;

    public SceneObject(string name = "Object", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        ActiveSelf = true;
        SceneGraph.Roots.Add(Transform);
        activeInHierarchy = true;
        if (parent is not null)
        {
            Transform.SetParent(parent, keepWorld: false);
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>0..31; other values are logged and ignored.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (!Layers.IsValid(value))
            {
                Log.Error("Layer " + value + " out of range on " + Path);
                return;
            }

            layer = value;
        }
    }

    public bool ActiveSelf { get; private set; }

    public bool ActiveInHierarchy => activeInHierarchy && IsAlive;

    public Transform Transform { get; }

    public bool IsAlive { get; private set; } = true;

    public bool KeepsAcrossLoads { get; private set; }

    /// <summary>"Root/Car/Wheel", for logs.</summary>
    public string Path => Transform.Parent is null ? Name : Transform.Parent.Object.Path + "/" + Name;

    /// <summary>First active component of the type in the scene, in hierarchy order.</summary>
    public static T? FindFirst<T>()
        where T : class
    {
        var visitor = new FirstComponent<T>();
        Hierarchy.WalkScene(includeInactive: false, ref visitor);
        return visitor.Found;
    }

    /// <summary>Every component of the type on objects in the scene (active ones unless asked), in hierarchy order.</summary>
    public static void FindAll<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        into.Clear();
        var visitor = new AllComponents<T>(into);
        Hierarchy.WalkScene(includeInactive, ref visitor);
    }

    /// <summary>First active object with the name, in hierarchy order.</summary>
    public static SceneObject? Find(string name)
    {
        var visitor = new FirstObject(name, byTag: false);
        Hierarchy.WalkScene(includeInactive: false, ref visitor);
        return visitor.Found;
    }

    /// <summary>First active top-level object with the name; cheaper than <see cref="Find"/> for what is known to be a root.</summary>
    public static SceneObject? FindRoot(string name)
    {
        foreach (Transform root in SceneGraph.Roots)
        {
            if (root.Object is { IsAlive: true, ActiveInHierarchy: true } found && found.Name == name)
            {
                return found;
            }
        }

        return null;
    }

    public static SceneObject? FindWithTag(string tag)
    {
        var visitor = new FirstObject(tag, byTag: true);
        Hierarchy.WalkScene(includeInactive: false, ref visitor);
        return visitor.Found;
    }

    public static void FindAllWithTag(string tag, List<SceneObject> into)
    {
        into.Clear();
        var visitor = new ObjectsWithTag(tag, into);
        Hierarchy.WalkScene(includeInactive: false, ref visitor);
    }

    /// <summary>The live top-level objects in order.</summary>
    public static void GetRoots(List<SceneObject> into)
    {
        into.Clear();
        foreach (Transform root in SceneGraph.Roots)
        {
            if (root.Object.IsAlive)
            {
                into.Add(root.Object);
            }
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active || !IsAlive)
        {
            return;
        }

        ActiveSelf = active;
        HierarchyChanged();
    }

    public void SetLayerRecursively(int value)
    {
        Layer = value;
        foreach (Transform child in Transform.Children)
        {
            child.Object.SetLayerRecursively(value);
        }
    }

    /// <summary>Adds a component; its creation step runs before this returns (after the build, inside a template or scene builder).</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        if (!IsAlive)
        {
            // Never registered, so it reads as absent and gets no steps.
            Log.Warning("AddComponent on a destroyed object: " + component.Describe("add"));
            return component;
        }

        components.Add(component);
        SceneGraph.Register(component);
        if (!SceneGraph.DeferCreation(component))
        {
            component.Create();
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component component in components)
        {
            if (component is T match && component.IsAlive)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with this object's live components of the type.</summary>
    public void GetComponents<T>(List<T> into)
        where T : class
    {
        into.Clear();
        AppendComponents(into);
    }

    /// <summary>On this object or below it, depth first; only active objects unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var visitor = new FirstComponent<T>();
        Hierarchy.Walk(this, includeInactive, ref visitor);
        return visitor.Found;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) in hierarchy order, this object first.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        into.Clear();
        var visitor = new AllComponents<T>(into);
        Hierarchy.Walk(this, includeInactive, ref visitor);
    }

    /// <summary>On this object or the nearest ancestor that has one; only active objects unless asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            SceneObject o = t.Object;
            if (includeInactive || o.ActiveInHierarchy)
            {
                T? found = o.GetComponent<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Destroys this object and everything below it at the end of the frame; all read as absent at once.</summary>
    public void Destroy()
    {
        if (!IsAlive)
        {
            return;
        }

        MarkDead();
        SceneGraph.QueueDestroy(this);
    }

    /// <summary>Keeps this object (moved to the top level, keeping its placement) through scene loads.</summary>
    public void KeepAcrossLoads()
    {
        Transform.SetParent(null, keepWorld: true);
        KeepsAcrossLoads = true;
    }

    /// <summary>The physics system reports a solid contact to every live component of this object.</summary>
    public void SendContact(ContactPhase phase, in ContactEvent contact)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i].IsAlive)
            {
                components[i].RunContact(phase, contact);
            }
        }
    }

    /// <summary>The physics system reports a trigger overlap to every live component of this object.</summary>
    public void SendTrigger(ContactPhase phase, SceneObject other, object otherCollider)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i].IsAlive)
            {
                components[i].RunTrigger(phase, other, otherCollider);
            }
        }
    }

    public override string ToString() => Path;

    internal void AppendComponents<T>(List<T> into)
        where T : class
    {
        foreach (Component component in components)
        {
            if (component is T match && component.IsAlive)
            {
                into.Add(match);
            }
        }
    }

    /// <summary>After a change of own flag or parent: recompute the active state below and notify components.</summary>
    internal void HierarchyChanged()
    {
        Transform? parent = Transform.Parent;
        bool active = ActiveSelf && (parent is null || parent.Object.activeInHierarchy);
        if (active == activeInHierarchy)
        {
            return;
        }

        activeInHierarchy = active;

        // Index loops: a step may add components or children while we walk.
        for (int i = 0; i < components.Count; i++)
        {
            components[i].RefreshState();
        }

        List<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].Object.HierarchyChanged();
        }
    }

    /// <summary>Runs the disable and destroy steps of this subtree and unlinks it.</summary>
    internal void TearDown()
    {
        if (tornDown)
        {
            return;
        }

        tornDown = true;
        IsAlive = false;
        for (int i = 0; i < components.Count; i++)
        {
            components[i].TearDown();
        }

        List<Transform> children = Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            children[i].Object.TearDown();
        }

        components.Clear();
        Transform.Unlink();
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    private void MarkDead()
    {
        IsAlive = false;
        foreach (Component component in components)
        {
            Timing.Routines.StopAll(component);
        }

        foreach (Transform child in Transform.Children)
        {
            child.Object.MarkDead();
        }
    }
}
