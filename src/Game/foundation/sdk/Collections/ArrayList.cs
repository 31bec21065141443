/*
 * Stores elements in the first count slots of an array that doubles when full; inserting and
 * erasing shift the tail to keep those slots contiguous.
 */
using System.Collections;

namespace Game.Foundation.Sdk.Collections;

/// <summary>Growable array with explicit insert and erase; the heap of <see cref="PriorityQueue{T}"/> lives in one.</summary>
public sealed class ArrayList<T> : IEnumerable<T>
{
    private const int DefaultCapacity = 256;
    private T[] data;
    private int count;

    public ArrayList()
        : this(DefaultCapacity)
    {
    }

    public ArrayList(int capacity)
    {
        // Extend doubles the length, and zero doubled would stay zero, leaving no room for the
        // first element.
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        data = new T[capacity];
    }

    public int Count => count;

    public int Capacity => data.Length;

    public T this[int i]
    {
        get => data[i];
        set => data[i] = value;
    }

    public void Insert(int i, T elem)
    {
        if (count == data.Length)
        {
            Extend();
        }

        // Opens a gap at i: with 3 elements and i = 1, two move up. With i equal to count nothing
        // moves and this appends.
        Array.Copy(data, i, data, i + 1, count - i);
        data[i] = elem;
        count++;
    }

    public void InsertLast(T elem)
    {
        if (count == data.Length)
        {
            Extend();
        }

        data[count++] = elem;
    }

    public void Erase(int i)
    {
        // Closes the gap: with 4 elements and i = 1, the last two move down one slot.
        Array.Copy(data, i + 1, data, i, count - i - 1);
        count--;
    }

    public void EraseLast() => count--;

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < count; i++)
        {
            yield return data[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Extend() => Array.Resize(ref data, data.Length * 2);
}
