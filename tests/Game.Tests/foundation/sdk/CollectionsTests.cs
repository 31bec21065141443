/*
 * Checks the list and the priority queue of the Collections namespace by what a caller sees:
 * capacity, element order and dequeue order. The queue test also runs each dequeued action,
 * because priorities alone can't tell equal entries apart.
 */
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.Collections;

namespace Game.Tests.Foundation.Sdk;

public class CollectionsTests
{
    [Fact]
    public void ArrayList_grows_past_its_capacity_and_keeps_order()
    {
        var list = new ArrayList<int>();
        // One item more than 256, which leaves the capacity at 512.
        for (int i = 0; i < 257; i++)
        {
            list.InsertLast(i);
        }

        Assert.Equal(512, list.Capacity);
        Assert.Equal(Enumerable.Range(0, 257), list);
    }

    [Fact]
    public void ArrayList_insert_and_erase_shift_elements()
    {
        var list = new ArrayList<string>(2);
        list.InsertLast("a");
        list.InsertLast("b");
        list.Insert(0, "x");
        Assert.Equal(["x", "a", "b"], list);
        list.Erase(0);
        Assert.Equal(["a", "b"], list);
    }

    /// <summary>
    /// Equal priorities don't promise insertion order: three zeros come out as ids 0, 2, 1. The
    /// expected ids pin that order, so a stable queue would fail here.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 5, 3, 5 }, new[] { 5, 5, 3, 1 }, new[] { 1, 3, 2, 0 })]
    [InlineData(new[] { 0, 0, 0 }, new[] { 0, 0, 0 }, new[] { 0, 2, 1 })]
    public void PriorityQueue_dequeues_highest_priority_first(int[] priorities, int[] expected, int[] expectedOrder)
    {
        var queue = new global::Game.Foundation.Sdk.Collections.PriorityQueue<PriorityAction>();
        var ran = new List<int>();
        for (int i = 0; i < priorities.Length; i++)
        {
            // A copy for each pass; a lambda capturing i itself would record its final value.
            int id = i;
            queue.Enqueue(PriorityAction.Create(priorities[i], () => ran.Add(id)));
        }

        var out_ = new List<int>();
        while (queue.Any)
        {
            PriorityAction action = queue.Dequeue();
            out_.Add(action.Priority);
            action.Invoke();
        }

        Assert.Equal(expected, out_);
        Assert.Equal(expectedOrder, ran);
    }
}
