using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Game.Course;

namespace Game.Foundation.Framework;

/// <summary>
/// Hands out course objects by kind: one spawner per kind, made on the first request from the
/// template the spawner table names, and stamps each handed-out map object with its kind.
/// </summary>
public sealed class ObjectPutter : SingletonComponent<ObjectPutter>
{
    private readonly Dictionary<ObjectType, Spawner> spawnerDict = [];
    private readonly List<Spawner> found = [];
    private List<SpawnerTable>? tableList;

    /// <summary>Ships, boats and tankers: a car knocked out by one sinks instead of being thrown.</summary>
    public static bool IsSeaVehicle(ObjectType type) => type is ObjectType.Ship or ObjectType.Ship_Boat or ObjectType.Ship_Tanker or ObjectType.Ship_Sailboat;

    /// <summary>The last segment of a template path, which names its copies.</summary>
    public static string TemplateName(string template) => template[(template.LastIndexOf('/') + 1)..];

    /// <summary>
    /// An object of the kind from the table of the spawner type, activated with its kind: pooled, or a
    /// fresh copy the pool does not keep when <paramref name="isDisposable"/>. Null when the table is
    /// not loaded, the table lacks the kind (logged) or the template cannot be made; callers check.
    /// </summary>
    public Transform? PutObject(SpawnerType spawnerType, ObjectType objType, bool isDisposable)
    {
        SpawnerTable? table = TableOf(spawnerType);
        if (table is null || (!HasSpawner(objType) && !CreateSpawner(table, objType)))
        {
            return null;
        }

        Transform? put = isDisposable ? SpawnNow(objType) : Spawn(objType);
        put?.Object.GetComponent<MapObject>()?.Activate(objType);
        return put;
    }

    /// <summary>
    /// An effect of the kind from the effect pool, played at <paramref name="pos"/>; it goes back to
    /// the pool when its particles are done. Null when the pool cannot hand one out or it is no effect.
    /// </summary>
    public BaseEffect? PlayEffect(ObjectType type, Vector3 pos)
    {
        if (PutObject(SpawnerType.Effect, type, false) is not { } put)
        {
            return null;
        }

        if (put.Object.GetComponent<BaseEffect>() is not { } effect)
        {
            // Handed back at once, or it would stay out of the pool for good.
            Log.Error("error. " + type + " has no effect on " + put.Object.Name);
            put.Object.SetActive(false);
            return null;
        }

        effect.PlayEffect(pos, 0);
        return effect;
    }

    public Spawner? GetSpawner(ObjectType type) => spawnerDict.TryGetValue(type, out Spawner? spawner) && Alive.Is(spawner) ? spawner : null;

    /// <summary>Deactivates every object in use of the kinds the table of the type lists.</summary>
    public void RemoveAllOnSpawnerType(SpawnerType spawnerType)
    {
        if (TableOf(spawnerType) is not { } table)
        {
            return;
        }

        foreach (ObjectInfo info in table.InfoList)
        {
            GetSpawner(info.Type)?.RemoveAll();
        }
    }

    /// <summary>The pooled objects in use of the kinds the table lists, in table order; null without the table.</summary>
    public List<Transform>? GetAllCurrentActiveObjs(SpawnerType spawnerType)
    {
        if (TableOf(spawnerType) is not { } table)
        {
            return null;
        }

        var active = new List<Transform>();
        foreach (ObjectInfo info in table.InfoList)
        {
            GetSpawner(info.Type)?.AppendActive(active);
        }

        return active;
    }

    public int CountAllCurrentActiveObj(SpawnerType spawnerType)
    {
        int count = 0;
        if (TableOf(spawnerType) is { } table)
        {
            foreach (ObjectInfo info in table.InfoList)
            {
                count += GetSpawner(info.Type)?.GetCountOfCurrentActivateObj() ?? 0;
            }
        }

        return count;
    }

    internal bool HasSpawner(ObjectType type) => GetSpawner(type) is not null;

    internal bool CreateSpawner(SpawnerTable table, ObjectType type)
    {
        if (table.GetObjectInfo(type) is not { } info)
        {
            Log.Error("error. has't " + type + " in " + table.Name);
            return false;
        }

        var holder = new SceneObject(TemplateName(info.Template) + "Spawner", Transform);
        holder.Transform.LocalPosition = default;
        Spawner spawner = holder.AddComponent<Spawner>();
        spawner.Init(type, info.Template);
        spawnerDict[type] = spawner;
        return true;
    }

    internal Transform? Spawn(ObjectType type) => GetSpawner(type)?.Pop();

    internal Transform? SpawnNow(ObjectType type) => GetSpawner(type)?.SpawnNow();

    protected override void OnSingletonCreate()
    {
        SetParent(GameStructure.Type.LevelDesign);
        ResistAlreadySpawner();
        if (tableList is null)
        {
            LoadTables();
        }
    }

    private SpawnerTable? TableOf(SpawnerType type)
    {
        if (tableList is not null)
        {
            foreach (SpawnerTable table in tableList)
            {
                if (table.MySpawnerType == type)
                {
                    return table;
                }
            }
        }

        return null;
    }

    // Spawners placed under the putter in the scene serve their kinds before any table is read.
    private void ResistAlreadySpawner()
    {
        Object.GetComponentsInChildren(found);
        foreach (Spawner spawner in found)
        {
            spawnerDict[spawner.MyObjectType] = spawner;
        }

        found.Clear();
    }

    private void LoadTables()
    {
        tableList = [];
        foreach (SpawnerType type in Enum.GetValues<SpawnerType>())
        {
            Log.Info(type.ToString());
            SpawnerTable? table = SpawnerTable.Load(type);
            if (table is null)
            {
                Log.Warning("ObjectPutter: no spawner table " + SpawnerTable.PathOf(type) + "; its kinds cannot be put");
                continue;
            }

            if (type == SpawnerType.Effect)
            {
                PlaceholderEffect.RegisterMissing(table);
            }

            PlaceholderObject.RegisterMissing(table);
            tableList.Add(table);
        }
    }
}
