using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A whole texture stretched over the rectangle, the right way up whichever way its rows are stored:
/// a render target (a model stage's picture) shows as its camera saw it.
/// </summary>
public sealed class UIRawImage : UIGraphic
{
    /// <summary>Null or a disposed texture draws nothing.</summary>
    public Texture? Texture { get; set; }

    /// <summary>
    /// The texture row coordinate (0 first stored row, 1 last) for a height in the rectangle (0 bottom,
    /// 1 top): a render target stores its bottom row first, a loaded picture its top row.
    /// </summary>
    public static float RowAt(bool flippedVertically, float height) => flippedVertically ? height : 1f - height;
}
