using Engine.Diagnostics;
using Engine.Mathematics;

namespace Game.Foundation.Framework;

/// <summary>A list of colour themes in theme order.</summary>
public sealed class ColorSchema(List<ColorInfo> colorList)
{
    private const int MovedIndex = 8;

    public List<ColorInfo> colorList { get; } = colorList;

    public int MaxSchemaCount => colorList.Count;

    /// <summary>One neutral theme: what a level shows when its look could not be read.</summary>
    public static ColorSchema Plain() =>
        new([new ColorInfo(Gradient.Solid(Rgba.Gray), Rgba.White, Rgba.Gray, Rgba.Gray, string.Empty, string.Empty, string.Empty) { Name = "plain" }]);

    /// <summary>Moves the ninth theme to the end.</summary>
    public void Change()
    {
        if (colorList.Count <= MovedIndex)
        {
            Log.Error("error. ColorSchema.Change needs nine themes, has " + colorList.Count);
            return;
        }

        ColorInfo ninth = colorList[MovedIndex];
        colorList.RemoveAt(MovedIndex);
        colorList.Add(ninth);
    }
}
