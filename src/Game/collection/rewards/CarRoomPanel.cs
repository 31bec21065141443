using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Game.Ads;
using Game.Collection.Garage;
using Game.Collection.Trails;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Player.Look.Car;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Collection.Rewards;

/// <summary>
/// The room a full progress bar opens: the target colour drives in, and the player takes it by watching a
/// video or lets it go. Either way the room leaves for the next level with the run saved (under the daily
/// bonus at a trail gift level by way of the trail room). The same panel, by its type, presents the new
/// challenge, the gift trail and the daily bonus car.
/// </summary>
public sealed partial class CarRoomPanel : UIPanel
{
    public const string NextSkinUseKey = "NextSkinUse";
    public const string CanShowNewColorButtonKey = "CanShowNewColorButtonInCarItem";
    public const float ArriveSeconds = 1f;
    public const float LoseDelaySeconds = 2f;
    public const float ButtonsDelaySeconds = 1f;
    public const float DriveOffSeconds = 0.8f;
    public const float UseLeaveSeconds = 0.5f;
    public const float LaterLeaveSeconds = 0.3f;
    public const float TryDriveSeconds = 1f;
    public const float TryLeaveSeconds = 1.5f;
    public static readonly Vector3 ArriveFrom = new(0f, 0f, -6f);
    public static readonly Vector3 DriveOffTo = new(0f, 0f, 12f);

    private ModelStage? stage;
    private MapObject? holder;
    private Vector3 stagePlace;
    private bool leaving;

    public UIRawImage? modelImage { get; set; }

    public TextParts? title { get; set; }

    public AppealButton? getButton { get; set; }

    public ButtonParts? loseButton { get; set; }

    public ButtonParts? useButon_car { get; set; }

    public ButtonParts? laterButton { get; set; }

    /// <summary>Under the daily bonus the presented car can be tried at once: it drives off as the current car.</summary>
    public AppealButton? TryItButton { get; set; }

    public BaseEffect? confettiEffect { get; set; }

    public UIParts? backGlow { get; set; }

    public IScreenAds Ads { get; set; } = ScreenAds.Shared;

    public SceneObject? targetSkinTrans { get; private set; }

    public SkinInfo? info { get; private set; }

    public int nextColorId { get; private set; }

    public GroupType targetGroupType { get; private set; } = GroupType.Skin;

    public bool showInterstitial { get; private set; } = true;

    public bool IsTappedGetButton { get; private set; }

    /// <summary>Another room whose video reward also takes the interstitial away when this one is left.</summary>
    public CarRoomPanel? newCarRoomPanel { get; set; }

    /// <summary>Under the daily bonus a gift level's trail is handed over in the trail room before the level moves on.</summary>
    public static bool TrailGiftDue => DailyBonus && TrailSkinManager.Instance?.isShowLevel() == true;

    private static bool DailyBonus => ThisGameManager.Current is { AddDailyBonus: true };

    private static bool ThreeTasks => ThisGameManager.Current is { ThreeTasks: true };

    // The challenge presentation shows a thumbnail, not a car.
    private bool PresentsCar => PanelType is PanelType.NewTrailRoom or PanelType.DailyBonusRoom || !ThreeTasks;

    public override void Prepare()
    {
        base.Prepare();
        stage = new SceneObject("CarRoomStage").AddComponent<ModelStage>();
        stage.Live = true;
        stage.Layer = CollectionLayers.UiObj;
        // The trail room looks down on the car so the trail behind it shows.
        if (PanelType == PanelType.NewTrailRoom)
        {
            stage.Frame(TrailCameraDistance, 0.5f, TrailCameraPitch, 30f);
        }
        else
        {
            stage.Frame(6f, 0.5f, 14f, 30f);
        }

        holder = new SceneObject("CarRoomModel", stage.Root).AddComponent<MapObject>();
        holder.MovementCurve = static t => 1f - ((1f - t) * (1f - t));
        if (modelImage is not null)
        {
            stage.Bind(modelImage);
        }

        stagePlace = stage.Transform.Position;
        stage.Object.SetActive(false);
        if (PanelType == PanelType.NewTrailRoom)
        {
            newCarRoomPanel ??= PanelSwitcher.Instance?.GetPanel<CarRoomPanel>(PanelType.CarRoom);
        }
    }

