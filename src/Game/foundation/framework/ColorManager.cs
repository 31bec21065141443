using Engine.Diagnostics;

namespace Game.Foundation.Framework;

/// <summary>Picks a colour theme by number; the game itself chooses its themes in the environment manager.</summary>
public sealed class ColorManager : SingletonComponent<ColorManager>
{
    public ColorSchema? colorSchema { get; set; }

    public ColorInfo? CurrentColorInfo { get; private set; }

    public void Init(int num)
    {
        if (colorSchema is not { MaxSchemaCount: > 0 } schema || num < 0)
        {
            Log.Error("error. ColorManager.Init(" + num + ") without a theme to pick");
            return;
        }

        CurrentColorInfo = schema.colorList[num % schema.MaxSchemaCount];
    }
}
