namespace Engine.Rendering;

/// <summary>A component that knows its place in a <see cref="Registry{T}"/>, so removal needs no search.</summary>
internal interface IRegistryEntry
{
    /// <summary>-1 while not registered.</summary>
    int RegistryIndex { get; set; }
}

/// <summary>An unordered set of live entries; add and remove are O(1) and reuse storage.</summary>
internal sealed class Registry<T>
    where T : class, IRegistryEntry
{
    private readonly List<T> items = [];

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Add(T item)
    {
        if (item.RegistryIndex >= 0)
        {
            return;
        }

        item.RegistryIndex = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        int index = item.RegistryIndex;
        if (index < 0 || index >= items.Count || !ReferenceEquals(items[index], item))
        {
            return;
        }

        int last = items.Count - 1;
        items[index] = items[last];
        items[index].RegistryIndex = index;
        items.RemoveAt(last);
        item.RegistryIndex = -1;
    }
}

/// <summary>
/// What is enabled for drawing right now. Components join on enable and leave on disable, so the
/// render system never walks the scene. Cameras and lights keep their enable order ("the first camera").
/// </summary>
internal static class RenderRegistry
{
    public static readonly Registry<SceneRenderer> Renderers = new();
    public static readonly Registry<WorldText> Texts = new();
    public static readonly List<Camera> Cameras = [];
    public static readonly List<Light> Lights = [];
}
