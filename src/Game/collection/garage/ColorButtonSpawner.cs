using Engine.Core;
using Engine.Mathematics;
using Engine.Scenes;
using Game.Player.Look.Car;
using Game.Ui;

namespace Game.Collection.Garage;

/// <summary>
/// The row of colour swatches of the selected car: one per colour, owned or not, the chosen one framed.
/// A tap on an owned swatch changes the preview's colour.
/// </summary>
public sealed class ColorButtonSpawner : UIParts
{
    // A swatch's colour is its template's theme colour; reading it builds the model once per template.
    private static readonly Dictionary<string, Rgba> SwatchColors = new(StringComparer.Ordinal);

    private readonly List<ColorChangeButton> spawned = [];

    /// <summary>The distance between the centres of two swatches.</summary>
    public float Gap { get; set; } = 130f;

    public int CurrentColorId { get; private set; }

    public Action<int>? onChangeColorAction { get; private set; }

    public List<ColorChangeButton> buttonList { get; private set; } = [];

    /// <summary>Makes a swatch under the row; set by the screen's builder.</summary>
    public Func<ColorButtonSpawner, int, ColorChangeButton>? spawner { get; set; }

    /// <summary>The colour a swatch shows for a template: the first key of its car's theme colours.</summary>
    public static Rgba SwatchColor(string template)
    {
        if (SwatchColors.TryGetValue(template, out Rgba known))
        {
            return known;
        }

        SceneObject? model = Templates.Instantiate(template);
        Rgba color = model?.GetComponent<CarSkin>()?.ThemaColor.ColorKeys is [var first, ..] ? first.Color : Rgba.White;
        model?.Destroy();
        SwatchColors[template] = color;
        return color;
    }

    public void Prepare(Action<int> changeColorAction, int currentColorId)
    {
        onChangeColorAction = changeColorAction;
        CurrentColorId = currentColorId;
    }

    public void Show(SkinInfo info, SkinDataManager.SkinSaveData? saveData, int colorId)
    {
        CurrentColorId = colorId;
        ShowButtons(info, saveData);
    }

    public void OnSelect(SkinInfo info, SkinDataManager.SkinSaveData? saveData)
    {
        CurrentColorId = 0;
        ShowButtons(info, saveData);
    }

    public void ShowButtons(SkinInfo info, SkinDataManager.SkinSaveData? saveData)
    {
        HideButtons();
        buttonList = [];
        if (saveData is null || saveData.unlockList.Count == 0 || !saveData.unlockList.Contains(true))
        {
            return;
        }

        for (int i = 0; i < saveData.unlockList.Count; i++)
        {
            if (Take(i) is not { } swatch)
            {
                return;
            }

            swatch.MovePositionOnAnchor(new System.Numerics.Vector2((i - ((saveData.unlockList.Count - 1) / 2f)) * Gap, 0f));
            swatch.Prepare(i, i < info.skins.Count ? SwatchColor(info.skins[i]) : Rgba.White, saveData.unlockList[i], i == CurrentColorId);
            swatch.Activate();
            swatch.onTapAction ??= OnChangeColor;
            buttonList.Add(swatch);
        }
    }

    public void HideButtons()
    {
        foreach (ColorChangeButton swatch in spawned)
        {
            if (swatch.Object.ActiveSelf)
            {
                swatch.Deactivate();
            }
        }
    }

    public void HideButton() => HideButtons();

    public void OnChangeColor(int colorId)
    {
        if (onChangeColorAction is null)
        {
            return;
        }

        onChangeColorAction(colorId);
        if (colorId != CurrentColorId && CurrentColorId < buttonList.Count)
        {
            buttonList[CurrentColorId].UnSelect();
        }

        CurrentColorId = colorId;
    }

    /// <summary>A colour just won: it becomes the chosen, owned swatch.</summary>
    public void OnUnlockNewColor(SkinInfo info, SkinDataManager.SkinSaveData? saveData, int colorId)
    {
        if (spawned.Count == 0)
        {
            return;
        }

        if (CurrentColorId < buttonList.Count)
        {
            buttonList[CurrentColorId].UnSelect();
        }

        CurrentColorId = colorId;
        if (colorId < buttonList.Count)
        {
            ColorChangeButton swatch = buttonList[colorId];
            swatch.Prepare(colorId, colorId < info.skins.Count ? SwatchColor(info.skins[colorId]) : Rgba.White, saveData?.unlockList.ElementAtOrDefault(colorId) ?? true, true);
            swatch.Activate();
        }
    }

    // Swatches are kept and reused: the row is rebuilt at every car change.
    private ColorChangeButton? Take(int index)
    {
        if (index < spawned.Count)
        {
            return spawned[index];
        }

        if (spawner?.Invoke(this, index) is not { } made)
        {
            return null;
        }

        spawned.Add(made);
        return made;
    }
}
