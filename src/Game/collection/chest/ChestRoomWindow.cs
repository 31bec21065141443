using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Game.Ads;
using Game.Collection.Garage;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Player.Look.Car;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Collection.Chest;

/// <summary>
/// The chest room inside the level-clear screen: nine chests, three keys and the car to win above them.
/// Each key opens a chest of coins or the car; out of keys, the room offers three more or lets the player
/// go. Closing stores the coins, gives and selects the car if it came out, and hands back to the level-clear
/// screen for the next level.
/// </summary>
public sealed class ChestRoomWindow : UIParts, IChestRoomWindow
{
    public const string CanShowNewColorButtonKey = "CanShowNewColorButtonInCarItem";
    public static readonly Vector3 PreviewPosition = new(0f, 0.2f, 0f);

    // World units per canvas unit on the chest stage.
    private const float StageScale = 0.0062f;

    private static readonly WorldLocal<Tally> Opened = new(static () => new Tally());

    private bool closing;

    /// <summary>Rooms opened in this process, for the run report.</summary>
    public static int RoomsOpened => Opened.Value.Rooms;

    public List<ChestButtonScript> chestButtonScripts { get; } = [];

    public LevelClearPanel? levelClearPanel { get; private set; }

    public KetListScript? keyList { get; set; }

    public ShowRoom? showRoom { get; private set; }

    /// <summary>Where the show room's picture is drawn.</summary>
    public UIParts? showRoomImage { get; set; }

    /// <summary>The caption and picture of the car to win.</summary>
    public UIParts? prizeDisplayArea { get; set; }

    /// <summary>Parent of the preview model on its stage.</summary>
    public Transform? modelTrans { get; private set; }

    /// <summary>The stages the room draws its models on, made when it first opens; on only while it is open.</summary>
    public List<ModelStage> Stages { get; } = [];

    public UIRawImage? prizePicture { get; set; }

    public UIRawImage? showRoomPicture { get; set; }

    public UIRawImage? chestPicture { get; set; }

    public Camera? UiCamera { get; set; }

    public IScreenAds Ads { get; set; } = ScreenAds.Shared;

    public SceneObject? targetSkinTrans { get; private set; }

    public int tapcount { get; private set; }

    public bool getPrize { get; private set; }

    public SkinInfo? currentPrizeInfo { get; private set; }

    public int GetMoneyAmount { get; set; }

    public int rewardNum { get; private set; }

    public bool HasLockChestRoomSkin() => SkinDataManager.Instance?.HasLockChestRoomSkin() == true;

    public void ResetRandomChestRoomSkin() => SkinDataManager.Instance?.ResetRandomChestRoomSkin();

    public void Open(LevelClearPanel panel)
    {
        levelClearPanel = panel;
        Activate();
    }

    public override void Activate()
    {
        base.Activate();
        Opened.Value.Rooms++;
        closing = false;
        WaitingRewardScreens.Begin(this);
        if (Stages.Count == 0)
        {
            BuildStages();
        }

        foreach (ModelStage stage in Stages)
        {
            stage.Object.SetActive(true);
        }

        ShowTarget();
        foreach (ChestButtonScript chest in chestButtonScripts)
        {
            chest.Init(this);
            chest.uiCamera = UiCamera;
        }

        keyList?.Init();
        showRoom?.Hide();
        showRoomImage?.Deactivate();
        prizeDisplayArea?.Activate();
    }

    public override void Deactivate()
    {
        foreach (ModelStage stage in Stages)
        {
            stage.Object.SetActive(false);
        }

        base.Deactivate();
    }

    /// <summary>What the chest just opened holds: coins, or <see cref="ChestContents.Car"/>.</summary>
    public int OnTapButtonCount()
    {
        bool given = getPrize;
        int contents = ChestContents.Draw(tapcount, LevelManager.Instance?.CurrentLevel ?? 0, ref given);
        getPrize = given;
        tapcount++;
        return contents;
    }

    /// <summary>The car came out: the show room presents it in place of the preview.</summary>
    public void ShowSkinPrize()
    {
        prizeDisplayArea?.Deactivate();
        showRoomImage?.Activate();
        showRoom?.Show();
        if (StoredPrize() is not { } prize)
        {
            Log.Error("ChestRoom: the car that came out is not in the catalogue");
            return;
        }

        currentPrizeInfo = prize.Info;
        showRoom?.ShowNewSkin(prize.Info);
    }

    public void UnEnableButton()
    {
        foreach (ChestButtonScript chest in chestButtonScripts)
        {
            chest.SetTaps(false);
        }
    }

    public void EnableButton()
    {
        foreach (ChestButtonScript chest in chestButtonScripts)
        {
            if (chest.IsEnbleButton)
            {
                chest.SetTaps(true);
            }
        }
    }

    /// <summary>Three more keys after a rewarded video; a failed video gives nothing and the offer stays.</summary>
    public void OntapReward()
    {
        keyList?.StopRewardPulse();
        SoundManager.Instance?.Play(SoundType.SE, SoundManager.AudioType.ButtonTap, 0, ButtonParts.TapVolume);
        Ads.ShowRewardBasedVideoWithKey(CorvaneAdManager.GetChestKey, Refill, static _ => { });
    }

