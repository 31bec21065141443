using Game.Collection.Garage;
using Game.Foundation.Sdk.IO;

namespace Game.Collection.Daily;

/// <summary>
/// The garage's daily page (daily-bonus variant): the three daily cars' tiles, in daily-car order, shown
/// unlocked or locked, the chosen one selected; a tap on a daily car taken in the bonus room makes it the
/// current car at once and puts the garage in daily mode, so leaving the garage keeps it.
/// </summary>
public sealed partial class DailyRewardManager
{
    private readonly List<bool> skinBoolList = new(DailyLogin.CarDays.Length);

    /// <summary>The daily page's tiles, in daily-car order (a car the catalogue lacks has none).</summary>
    public List<SpecialCarItem?> specialCarItems { get; } = [];

    public SkinList? skinList { get; private set; }

    public ShowRoom? showRoom { get; private set; }

    /// <summary>The current car's group, as the daily page last read it.</summary>
    public GroupType currentGroupType { get; private set; }

    /// <summary>The garage's daily page becomes this view's: its tiles' taps choose daily cars.</summary>
    public void BindGarage(SkinList list, SkinGroup dailyPage)
    {
        skinList = list;
        showRoom = list.showRoom;
        specialCarItems.Clear();
        for (int i = 0; i < DailyLogin.CarDays.Length; i++)
        {
            int index = i;
            SpecialCarItem? tile = i < Table.SkinListNum.Count ? dailyPage.GetCarItem(Table.SkinListNum[i]) as SpecialCarItem : null;
            tile?.onDailyTap = () => ChangeSkin_Daily(index);
            specialCarItems.Add(tile);
        }
    }

    /// <summary>On opening: a daily car shows unlocked once its day is reached; the stored choice shows selected while a daily car is driven.</summary>
    public void CarColorCahnge()
    {
        currentGroupType = SkinDataManager.Instance?.CurrentSkinData?.groupType ?? GroupType.Skin;
        int selected = NowSelect();
        int days = DailyLogin.TotalLoginDay;
        skinBoolList.Clear();
        for (int i = 0; i < specialCarItems.Count; i++)
        {
            skinBoolList.Add(days >= DailyLogin.CarDays[i]);
            Look(i, skinBoolList[i], lockedLook: true);
        }

        if (currentGroupType == GroupType.Skin_Challenge)
        {
            TileAt(selected)?.NowSelect();
        }
    }

    /// <summary>Back on the page: a daily car shows unlocked once taken; the choice shows selected while the garage is in daily mode.</summary>
    public void CarColorCahnge_tab()
    {
        for (int i = 0; i < specialCarItems.Count; i++)
        {
            Look(i, DailyLogin.IsTaken(i), lockedLook: true);
        }

        if (skinList?.IsDaily_Skin == true)
        {
            TileAt(NowSelect())?.NowSelect();
        }
    }

    /// <summary>A tap on daily car <paramref name="skinNum"/>: a taken car becomes the current car in its first colour.</summary>
    public void ChangeSkin_Daily(int skinNum)
    {
        if (skinNum < 0 || skinNum >= specialCarItems.Count || !DailyLogin.IsTaken(skinNum)
            || SkinDataManager.Instance is not { } store || store.GetInfo(GroupType.Skin_Challenge, Table.SkinListNum[skinNum]) is not { } info)
        {
            return;
        }

        // The tile selection goes first, so its frame does not undo the chosen daily tile's.
        skinList?.ChooseDaily();
        for (int i = 0; i < specialCarItems.Count; i++)
        {
            Look(i, DailyLogin.IsTaken(i), lockedLook: false);
        }

        TileAt(skinNum)?.NowSelect();
        showRoom?.UpdateModel(info, 0);
        store.UpdateCurrentSkin(new SkinData(GroupType.Skin_Challenge, info.id, 0));
        IOUtility.SavedPrefs.SaveEncryptedInt(DailyLogin.NowSelectKey, skinNum);
    }

    private static int NowSelect() => IOUtility.SavedPrefs.LoadAndSaveEncryptedInt(DailyLogin.NowSelectKey, -1);

    private SpecialCarItem? TileAt(int index) => index >= 0 && index < specialCarItems.Count ? specialCarItems[index] : null;

    // Unlocked, or locked (the full lock, or only its frame).
    private void Look(int index, bool unlocked, bool lockedLook)
    {
        if (TileAt(index) is not { } tile)
        {
            return;
        }

        if (unlocked)
        {
            tile.UnLock();
        }
        else if (lockedLook)
        {
            tile.Lock();
        }
        else
        {
            tile.LockImage();
        }
    }
}
