using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Player.Look.Car;
using Game.Ui;

namespace Game.Collection.Garage;

/// <summary>
/// A garage tile: a small picture of the car in its standard colour (a black silhouette while the car
/// is locked), a frame that marks owned, locked and selected, and a tap that selects an owned car.
/// </summary>
public class CarItem : ButtonParts
{
    public static readonly Rgba selectedSign = new(1f, 0.78f, 0.2f);
    public static readonly Rgba unlockedSign = new(0.93f, 0.95f, 0.98f);
    public static readonly Rgba lockedSign = new(0.45f, 0.5f, 0.58f);
    public static readonly Rgba unlockedSign_trail = new(0.8f, 0.93f, 1f);

    /// <summary>The model's turn on the tile: a three-quarter view from the front.</summary>
    public static readonly Vector3 ModelEuler = new(16f, 140f, -16f);

    private ModelStage? stage;

    public GroupType MyGroupType { get; private set; }

    public SkinInfo? MySkinInfo { get; private set; }

    public SkinDataManager.SkinSaveData? MySkinSaveData { get; private set; }

    public string myKey { get; private set; } = string.Empty;

    public bool IsUnlocked { get; private set; }

    public SceneObject? targetSkinTrans { get; private set; }

    public Action<CarItem>? onSelectAction { get; set; }

    /// <summary>The tile's picture of the car.</summary>
    public UIRawImage? modelImage { get; set; }

    /// <summary>The padlock shown over a locked car.</summary>
    public SceneObject? lockMark { get; set; }

    /// <summary>The tile belongs to the daily-car page: a locked daily car shows in full colour under its lock.</summary>
    public bool isDailyCarItem { get; set; }

    /// <summary>The lock laid over a daily tile.</summary>
    public SceneObject? lockImage_Daily { get; set; }

    public SkinList? skinList { get; set; }

    public CarSkin? Skin => targetSkinTrans?.GetComponent<CarSkin>();

    public ModelStage? Stage => stage;

    public void Prepare(SkinInfo skinInfo, GroupType type, Action<CarItem> onSelect)
    {
        MySkinInfo = skinInfo;
        MyGroupType = type;
        myKey = skinInfo.Key(type);
        IsUnlocked = SkinDataManager.Instance?.IsUnlocked(myKey, skinInfo.name) == true;
        MySkinSaveData ??= SkinDataManager.Instance?.LoadSkinSaveData(type, skinInfo.id, myKey, skinInfo.name);
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
        UpdateState();
        onSelectAction ??= onSelect;
    }

    /// <summary>The tile's model is built: its page was shown or stood beside the shown one.</summary>
    public bool HasModel => targetSkinTrans is not null;

    /// <summary>
    /// Builds the model the first time the tile is shown: a scene load then stays light, and a player
    /// who never opens the garage never pays for its pictures.
    /// </summary>
    public void ShowSkinOnce()
    {
        if (targetSkinTrans is null)
        {
            ShowSkin();
            UpdateState();
        }
    }

    /// <summary>Builds the tile's model in colour 0 on the tile's stage, as a replica.</summary>
    public virtual void ShowSkin()
    {
        if (MySkinInfo is not { skins.Count: > 0 } info)
        {
            return;
        }

        targetSkinTrans?.Destroy();
        stage ??= GarageStages.Tile(Object.Name);
        targetSkinTrans = Templates.Instantiate(info.skins[0], stage.Root);
        if (targetSkinTrans is null)
        {
            return;
        }

        targetSkinTrans.Transform.LocalPosition = Vector3.Zero;
        targetSkinTrans.Transform.LocalScale = Vector3.One;
        targetSkinTrans.Transform.LocalEulerAngles = ModelEuler;
        stage.Add(targetSkinTrans);
        Skin?.BecomeReplica();
        if (modelImage is not null)
        {
            stage.Bind(modelImage);
        }
    }

