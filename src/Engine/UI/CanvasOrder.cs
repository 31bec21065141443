namespace Engine.UI;

/// <summary>The enabled canvases from the bottom one to the top one.</summary>
internal static class CanvasOrder
{
    /// <summary>Fills <paramref name="into"/>; equal sort orders keep the order they were enabled in.</summary>
    public static void Sorted(List<Canvas> into)
    {
        into.Clear();
        foreach (Canvas canvas in Canvas.All)
        {
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            int i = into.Count;
            while (i > 0 && into[i - 1].SortOrder > canvas.SortOrder)
            {
                i--;
            }

            into.Insert(i, canvas);
        }
    }
}
