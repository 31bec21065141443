namespace Engine.Rendering;

/// <summary>
/// Spare items by pixel size, kept for the next one asked with the same size. A scene load tears
/// down and rebuilds the same off-screen pictures, and making a picture on a software GL costs
/// milliseconds each, so the rebuilt scene takes back what the old one gave up.
/// </summary>
public sealed class SizedPool<T>(int sparePerSize)
    where T : class, IDisposable
{
    private readonly Dictionary<(int Width, int Height), Stack<T>> spares = [];

    /// <summary>Spare items held, all sizes together.</summary>
    public int Count { get; private set; }

    /// <summary>A spare of the size, or null when there is none.</summary>
    public T? Take(int width, int height)
    {
        if (!spares.TryGetValue((width, height), out Stack<T>? stack) || stack.Count == 0)
        {
            return null;
        }

        Count--;
        return stack.Pop();
    }

    /// <summary>Keeps the item for a later <see cref="Take"/>; disposes it when that size already has its fill of spares.</summary>
    public void Give(int width, int height, T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!spares.TryGetValue((width, height), out Stack<T>? stack))
        {
            stack = new Stack<T>();
            spares[(width, height)] = stack;
        }

        if (stack.Count >= sparePerSize)
        {
            item.Dispose();
            return;
        }

        stack.Push(item);
        Count++;
    }

    /// <summary>Disposes every spare.</summary>
    public void Clear()
    {
        foreach (Stack<T> stack in spares.Values)
        {
            while (stack.Count > 0)
            {
                stack.Pop().Dispose();
            }
        }

        spares.Clear();
        Count = 0;
    }
}
