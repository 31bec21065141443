namespace Game.Collection.Garage;

/// <summary>The garage's colours: the swatches of the selected car and the unlock of its next colour.</summary>
public sealed partial class SkinList
{
    private int colorId;

    public ColorButtonSpawner? colorButtonSpawner { get; set; }

    public NewColorButton? newColorButton { get; set; }

    /// <summary>Unlocks the selected car's next colour and presents it; the swatch follows when the spin ends.</summary>
    public void ShowNewColor()
    {
        if (currentSelectItem is not { } item)
        {
            return;
        }

        int color = item.UnlockNewColor();
        if (color < 0)
        {
            return;
        }

        if (showRoom is null)
        {
            OnUnlockNewColor(color);
            return;
        }

        showRoom.ChangeNewColor(color, OnUnlockNewColor);
    }

    public void OnUnlockNewColor(int color)
    {
        if (currentSelectItem is not { MySkinInfo: { } info } item)
        {
            return;
        }

        colorButtonSpawner?.OnUnlockNewColor(info, item.MySkinSaveData, color);
        newColorButton?.UpdateState(item.MySkinSaveData);
    }

    /// <summary>The colour won on the level-clear screen: the player's car is selected and its next colour unlocked.</summary>
    public void UnlockNewColorByAds()
    {
        if (SkinDataManager.Instance?.CurrentSkinData is { } current)
        {
            skinGroupList?.UnlockNewColorByAds(current.skinId);
        }

        ShowNewColor();
        newColorButton?.Deactivate();
    }

    private void PrepareColors(int color)
    {
        newColorButton?.Deactivate();
        if (newColorButton is not null)
        {
            newColorButton.skinList = this;
        }

        colorButtonSpawner?.Prepare(c => showRoom?.ChangeColor(c), color);
    }

    private void ShowColors(CarItem item, int color)
    {
        if (item.MySkinInfo is not { } info)
        {
            return;
        }

        colorButtonSpawner?.Show(info, item.MySkinSaveData, color);
        newColorButton?.UpdateState(item.MySkinSaveData);
    }
}
