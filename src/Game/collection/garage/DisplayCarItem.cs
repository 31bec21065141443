using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Game.Player.Look.Car;
using Game.Ui;

namespace Game.Collection.Garage;

/// <summary>
/// A UI slot showing a 3D model of a car: activated, it shows the player's current car in its first
/// colour, as a replica. A new activation replaces the model it made before.
/// </summary>
public class DisplayCarItem : UIParts
{
    public static readonly Vector3 ModelEuler = new(16f, 140f, -16f);

    /// <summary>The holder of the shown model.</summary>
    public Transform? modelTrans { get; set; }

    public SceneObject? targetSkinTrans { get; private set; }

    public GroupType MyGroupType { get; private set; }

    public SkinInfo? MySkinInfo { get; private set; }

    public SkinDataManager.SkinSaveData? MySkinSaveData { get; set; }

    public void Prepare(SkinInfo skinInfo, GroupType type)
    {
        Log.Info(Object.Name + " Prepare() " + skinInfo.name);
        MySkinInfo = skinInfo;
        MyGroupType = type;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
        Vector3 at = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
        ShowSkin();
    }

    public virtual void ShowSkin()
    {
        // One model per slot: an earlier activation's model goes first.
        targetSkinTrans?.Destroy();
        targetSkinTrans = null;
        if (MySkinInfo is not { skins.Count: > 0 } info || modelTrans is null)
        {
            return;
        }

        targetSkinTrans = Templates.Instantiate(info.skins[0], modelTrans);
        if (targetSkinTrans is null)
        {
            return;
        }

        Log.Info("Instantiated " + targetSkinTrans.Name);
        targetSkinTrans.Transform.LocalPosition = Vector3.Zero;
        targetSkinTrans.Transform.LocalScale = new Vector3(MyGroupType == GroupType.Skin4 ? 83f : 80f);
        targetSkinTrans.Transform.LocalEulerAngles = ModelEuler;
        targetSkinTrans.GetComponent<CarSkin>()?.BecomeReplica();
    }

    protected override void OnActivate()
    {
        Log.Info(Object.Name + " OnActivate()");
        if (SkinDataManager.Instance?.GetCurrentSkinInfo() is { } current)
        {
            Prepare(current, GroupType.Skin);
        }

        base.OnActivate();
    }
}

/// <summary>The holder of the progress bar layout's car views: per-car heights and scales; at creation only its camera view stays on.</summary>
public sealed class SkinViewArea : Component
{
    public const string CameraTag = "SkinViewCamera";

    public List<float> SkinHieghtList { get; } = [];

    public List<float> TopFillAmountList { get; } = [];

    public List<float> SkinScaleList { get; } = [];

    public Transform? skinVeiwTransform { get; set; }

    public float hieghtValue(int KeyNum) => At(SkinHieghtList, KeyNum);

    public float scaleValue(int KeyNum) => At(SkinScaleList, KeyNum);

    protected override void OnStart()
    {
        if (skinVeiwTransform is null)
        {
            return;
        }

        for (int i = 0; i < skinVeiwTransform.ChildCount; i++)
        {
            SceneObject view = skinVeiwTransform.GetChild(i).Object;
            if (view.Tag != CameraTag)
            {
                view.SetActive(false);
            }
        }
    }

    // A car without an entry gets nothing rather than an exception.
    private static float At(List<float> list, int index) => index >= 0 && index < list.Count ? list[index] : 0f;
}
