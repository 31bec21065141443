using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Scenes;
using Game.Course;

namespace Game.Foundation.Framework;

/// <summary>
/// The pool of one template: hands out the first of its objects whose own active flag is off and
/// makes a new copy under itself only when none is free. Objects come back by being deactivated.
/// </summary>
public class Spawner : Component
{
    private readonly List<Transform> spawnList = [];
    private ObjectType objectType;
    private string? template;

    public ObjectType MyObjectType => objectType;

    /// <summary>The template path copies are made from.</summary>
    public string? MyTemplate => template;

    public void Init(ObjectType objType, string targetTemplate)
    {
        objectType = objType;
        template = targetTemplate;
        SpareCopies.Track(this);
    }

    public void UpdateTemplate(string newTemplate)
    {
        SpareCopies.Untrack(this);
        template = newTemplate;
    }

    /// <summary>The copies made for reuse, in creation order.</summary>
    internal IReadOnlyList<Transform> Handed => spawnList;

    /// <summary>A free pooled object, reactivated as it was left, or a new copy; null when the template cannot be made.</summary>
    public virtual Transform? Pop()
    {
        for (int i = 0; i < spawnList.Count; i++)
        {
            SceneObject pooled = spawnList[i].Object;
            if (!pooled.IsAlive)
            {
                // Destroyed with a foreign parent; it can never come back.
                spawnList.RemoveAt(i--);
                continue;
            }

            if (!pooled.ActiveSelf)
            {
                pooled.SetActive(true);
                return spawnList[i];
            }
        }

        Transform? made = TakeSpare() ?? MakeCopy();
        if (made is not null)
        {
            spawnList.Add(made);
        }

        return made;
    }

    public Transform? Spawn() => Pop();

    public Transform? Spawn(Vector3 pos)
    {
        Transform? spawned = Pop();
        if (spawned is not null)
        {
            spawned.LocalPosition = pos;
        }

        return spawned;
    }

    /// <summary>As <see cref="Spawn(Vector3)"/>, then the local rotation of the Euler angles in degrees.</summary>
    public Transform? Spawn(Vector3 pos, Vector3 rotation)
    {
        Transform? spawned = Spawn(pos);
        if (spawned is not null)
        {
            spawned.LocalRotation = Rotation.Euler(rotation);
        }

        return spawned;
    }

    /// <summary>A fresh copy the pool does not keep.</summary>
    public Transform? SpawnNow() => MakeCopy();

    public void Remove(SceneObject obj) => obj.SetActive(false);

    /// <summary>
    /// Deactivates every pooled object in use, without their deactivation hooks, and brings any that
    /// a caller moved elsewhere back under the spawner, so a destroyed foreign parent cannot take them.
    /// </summary>
    public void RemoveAll()
    {
        for (int i = 0; i < spawnList.Count; i++)
        {
            Transform pooled = spawnList[i];
            if (!pooled.Object.IsAlive)
            {
                continue;
            }

            pooled.Object.SetActive(false);
            if (pooled.Parent != Transform)
            {
                pooled.SetParent(Transform);
            }
        }
    }

    /// <summary>Destroys every child, pooled or disposable (at the end of the frame).</summary>
    public void DeleteAll()
    {
        spawnList.Clear();
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).Object.Destroy();
        }
    }

    /// <summary>Forgets the pooled objects; they stay in the scene and are never reused.</summary>
    public void Clear() => spawnList.Clear();

    public List<Transform> GetCurrentActiveObjList()
    {
        var active = new List<Transform>();
        AppendActive(active);
        return active;
    }

    public int GetCountOfCurrentActivateObj()
    {
        int count = 0;
        foreach (Transform pooled in spawnList)
        {
            count += InUse(pooled) ? 1 : 0;
        }

        return count;
    }

    /// <summary>Every active transform below the spawner at any depth, in hierarchy order; null when there is none.</summary>
    public List<Transform>? GetChildrenActiveObjList()
    {
        var active = new List<Transform>();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform child = Transform.GetChild(i);
            if (child.Object.ActiveInHierarchy)
            {
                AppendActiveTree(child, active);
            }
        }

        return active.Count > 0 ? active : null;
    }

    internal void AppendActive(List<Transform> into)
    {
        foreach (Transform pooled in spawnList)
        {
            if (InUse(pooled))
            {
                into.Add(pooled);
            }
        }
    }

    private static bool InUse(Transform pooled) => pooled.Object.IsAlive && pooled.Object.ActiveSelf;

    private static void AppendActiveTree(Transform node, List<Transform> into)
    {
        into.Add(node);
        for (int i = 0; i < node.ChildCount; i++)
        {
            Transform child = node.GetChild(i);
            if (child.Object.ActiveInHierarchy)
            {
                AppendActiveTree(child, into);
            }
        }
    }

    // A copy of the template kept from the previous scene, if one waits.
    private Transform? TakeSpare()
    {
        if (template is null || SpareCopies.Take(template, Transform) is not { } spare)
        {
            return null;
        }

        spare.SetActive(true);
        return spare.Transform;
    }

    private Transform? MakeCopy()
    {
        if (template is null)
        {
            Log.Error("error. spawner " + Object.Path + " has no template");
            return null;
        }

        SceneObject? copy = Templates.Instantiate(template, Transform, keepWorld: true);
        copy?.SetActive(true);
        return copy?.Transform;
    }
}
