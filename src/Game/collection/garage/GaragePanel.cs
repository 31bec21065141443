using System.Globalization;
using Engine.UI;
using Game.Ads;
using Game.Collection.Trails;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.Platform;
using Game.Player.Look.Effects;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Collection.Garage;

/// <summary>
/// The garage screen (panel type Garage): the car pages, the turning preview, the random unlock for
/// coins and the reward video for coins. Its back button decides the selection and returns to the title.
/// </summary>
public sealed class GaragePanel : UIPanel
{
    public const int DefaultRewardValue = 300;
    public const int CoinBurst = 15;
    public const float CoinIconLift = 5f;

    private bool coinIconPlaced;

    public SkinList? skinList { get; set; }

    public UnlockRandomButton? unlockRandomButton { get; set; }

    public AppealButton? returnButton { get; set; }

    public AppealButton? movieButton { get; set; }

    public TextParts? rewardValueText { get; set; }

    public ShowRoom? showRoom { get; set; }

    /// <summary>Shows the stage's picture; bound when the screen is prepared.</summary>
    public UIRawImage? showRoomImage { get; set; }

    public CurrentCoinText? currentCoinText { get; set; }

    public ImageParts? coinImage { get; set; }

    /// <summary>The standard layout's title; the three-task layout has the tabs in its place.</summary>
    public TextParts? garageLabel { get; set; }

    /// <summary>The three-task layout's trail tab.</summary>
    public TrailTab? trailTab { get; set; }

    /// <summary>The trail tab's objects, switched off in the standard layout.</summary>
    public List<Engine.Core.SceneObject> trailObjects { get; } = [];

    public int rewardValue { get; private set; } = DefaultRewardValue;

    public bool IsShowFirst { get; set; } = true;

    public override void Prepare()
    {
        base.Prepare();
        SkinDataManager? store = SkinDataManager.Instance;
        showRoom ??= ShowRoom.Create();
        showRoom.guardWindow ??= skinList?.skinGroupList?.tapGuardWindow;
        if (skinList is not null)
        {
            skinList.showRoom = showRoom;
            skinList.Prepare(store?.GetCurrentSkinInfo(), store?.CurrentSkinData?.colorId ?? 0);
        }

        unlockRandomButton?.InitPrice();
        if (showRoomImage is not null)
        {
            showRoom.Stage?.Bind(showRoomImage);
        }
    }

    public override void Activate()
    {
        base.Activate();
        showRoom?.Stage?.Object.SetActive(true);
        if (IsShowFirst && SkinDataManager.Instance is { } store && store.GetCurrentSkinInfo() is { } info)
        {
            showRoom?.UpdateModel(info, store.CurrentSkinData?.colorId ?? 0);
        }

        IsShowFirst = false;
        showRoom?.Show();
        PlaceCoinIcon();
        currentCoinText?.Activate();
        skinList?.Show();
        rewardValue = ThisGameManager.Current?.RewardValueGarage ?? DefaultRewardValue;
        rewardValueText?.UpdateText("+" + rewardValue.ToString(CultureInfo.InvariantCulture));
        SetupLayout();
    }

    public override void Deactivate()
    {
        // The trail page is not one of the panel's parts: it closes itself, putting the car page back first.
        if (trailTab is { IsOpen: true })
        {
            trailTab.ShowCarPage();
        }

        base.Deactivate();
        trailTab?.Stop();
        unlockRandomButton?.Deactivate();
        showRoom?.Hide();
        showRoom?.Stage?.Object.SetActive(false);
    }

    /// <summary>The random-unlock tap: paid and started only when the coins cover it and the page has a locked car.</summary>
    public void OnTapRandomUnlock()
    {
        if (unlockRandomButton is not { } button || skinList is null || skinList.skinGroupList?.IsUnlocking == true)
        {
            return;
        }

        if (MoneyManager.Instance is not { } money || !money.IsEnoughMoney(button.CurrentPrice) || !skinList.CanRandomUnlock()
            || skinList.DrawRandomLocked() is not { } won)
        {
            return;
        }

        // The coins, the count of cars bought and the car drawn are one write: a kill during the roulette
        // keeps both the payment and the car, or neither.
        bool paid = false;
        IOUtility.SavedPrefs.SaveGroup(() =>
        {
            paid = won.StoreOwned() && money.SpendMoney(button.CurrentPrice);
            if (paid)
            {
                button.OnPaid();
            }
        });
        if (!paid)
        {
            return;
        }

        if (ThisGameManager.Current?.AddGarageSounds ?? true)
        {
            EffectSounds.Play(GarageSounds.Unlock, 0.8f);
        }

        skinList.StartRandomUnlock(won);
        button.Stop();
    }

    /// <summary>The reward video for coins: on success the coins are stored at once.</summary>
    public void OnTapMovie() =>
        AdManager.Instance?.ShowRewardBasedVideoWithKey(CorvaneAdManager.GetAddCoinKey, _ => OnMovieReward(), static _ => { });

    /// <summary>Back: the selection is decided, then the title opens.</summary>
    public void OnTapReturn()
    {
        trailTab?.Stop();
        skinList?.OnDecide();
        PanelSwitcher.Instance?.SwitchEvent(PanelType.Title);
        PanelSwitcher.Instance?.ShowEvent(PanelType.Game);
    }

    public bool CanUseRandomUnlock() => unlockRandomButton?.CanUseRegular() == true;

    public int GetTotalUnlockedAmount() => skinList?.GetTotalUnlockedAmount() ?? 0;

    public int GetTotalPremiumUnlockedAmount() => skinList?.GetTotalPremiumUnlockedAmount() ?? 0;

    public int GetTotalItemAmount() => skinList?.GetTotalItemAmount() ?? 0;

    private void OnMovieReward()
    {
        MoneyManager.Instance?.Earn(rewardValue);
        if (ThisGameManager.Current?.AddGarageSounds ?? true)
        {
            EffectSounds.Play(GarageSounds.Coins, 0.8f);
        }

        unlockRandomButton?.UpdateState();
    }

    // The three-task layout has the car and trail tabs in the title's place; the standard one has no trails.
    private void SetupLayout()
    {
        if (ThisGameManager.Current is not { ThreeTasks: true } || trailTab is null)
        {
            SetupTrail();
            return;
        }

        garageLabel?.DeactivateNaver();
        trailTab.showRoom = showRoom;
        trailTab.DeActiveTrailCanvas_NoSpund();

        // The first blue coins from a mission open the garage on the trails they buy.
        if (global::Game.Progression.Missions.MissionSavedPrefs.FirstAddBlueCoin.Instance.Value())
        {
            trailTab.ActiveTraiCanvas(true);
            global::Game.Progression.Missions.MissionSavedPrefs.FirstAddBlueCoin.Instance.Off();
        }
    }

    /// <summary>Outside the three-task layout every trail object is off.</summary>
    public void SetupTrail()
    {
        foreach (Engine.Core.SceneObject part in trailObjects)
        {
            part.SetActive(false);
        }
    }

    // The three-task layout lifts the icon a little; once, or every opening would walk it up the screen.
    private void PlaceCoinIcon()
    {
        coinImage?.Activate();
        if (coinImage is not null && UiSwitches.ThreeTasks && !coinIconPlaced)
        {
            coinIconPlaced = true;
            coinImage.Transform.LocalPosition += new System.Numerics.Vector3(0f, CoinIconLift, 0f);
        }
    }
}
