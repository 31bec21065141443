namespace Game.Foundation.Sdk.Collections;

/// <summary>
/// Max-heap. Equal elements do not come out first-in first-out (A, B, C of one priority leave as A, C, B);
/// the ad load queue relies only on the highest priority coming first.
/// </summary>
public sealed class PriorityQueue<T>
    where T : IComparable<T>
{
    private readonly ArrayList<T> buffer;

    public PriorityQueue()
    {
        buffer = new ArrayList<T>();
    }

    public PriorityQueue(int capacity)
    {
        buffer = new ArrayList<T>(capacity);
    }

    public int Count => buffer.Count;

    public bool Any => buffer.Count != 0;

    public T Top => buffer[0];

    public void Enqueue(T elm) => PushHeap(buffer, elm);

    public void Push(T elem) => PushHeap(buffer, elem);

    public T Dequeue()
    {
        T top = Top;
        PopHeap(buffer);
        return top;
    }

    public void Pop() => PopHeap(buffer);

    public static void PushHeap(ArrayList<T> array, T elem)
    {
        int i = array.Count;
        array.InsertLast(elem);
        while (i > 0)
        {
            int p = (i - 1) / 2;
            if (array[i].CompareTo(array[p]) > 0)
            {
                (array[i], array[p]) = (array[p], array[i]);
            }

            i = p;
        }
    }

    public static void PopHeap(ArrayList<T> array)
    {
        int s = array.Count;
        array[0] = array[s - 1];
        array.EraseLast();
        int n = s - 1;
        int a = 0;
        int b = 1;
        while (b < n)
        {
            if (b != n - 1 && array[b].CompareTo(array[b + 1]) < 0)
            {
                b++;
            }

            if (array[a].CompareTo(array[b]) < 0)
            {
                (array[a], array[b]) = (array[b], array[a]);
            }

            a = b;
            b = (2 * b) + 1;
        }
    }
}
