/*
 * Captures the placement of a set of rectangles and puts it back later.
 * AddCurrentRectTransformValues takes one snapshot per entry of Rects and stores them as a named
 * layout; the ApplyRectTransform methods find a layout by index or name and hand it to Apply.
 * Snapshots are tied to rectangles by position alone, so Rects must keep its order between storing
 * and applying.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.UI;

namespace Game.Ui.Sdk;

/// <summary>A snapshot of one rectangle's placement.</summary>
public sealed record RectTransformValues
{
    public Vector3 LocalPosition { get; init; }

    public Vector3 AnchoredPosition { get; init; }

    public Vector2 AnchorMax { get; init; }

    public Vector2 AnchorMin { get; init; }

    public Vector2 OffesetMax { get; init; }

    public Vector2 OffsetMin { get; init; }

    public Vector2 Pivot { get; init; }

    public Vector2 SizeDelta { get; init; }

    /// <summary>
    /// A default quaternion is all zeros, which is no rotation, and a default scale of zero would
    /// collapse the rectangle; hence the explicit defaults here and on LocalScale.
    /// </summary>
    public Quaternion LocalRotation { get; init; } = Quaternion.Identity;

    public Vector3 LocalScale { get; init; } = Vector3.One;
}

/// <summary>A named layout: one snapshot per rectangle of its container.</summary>
public sealed class RectTransformValuesList(string name)
{
    private List<RectTransformValues>? list;

    public string Name { get; } = name;

    public int Count => list?.Count ?? 0;

    public RectTransformValues this[int index]
    {
        // Reading creates the list if needed, so an index into an empty layout throws
        // ArgumentOutOfRangeException, not a null error.
        get => Items[index];
        set => Items[index] = value;
    }

    private List<RectTransformValues> Items => list ??= [];

    public void Add(RectTransformValues values) => Items.Add(values);

    /// <summary>
    /// Records compare by value, so this removes the first snapshot with equal fields, not
    /// necessarily the same instance.
    /// </summary>
    public bool Remove(RectTransformValues values) => list?.Remove(values) ?? false;

    public void RemoveAt(int index) => Items.RemoveAt(index);

    public void Clear() => list?.Clear();
}

/// <summary>Stored layouts of a fixed set of rectangles (one per screen shape, say) that can be put back.</summary>
public sealed class RectTranformValuesContainer : Engine.Core.Component
{
    private readonly List<RectTransformValuesList> list = [];

    public RectTransform[] Rects { get; set; } = [];

    /// <summary>The layout <see cref="ApplyRectTransformWithIndex"/> applies.</summary>
    public int Index { get; set; }

    public IReadOnlyList<RectTransformValuesList> Layouts => list;

    /// <summary>Stores the current placement of every rectangle as a new layout; returns its index.</summary>
    public int AddCurrentRectTransformValues()
    {
        // The count before adding is the new layout's index and also names it: the first is
        // "Element 0".
        int index = list.Count;
        var values = new RectTransformValuesList(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Element {0}", index));
        foreach (RectTransform rect in Rects)
        {
            values.Add(rect.GetRectTransformValues());
        }

        list.Add(values);
        return index;
    }

    public bool ApplyRectTransform(int index)
    {
        // An unknown index changes nothing and returns false.
        if (index < 0 || index >= list.Count)
        {
            return false;
        }

        Apply(list[index]);
        return true;
    }

    public bool ApplyRectTransform(string name)
    {
        // The name must match exactly, including case.
        RectTransformValuesList? found = list.Find(l => l.Name == name);
        if (found is null)
        {
            return false;
        }

        Apply(found);
        return true;
    }

    public bool ApplyRectTransformWithIndex() => ApplyRectTransform(Index);

    private void Apply(RectTransformValuesList values)
    {
        if (values.Count > Rects.Length)
        {
            Log.Warning("RectTranformValuesContainer: layout " + values.Name + " holds more rectangles than " + Object.Path + "; the extra ones are skipped");
        }

        // Stops at the shorter of the two: a layout of 3 applied to 5 rectangles leaves the last 2
        // as they are.
        for (int i = 0; i < values.Count && i < Rects.Length; i++)
        {
            Rects[i].SetRectTransformValues(values[i]);
        }
    }
}