    public override void Activate()
    {
        base.Activate();
        leaving = false;
        move = false;
        if (stage is not null)
        {
            stage.Transform.Position = stagePlace;
            stage.Object.SetActive(PresentsCar);
        }

        modelImage?.Object.SetActive(PresentsCar);
        WaitingRewardScreens.Begin(this);
        StartRoutine(PlayPerformance());
    }

    public override void Deactivate()
    {
        // A hidden room's picture would still cover the screen (a stale car, or a blank blended fill).
        stage?.Object.SetActive(false);
        modelImage?.Object.SetActive(false);
        base.Deactivate();
    }

    /// <summary>Takes the colour through a rewarded video; a failed video gives nothing.</summary>
    public void OnTapGetItButton()
    {
        if (ThisGameManager.Current is { ThreeTasks: true } || IsTappedGetButton)
        {
            return;
        }

        Ads.ShowRewardBasedVideoWithKey(CorvaneAdManager.GetPremiumColorKey, OnGet, static _ => { });
    }

    public void OnTapLoseItButton()
    {
        if (BeginLeaving())
        {
            FinishOrTrailRoom();
        }
    }

    /// <summary>Uses the colour just got: it drives off as the current car.</summary>
    public void OnTapUse()
    {
        if (!BeginLeaving() || info is null)
        {
            return;
        }

        holder?.MoveLocalPos(static t => t * t, DriveOffTo, DriveOffSeconds, null);
        SoundManager.Instance?.Play(SoundType.SE, SoundManager.AudioType.EngineStart, 0, 0.5f);
        GiveTarget();
        SkinDataManager.Instance?.UpdateCurrentSkin(new SkinData(targetGroupType, info.id, nextColorId));

        StartRoutine(After(UseLeaveSeconds, FinishOrTrailRoom));
    }

    /// <summary>Keeps the colour got without driving it now.</summary>
    public void OnTapLater()
    {
        if (!BeginLeaving() || info is null)
        {
            return;
        }

        if (DailyBonus && SkinDataManager.Instance is { } store && store.Unlock(info.Key(targetGroupType), info.name, info.id, targetGroupType))
        {
            IOUtility.SavedPrefs.SaveEncryptedBool(CanShowNewColorButtonKey, true);
        }

        GiveTarget();
        StartRoutine(After(LaterLeaveSeconds, FinishOrTrailRoom));
    }

    /// <summary>Tries the presented car: it spins, drives off and becomes the current car, owned.</summary>
    public void OnTapTryItButton()
    {
        if (!BeginLeaving() || info is null)
        {
            return;
        }

        confettiEffect?.PlayEffect();
        getButton?.Deactivate();
        TryItButton?.Deactivate();
        loseButton?.Deactivate();
        Flip();
        StartRoutine(After(TryDriveSeconds, () =>
        {
            holder?.MoveLocalPos(static t => t * t, DriveOffTo, DriveOffSeconds, null);
            SoundManager.Instance?.Play(SoundType.SE, SoundManager.AudioType.EngineStart, 0, 0.5f);
        }));
        StartRoutine(After(TryLeaveSeconds, OnTry));
    }

    /// <summary>Clears the given target, saves the run as Next does (keys included), raises the level and goes on.</summary>
    public void FinishEvent() => FinishEvent(null);

    /// <summary>As <see cref="FinishEvent()"/>, going on (after the interstitial rule) by the given step instead of the next level.</summary>
    public void FinishEvent(Action? goOn)
    {
        WaitingRewardScreens.End(this);
        if (SkinDataManager.Instance is { } store)
        {
            if (ThisGameManager.Current is { ThreeTasks: true } || DailyBonus)
            {
                store.ResetRandomUnlockSkin();
            }

            store.ResetPreminumColor();
        }

        LevelClearPanel.SaveRunAndRaiseLevel();
        if (!DailyBonus)
        {
            showInterstitial = false;
        }

        LevelClearPanel? clear = PanelSwitcher.Instance?.GetPanel<LevelClearPanel>(PanelType.LevelClear);
        IScreenFlow? flow = ScreenFlow.Find(nameof(CarRoomPanel));
        if (flow is null)
        {
            return;
        }

        Action afterAds = goOn ?? flow.TransNextLevel;
        if (!showInterstitial || clear is { ShowInterstitial: false } || newCarRoomPanel is { showInterstitial: false } || flow.IsContinued)
        {
            afterAds();
            return;
        }

        CorvaneAdManager.RequestInterstitial(CorvaneAdManager.GetLevelClearKey, afterAds);
    }

