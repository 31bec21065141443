using Engine.Core;

namespace Engine.UI;

/// <summary>What the groups and masks above a graphic make of it.</summary>
internal readonly record struct ElementState(float Alpha, bool BlocksRaycasts, bool HasClip, UIRect Clip)
{
    public static ElementState Root => new(1f, true, false, default);
}

internal interface IGraphicVisitor
{
    void Visit(UIGraphic graphic, in ElementState state);
}

/// <summary>
/// Visits the enabled graphics of a canvas in drawing order: parents before children, siblings in
/// order, so what comes later is on top. Inactive objects and their subtrees are skipped.
/// </summary>
internal static class CanvasTraversal
{
    private static readonly List<UIGraphic> Graphics = [];

    public static void Walk<T>(Canvas canvas, ref T visitor)
        where T : IGraphicVisitor => Walk(canvas.Object, ElementState.Root, ref visitor);

    private static void Walk<T>(SceneObject o, ElementState state, ref T visitor)
        where T : IGraphicVisitor
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        CanvasGroup? group = o.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled)
        {
            state = group.IgnoreParentGroups
                ? state with { Alpha = group.Alpha, BlocksRaycasts = group.BlocksRaycasts }
                : state with { Alpha = state.Alpha * group.Alpha, BlocksRaycasts = state.BlocksRaycasts && group.BlocksRaycasts };
        }

        // The list is reused by the children's visits, so it is read to the end first.
        o.GetComponents(Graphics);
        int count = Graphics.Count;
        for (int i = 0; i < count && i < Graphics.Count; i++)
        {
            if (Graphics[i].Enabled)
            {
                visitor.Visit(Graphics[i], state);
            }
        }

        RectMask? mask = o.GetComponent<RectMask>();
        if (mask is not null && mask.Enabled && o.TryGetComponent(out RectTransform? rect))
        {
            UIRect bounds = rect.WorldBounds();
            state = state with { HasClip = true, Clip = state.HasClip ? state.Clip.Intersect(bounds) : bounds };
        }

        List<Transform> children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Walk(children[i].Object, state, ref visitor);
        }
    }
}