    /// <summary>Three more keys without a video.</summary>
    public void OntapNotReward()
    {
        keyList?.StopRewardPulse();
        SoundManager.Instance?.Play(SoundType.SE, SoundManager.AudioType.ButtonTap, 0, ButtonParts.TapVolume);
        Refill();
    }

    public void OnTapOkButton() => CloseChestRoom();

    public void OnTapNoThanksButton() => CloseChestRoom();

    private void Refill()
    {
        keyList?.ActiveAllKey();
        EnableButton();
        rewardNum++;
    }

    private void CloseChestRoom()
    {
        if (closing)
        {
            return;
        }

        closing = true;
        WaitingRewardScreens.End(this);
        showRoom?.Hide();

        // The room's coins and car, the keys it took and the level it moves on are one write:
        // a kill in between never pays the room twice nor takes the keys for nothing.
        IOUtility.SavedPrefs.SaveGroup(() =>
        {
            MoneyManager.Instance?.Earn(GetMoneyAmount);
            if (getPrize && currentPrizeInfo is not null && StoredPrize() is { } prize && SkinDataManager.Instance is { } store)
            {
                SkinInfo info = prize.Info;
                if (store.Unlock(currentPrizeInfo.Key(prize.Car.groupType), info.name, info.id, prize.Car.groupType))
                {
                    store.UpdateCurrentSkin(new SkinData(prize.Car.groupType, prize.Car.skinId, prize.Car.colorId));
                    IOUtility.SavedPrefs.SaveEncryptedBool(CanShowNewColorButtonKey, true);
                }
            }

            levelClearPanel?.NextLevelChestRoom(rewardNum);
        });
    }

    // The car to win above the chests; an owned pick is replaced first.
    private void ShowTarget()
    {
        targetSkinTrans?.Destroy();
        targetSkinTrans = null;
        if (SkinDataManager.Instance is not { } store)
        {
            return;
        }

        if (store.GetRandomChestRoomSkinData() is { } stored && store.IsOwned(stored))
        {
            store.ResetRandomChestRoomSkin();
            store.HasLockChestRoomSkin();
        }

        if (modelTrans is null || StoredPrize() is not { } prize || prize.Info.skins.Count == 0)
        {
            return;
        }

        targetSkinTrans = Templates.Instantiate(prize.Info.skins[Math.Clamp(prize.Car.colorId, 0, prize.Info.skins.Count - 1)], modelTrans);
        if (targetSkinTrans is null)
        {
            return;
        }

        targetSkinTrans.Transform.LocalScale = Vector3.One;
        targetSkinTrans.Transform.LocalRotation = Quaternion.Identity;
        targetSkinTrans.Transform.LocalPosition = PreviewPosition;
        targetSkinTrans.SetLayerRecursively(CollectionLayers.UiObj);
        targetSkinTrans.GetComponent<CarSkin>()?.BecomeReplica();
    }

    private void BuildStages()
    {
        ModelStage prize = new SceneObject("ChestPrizeStage").AddComponent<ModelStage>();
        prize.Layer = CollectionLayers.UiObj;
        prize.Frame(4.6f, 0.45f, 14f, 30f);
        var turntable = new SceneObject("PrizeModel", prize.Root);
        turntable.AddComponent<Turntable>();
        modelTrans = turntable.Transform;
        Bind(prize, prizePicture);

        showRoom = ShowRoom.Create();
        if (showRoom.Stage is { } room)
        {
            Bind(room, showRoomPicture);
        }

        // One stage for all nine chests, each standing behind its tap area.
        ModelStage chests = new SceneObject("ChestStage").AddComponent<ModelStage>();
        chests.Layer = CollectionLayers.UiObj;
        chests.Frame(9f, 0f, 6f, 30f);
        Bind(chests, chestPicture);
        foreach (ChestButtonScript chest in chestButtonScripts)
        {
            Vector2 at = chest.myRect?.AnchoredPosition ?? Vector2.Zero;
            var cell = new SceneObject("Cell", chests.Root);
            cell.Transform.LocalPosition = new Vector3(at.X * StageScale, at.Y * StageScale, 0f);
            chest.ModelTransform = cell.Transform;
            chest.targetTransform = cell.Transform;
        }
    }

    private void Bind(ModelStage stage, UIRawImage? picture)
    {
        if (picture is not null)
        {
            stage.Bind(picture);
        }

        Stages.Add(stage);
    }

    private static (SkinData Car, SkinInfo Info)? StoredPrize() =>
        SkinDataManager.Instance is { } store && store.GetRandomChestRoomSkinData() is { } car && store.GetInfo(car.groupType, car.skinId) is { } info
            ? (car, info)
            : null;

    private sealed class Tally
    {
        public int Rooms;
    }
}

/// <summary>Turns the car to win slowly.</summary>
internal sealed class Turntable : Component
{
    private const float DegreesPerSecond = 30f;

    protected override void OnUpdate() => Transform.Rotate(new System.Numerics.Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