    /// <summary>The target: the colour pick, or under the daily bonus the next-car pick the bar showed.</summary>
    public static SkinData? Target(SkinDataManager store) => DailyBonus ? store.GetRandomUnlockSkinData() : store.GetNextPreminumColorSkinData();

    private IEnumerator PlayPerformance() => PanelType switch
    {
        PanelType.DailyBonusRoom => ShowDailyBonus(),
        PanelType.NewTrailRoom => ShowTrail(),
        _ when ThreeTasks => ShowChallenge(),
        _ => ShowColor(),
    };

    private void FinishOrTrailRoom()
    {
        if (TrailGiftDue)
        {
            PanelSwitcher.Instance?.SwitchEvent(PanelType.NewTrailRoom);
            return;
        }

        FinishEvent();
    }

    private IEnumerator ShowColor()
    {
        backGlow?.Deactivate();
        getButton?.Deactivate();
        loseButton?.Deactivate();
        useButon_car?.Deactivate();
        laterButton?.Deactivate();
        TryItButton?.Deactivate();
        title?.Activate();
        if (SkinDataManager.Instance is not { } store || Target(store) is not { } target || store.GetInfo(target.groupType, target.skinId) is not { } car || car.skins.Count == 0)
        {
            Log.Error("error");
            yield break;
        }

        info = car;
        nextColorId = Math.Clamp(target.colorId, 0, car.skins.Count - 1);
        targetGroupType = target.groupType;
        Present(car);
        yield return Wait.Seconds(ButtonsDelaySeconds);
        backGlow?.Activate();
        backGlow?.ChangeScale(Vector3.One, new Vector3(1.8f, 1.8f, 1f), 0.3f, null);
        Reveal(getButton);
        getButton?.PlayAppeal();
        if (DailyBonus && !leaving)
        {
            Reveal(TryItButton);
            TryItButton?.PlayAppeal();
        }
    }

    private void Present(SkinInfo car)
    {
        targetSkinTrans?.Destroy();
        targetSkinTrans = holder is null ? null : Templates.Instantiate(car.skins[nextColorId], holder.Transform);
        if (targetSkinTrans is null || holder is null || stage is null)
        {
            return;
        }

        targetSkinTrans.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.8f);
        stage.Add(targetSkinTrans);
        targetSkinTrans.GetComponent<CarSkin>()?.BecomeReplica();
        holder.MoveLocalPos(ArriveFrom, Vector3.Zero, ArriveSeconds, () => StartRoutine(After(LoseDelaySeconds, () =>
        {
            if (!IsTappedGetButton)
            {
                Reveal(loseButton);
            }
        })));
    }

    // The tried car becomes current in its own group (not always the first), standard colour.
    private void OnTry()
    {
        if (SkinDataManager.Instance is { } store && info is not null)
        {
            store.UpdateCurrentSkin(new SkinData(targetGroupType, info.id, 0));
            store.Unlock(info.Key(targetGroupType), info.name, info.id, targetGroupType);
        }

        IOUtility.SavedPrefs.SaveEncryptedBool(NextSkinUseKey, true);
        FinishEvent();
    }

    private void Flip()
    {
        if (targetSkinTrans is not null)
        {
            targetSkinTrans.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }
    }

    private void OnGet()
    {
        showInterstitial = false;
        confettiEffect?.PlayEffect();
        getButton?.Deactivate();
        loseButton?.Deactivate();
        TryItButton?.Deactivate();
        Reveal(useButon_car);
        Reveal(laterButton);
        IsTappedGetButton = true;
        Flip();
    }

    // Under the daily bonus the car itself, then in every case its colour.
    private void GiveTarget()
    {
        if (SkinDataManager.Instance is not { } store || info is null)
        {
            return;
        }

        if (DailyBonus)
        {
            store.Unlock(info.Key(targetGroupType), info.name, info.id, targetGroupType);
        }

        store.UnlockNewColor(targetGroupType, info.id, info.name, nextColorId);
    }

    private bool BeginLeaving()
    {
        if (leaving)
        {
            return false;
        }

        leaving = true;
        WaitingRewardScreens.End(this);
        return true;
    }

    private static void Reveal(ButtonParts? button)
    {
        button?.Activate();
        button?.Enable();
    }

    private static IEnumerator After(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }
}
