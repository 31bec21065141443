/*
 * Searches the scene tree with small visitor structs. WalkScene hands each root to Walk, which
 * visits an object and then recurses into its children until a visit returns true. Visitors travel
 * by ref, so what FirstComponent or FirstObject stores in Found reaches the caller, while the
 * collecting visitors fill the caller's list and return false to see the whole tree.
 */
namespace Engine.Core;

/// <summary>A step of a depth-first walk; returns true to stop the walk.</summary>
internal interface IObjectVisitor
{
    bool Visit(SceneObject o);
}

/// <summary>Depth-first, parent before children, in child order; struct visitors keep it allocation-free.</summary>
internal static class Hierarchy
{
    public static bool Walk<TVisitor>(SceneObject o, bool includeInactive, ref TVisitor visitor)
        where TVisitor : struct, IObjectVisitor
    {
        // Skipping an object skips its whole subtree; false lets the walk go on with its siblings.
        if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy))
        {
            return false;
        }

        if (visitor.Visit(o))
        {
            return true;
        }

        List<Transform> children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (Walk(children[i].Object, includeInactive, ref visitor))
            {
                return true;
            }
        }

        return false;
    }

    public static void WalkScene<TVisitor>(bool includeInactive, ref TVisitor visitor)
        where TVisitor : struct, IObjectVisitor
    {
        List<Transform> roots = SceneGraph.Roots;
        // Roots is the live list, so a visitor that removes the current root would make the walk
        // miss the next one.
        for (int i = 0; i < roots.Count; i++)
        {
            if (Walk(roots[i].Object, includeInactive, ref visitor))
            {
                return;
            }
        }
    }
}

internal struct FirstComponent<T> : IObjectVisitor
    where T : class
{
    public T? Found;

    public bool Visit(SceneObject o)
    {
        Found = o.GetComponent<T>();
        return Found is not null;
    }
}

internal readonly struct AllComponents<T>(List<T> into) : IObjectVisitor
    where T : class
{
    public bool Visit(SceneObject o)
    {
        o.AppendComponents(into);
        return false;
    }
}

internal struct FirstObject(string key, bool byTag) : IObjectVisitor
{
    public SceneObject? Found;

    public bool Visit(SceneObject o)
    {
        // The comparison is ordinal and case-sensitive.
        if ((byTag ? o.Tag : o.Name) == key)
        {
            Found = o;
            return true;
        }

        return false;
    }
}

internal readonly struct ObjectsWithTag(string tag, List<SceneObject> into) : IObjectVisitor
{
    public bool Visit(SceneObject o)
    {
        if (o.Tag == tag)
        {
            into.Add(o);
        }

        return false;
    }
}
