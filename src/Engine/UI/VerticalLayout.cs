/*
 * Places children one below another by a running height, adding one offset per child and returning
 * the stack's size without the padding.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Stacks children top to bottom.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretch every child to the width inside the padding.</summary>
    public bool ControlChildWidth { get; set; }

    protected override Vector2 Arrange(IReadOnlyList<RectTransform> items, Vector2 ownSize, List<Vector2> offsets)
    {
        float inner = ownSize.X - Padding.Left - Padding.Right;
        float width = 0f;
        float height = 0f;
        for (int i = 0; i < items.Count; i++)
        {
            Vector2 size = items[i].Size;
            if (ControlChildWidth && size.X != inner)
            {
                items[i].SetSize(new Vector2(inner, size.Y));
                // The local copy must follow the resize, or the widest-child maximum below would
                // use the old width.
                size.X = inner;
            }

            // The gap precedes each child but the first: heights 10 and 20 with Spacing 5 give
            // offsets 0 and 15, total 35.
            height += i > 0 ? Spacing : 0f;
            offsets.Add(new Vector2(0f, height));
            width = MathF.Max(width, size.X);
            height += size.Y;
        }

        return new Vector2(width, height);
    }
}
