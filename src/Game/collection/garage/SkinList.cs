using Game.Flow;
using Game.Player.Look.Car;
using Game.Ui;

namespace Game.Collection.Garage;

/// <summary>
/// The garage's controller: the pages, the preview and the selected tile. A tap on an owned tile
/// moves the garage's selection and the preview; leaving the garage decides it, and only then does the
/// player's car change.
/// </summary>
public sealed partial class SkinList : UIParts
{
    public SkinGroupList? skinGroupList { get; set; }

    public ShowRoom? showRoom { get; set; }

    public CarItem? currentSelectItem { get; private set; }

    public bool IsDaily_Skin { get; private set; }

    /// <summary>The colour of the selection: the chosen swatch's.</summary>
    public int CurrentColorId
    {
        get => colorButtonSpawner?.CurrentColorId ?? colorId;
        private set => colorId = value;
    }

    public void Prepare(SkinInfo? info, int colorId)
    {
        skinGroupList?.Prepare();
        CurrentColorId = colorId;
        PrepareColors(colorId);
    }

    public override void Show()
    {
        skinGroupList?.Show();
        DailyView()?.CarColorCahnge();

        // In daily mode the daily view holds the selection: no tile takes it, no swatch offers a colour it would not keep.
        if (currentSelectItem is not null || IsDaily_Skin)
        {
            return;
        }

        if (skinGroupList?.CurrentSelectCarItem(out int color) is { } item)
        {
            item.OnSelect();
            CurrentColorId = color;
            currentSelectItem = item;
            ShowColors(item, color);
        }
    }

    public void OnSelect(CarItem item)
    {
        if (!UpdateCurrentSkin(item) || item.MySkinInfo is not { } info)
        {
            return;
        }

        currentSelectItem = item;
        showRoom?.UpdateModel(info, 0);
        newColorButton?.UpdateState(item.MySkinSaveData);
    }

    /// <summary>Moves the selection to the tile; false for the tile already selected.</summary>
    public bool UpdateCurrentSkin(CarItem item)
    {
        if (currentSelectItem is not null && currentSelectItem.MySkinInfo?.id == item.MySkinInfo?.id && !IsDaily_Skin)
        {
            return false;
        }

        currentSelectItem?.OnCancel();
        currentSelectItem = item;
        item.skinList = this;
        item.OnSelect();
        CurrentColorId = 0;
        ShowColors(item, 0);
        IsDaily_Skin = false;
        return true;
    }

    /// <summary>Commits the garage's selection to the store; the player's car is rebuilt when it changed.</summary>
    public void OnDecide()
    {
        // A daily car chosen in the daily view is stored already; only the player's car follows.
        if (IsDaily_Skin)
        {
            ThisGameManager.Current?.Player?.GetComponent<PlayerCarLook>()?.ChangeModel();
            return;
        }

        if (currentSelectItem?.MySkinInfo is not { } info)
        {
            return;
        }

        var data = new SkinData(currentSelectItem.MyGroupType, info.id, CurrentColorId);
        if (SkinDataManager.Instance?.UpdateCurrentSkin(data) == true)
        {
            ThisGameManager.Current?.Player?.GetComponent<PlayerCarLook>()?.ChangeModel();
        }
    }

    /// <summary>No tile stays selected: the selection is the daily view's until a tile is tapped.</summary>
    public void CancelCurrentItem()
    {
        currentSelectItem?.OnCancel();
        currentSelectItem = null;
        IsDaily_Skin = true;
    }

    public void ShowNewSkin(SkinInfo info) => showRoom?.ShowNewSkin(info);

    public void StartRandomUnlock(CarItem won) => skinGroupList?.StartRandomUnlock(won);

    /// <summary>The car a random unlock of the shown page gives; null when the page has none locked.</summary>
    public CarItem? DrawRandomLocked() => skinGroupList?.CurrentPage?.DrawRandomLocked();

    public bool CanRandomUnlock() => skinGroupList?.CanRandomUnlock() == true;

    public int GetTotalUnlockedAmount() => skinGroupList?.GetTotalUnlockedAmount() ?? 0;

    public int GetTotalPremiumUnlockedAmount() => skinGroupList?.GetTotalPremiumUnlockedAmount() ?? 0;

    public int GetTotalItemAmount() => skinGroupList?.GetTotalItemAmount() ?? 0;
}
