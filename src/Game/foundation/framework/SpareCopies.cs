using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Scenes;

namespace Game.Foundation.Framework;

/// <summary>
/// Pooled copies that outlive their scene. Every level load rebuilds the scene and with it every pool,
/// so the hundreds of roadside copies of a level were built again for the next one. For the templates
/// named here, the pools' copies go onto a kept, inactive shelf before a load, and the next scene's pools
/// of the same template take them before building new ones. A copy comes back as a pooled copy does
/// within a scene (its placer sets it again), so only templates whose state the placer fully sets may be
/// kept, and only those whose root is built at the origin, unturned and unscaled, and whose building
/// draws no random numbers (a kept copy skips the build). What a copy takes from its scene when it is
/// built is set again by its <see cref="IKeptCopyPart"/> parts when the next scene takes it. Each pool's copies wait under a holder of their
/// own, last one first, so that both leaving the pool and leaving the shelf take a copy from the end of a
/// child list: moved one by one from the front, the hundreds of copies cost time growing with their square.
/// </summary>
public static class SpareCopies
{
    private static readonly HashSet<string> KeptTemplates = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Queue<Transform>> Shelved = new(StringComparer.Ordinal);
    private static readonly Stack<Transform> EmptyHolders = new();
    private static readonly List<Spawner> Pools = [];
    private static readonly List<IKeptCopyPart> Parts = [];
    private static readonly List<Collider> Colliders = [];
    private static SceneObject? shelf;

    static SpareCopies() => Runtime.ResetDone += Forget;

    /// <summary>Copies of the template are kept across scene loads from now on.</summary>
    public static void Keep(string template)
    {
        KeptTemplates.Add(template);
        SceneLoader.BeforeLoad -= ShelveAll;
        SceneLoader.BeforeLoad += ShelveAll;
    }

    /// <summary>
    /// The colliders at or below the copy build new physics shapes at their next placement: contacts are
    /// ordered by the shapes' age, so a kept copy the car touches meets it exactly as a new one would.
    /// </summary>
    public static void RenewShapes(SceneObject copy)
    {
        copy.GetComponentsInChildren(Colliders, includeInactive: true);
        foreach (Collider collider in Colliders)
        {
            collider.RenewShapes();
        }

        Colliders.Clear();
    }

    /// <summary>Copies waiting on the shelf for the template.</summary>
    public static int Waiting(string template)
    {
        int count = 0;
        if (Shelved.TryGetValue(template, out Queue<Transform>? holders))
        {
            foreach (Transform holder in holders)
            {
                for (int i = 0; i < holder.ChildCount; i++)
                {
                    count += holder.GetChild(i).Object.IsAlive ? 1 : 0;
                }
            }
        }

        return count;
    }

    /// <summary>The pool's copies will be shelved at the next load, when its template is kept.</summary>
    internal static void Track(Spawner pool)
    {
        if (pool.MyTemplate is { } template && KeptTemplates.Contains(template) && !Pools.Contains(pool))
        {
            Pools.Add(pool);
        }
    }

    /// <summary>The pool's later copies come from another template; its copies stay its own.</summary>
    internal static void Untrack(Spawner pool) => Pools.Remove(pool);

    /// <summary>A shelved copy of the template under <paramref name="parent"/>, inactive and placed as a new copy would be; null when none waits.</summary>
    internal static SceneObject? Take(string template, Transform parent)
    {
        if (!Shelved.TryGetValue(template, out Queue<Transform>? holders))
        {
            return null;
        }

        while (holders.TryPeek(out Transform? holder))
        {
            for (int i = holder.ChildCount - 1; i >= 0; i--)
            {
                Transform copy = holder.GetChild(i);
                if (copy.Object.IsAlive)
                {
                    copy.SetParent(parent, keepWorld: true);
                    TellParts(copy.Object);
                    return copy.Object;
                }
            }

            // Only destroyed copies were left; they leave at the frame's end.
            holders.Dequeue();
            EmptyHolders.Push(holder);
        }

        return null;
    }

    private static void TellParts(SceneObject copy)
    {
        copy.GetComponentsInChildren(Parts, includeInactive: true);
        foreach (IKeptCopyPart part in Parts)
        {
            part.OnTakenIntoScene();
        }

        Parts.Clear();
    }

    private static void ShelveAll(string scene)
    {
        for (int i = Pools.Count - 1; i >= 0; i--)
        {
            Spawner pool = Pools[i];
            if (!pool.IsAlive || pool.MyTemplate is not { } template)
            {
                Pools.RemoveAt(i);
                continue;
            }

            // A pool kept through the load goes on using its own copies.
            if (pool.Transform.Root.Object.KeepsAcrossLoads)
            {
                continue;
            }

            Pools.RemoveAt(i);
            Shelve(pool, template);
        }
    }

    private static void Shelve(Spawner pool, string template)
    {
        if (!Shelved.TryGetValue(template, out Queue<Transform>? holders))
        {
            holders = new Queue<Transform>();
            Shelved[template] = holders;
        }

        Transform holder = Holder();
        IReadOnlyList<Transform> handed = pool.Handed;
        for (int i = handed.Count - 1; i >= 0; i--)
        {
            Transform copy = handed[i];
            if (!copy.Object.IsAlive)
            {
                continue;
            }

            copy.Object.SetActive(false);
            copy.SetParent(holder, keepWorld: false);
            copy.LocalPosition = Vector3.Zero;
            copy.LocalRotation = Quaternion.Identity;
            copy.LocalScale = Vector3.One;
        }

        if (holder.ChildCount > 0)
        {
            holders.Enqueue(holder);
        }
        else
        {
            EmptyHolders.Push(holder);
        }

        pool.Clear();
    }

    private static Transform Holder()
    {
        while (EmptyHolders.TryPop(out Transform? spare))
        {
            if (spare.Object.IsAlive && spare.ChildCount == 0)
            {
                return spare;
            }
        }

        var holder = new SceneObject("Copies");
        holder.Transform.SetParent(Shelf().Transform, keepWorld: false);
        return holder.Transform;
    }

    private static SceneObject Shelf()
    {
        if (shelf is { IsAlive: true })
        {
            return shelf;
        }

        shelf = new SceneObject(nameof(SpareCopies));
        shelf.KeepAcrossLoads();
        shelf.SetActive(false);
        return shelf;
    }

    private static void Forget()
    {
        Shelved.Clear();
        EmptyHolders.Clear();
        Pools.Clear();
        KeptTemplates.Clear();
        shelf = null;
    }
}