    public virtual void UpdateState()
    {
        if (IsUnlocked)
        {
            Skin?.BecomeNormal();
            bool daily = ThisGameManager.Current is { AddDailyBonus: true };
            SetFrame(daily ? unlockedSign_trail : unlockedSign);
            if (daily && isDailyCarItem)
            {
                lockImage_Daily?.SetActive(false);
            }
        }
        else if (isDailyCarItem)
        {
            Skin?.BecomeNormal();
            SetFrame(lockedSign);
        }
        else
        {
            Skin?.BecomeShadow();
            SetFrame(lockedSign);
        }

        lockMark?.SetActive(!IsUnlocked);
        stage?.Snapshot();
    }

    /// <summary>The press: a small squeeze, then the click.</summary>
    public override void PlayAnimation() => ChangeScale(Vector3.One, new Vector3(0.95f, 0.95f, 1f), PressSeconds, OnClick);

    public override void OnClick()
    {
        Transform.LocalScale = Vector3.One;
        if (IsUnlocked)
        {
            onSelectAction?.Invoke(this);
        }
    }

    public void OnSelect()
    {
        SetFrame(selectedSign);
        CorvaneVibration.Instance?.LightVibrate();
        if (MySkinSaveData is null && MySkinInfo is { } info)
        {
            MySkinSaveData = SkinDataManager.Instance?.LoadSkinSaveData(MyGroupType, info.id, myKey, info.name);
        }
    }

    public void OnCancel() => SetFrame(IsUnlocked ? (ThisGameManager.Current is { AddDailyBonus: true } ? unlockedSign_trail : unlockedSign) : lockedSign);

    /// <summary>Makes the car owned through the store and shows it in its colours; false when it was owned.</summary>
    public bool Unlock()
    {
        if (!StoreOwned())
        {
            return false;
        }

        ShowOwned();
        return true;
    }

    /// <summary>
    /// Makes the car owned in the store only, the tile still showing it locked: a roulette stores its car
    /// with the payment and shows it when it lands. False when it was owned.
    /// </summary>
    public bool StoreOwned() => !IsUnlocked && MySkinInfo is { } info && SkinDataManager.Instance?.Unlock(myKey, info.name, info.id, MyGroupType) == true;

    /// <summary>The tile shows its stored car as owned, in its colours.</summary>
    public virtual void ShowOwned()
    {
        IsUnlocked = true;
        OnSelect();
        ChangeScale(Vector3.One, new Vector3(1.3f, 1.3f, 1f), 0.6f, () => Transform.LocalScale = Vector3.One);
        Skin?.BecomeNormal();
        lockMark?.SetActive(false);
        stage?.Snapshot();
    }

    /// <summary>Unlocks the car's first colour not owned: its index, -1 when every colour is owned, -2 when the store refused.</summary>
    public int UnlockNewColor()
    {
        int index = MySkinSaveData?.unlockList.IndexOf(false) ?? -1;
        if (index < 0 || MySkinInfo is not { } info)
        {
            return -1;
        }

        if (SkinDataManager.Instance?.UnlockNewColor(MyGroupType, info.id, info.name, index) is not { } record)
        {
            return -2;
        }

        MySkinSaveData = record;
        return index;
    }

    /// <summary>The colours owned beyond the first, by a car's colour record.</summary>
    public static int PremiumColors(SkinDataManager.SkinSaveData? record) => Math.Max((record?.unlockList.Count(static owned => owned) ?? 0) - 1, 0);

    public int unlockedColorCount() => MySkinSaveData?.unlockList.Count(static owned => owned) ?? 0;

    public int unlockedPremiumColorCount() => PremiumColors(MySkinSaveData);

    public void LockImage() => SetFrame(lockedSign);

    public void UnLockImage() => SetFrame(unlockedSign);

    public void SelectImage() => SetFrame(selectedSign);

    // The tile's own image is its frame; the button's colour would go to its (absent) face.
    private void SetFrame(Rgba color)
    {
        if (Image is { } frame)
        {
            frame.Color = color;
        }
    }
}
