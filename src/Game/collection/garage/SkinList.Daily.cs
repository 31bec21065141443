using Game.Collection.Daily;
using Game.Foundation.Framework;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Collection.Garage;

/// <summary>The garage's daily page, run by the login bonus's daily view (daily-bonus variant).</summary>
public sealed partial class SkinList
{
    private DailyRewardManager? daily;

    /// <summary>The pages settled on the daily page.</summary>
    public void OnDailyPageSettled() => DailyView()?.CarColorCahnge_tab();

    /// <summary>A daily car was chosen: no tile stays selected, and its colours are not offered (daily cars drive in their first).</summary>
    public void ChooseDaily()
    {
        CancelCurrentItem();
        colorButtonSpawner?.HideButtons();
        newColorButton?.Deactivate();
    }

    // The daily view lives with the title's login window; it takes the page over on the first opening.
    private DailyRewardManager? DailyView()
    {
        if (daily is not null || !SkinGroupList.isShowChallengeSkinPage)
        {
            return daily;
        }

        SkinGroup? page = skinGroupList?.Pages.FirstOrDefault(static p => p.GroupType == GroupType.Skin_Challenge);
        daily = page is null ? null : PanelSwitcher.Instance?.GetPanel<TitlePanel>(PanelType.Title)?.DailyReward;
        daily?.BindGarage(this, page!);
        return daily;
    }
}
