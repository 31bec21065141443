using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Player.Look.Car;
using Game.Player.Look.Effects;

namespace Game.Collection.Garage;

/// <summary>
/// The garage's 3D preview: a slowly turning pedestal on a live model stage with the chosen car on it,
/// bobbing gently. A change of car hops; a newly won car grows with a fanfare.
/// </summary>
public sealed class ShowRoom : MapObject
{
    public const float RollDegreesPerSecond = 20f;
    public static readonly Vector3 ModelPosition = new(0f, 0.1f, 0f);

    private Routine? rollCor;
    private Routine? playCor;
    private Routine? newColorCor;

    public const float NewColorSpinSeconds = 2f;
    public const float FirstNewColorSpinSeconds = 0.5f;

    /// <summary>The full-screen tap guard while a new colour spins.</summary>
    public global::Game.Ui.UIParts? guardWindow { get; set; }

    /// <summary>The holder of the car model; it hops and grows.</summary>
    public MapObject? model { get; private set; }

    public SceneObject? modelTrans { get; private set; }

    public SkinInfo? currentInfo { get; private set; }

    public int colorId { get; private set; }

    public ModelStage? Stage { get; private set; }

    /// <summary>Confetti over a newly won car.</summary>
    public BaseEffect? praiseEffect { get; private set; }

    /// <summary>A preview on its own live stage, with a pedestal under the car.</summary>
    public static ShowRoom Create()
    {
        ModelStage stage = GarageStages.ShowRoom();
        var root = new SceneObject(nameof(ShowRoom), stage.Root);
        ShowRoom room = root.AddComponent<ShowRoom>();
        room.Stage = stage;
        var pedestal = new SceneObject("Pedestal", root.Transform);
        pedestal.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        MeshRenderer disc = pedestal.AddComponent<MeshRenderer>();
        disc.Mesh = new Mesh(Primitives.Cylinder(2f, 0.1f, 32), name: "Pedestal");
        disc.Material = new Material("Pedestal") { Color = new Rgba(0.86f, 0.88f, 0.92f) };
        var holder = new SceneObject("Model", root.Transform);
        room.model = holder.AddComponent<MapObject>();
        room.model.MovementCurve = static t => MathF.Sin(t * MathF.PI);
        room.model.ScaleCurve = static t => MathF.Sin(t * MathF.PI * 0.5f);
        var praise = new SceneObject("PraiseEffect", root.Transform);
        praise.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        EffectLooks.ConfettiBurst(praise.Transform);
        room.praiseEffect = praise.AddComponent<BaseEffect>();
        root.SetLayerRecursively(CollectionLayers.UiObj);
        return room;
    }

    public void Prepare(SkinInfo currentSkin, int color) => UpdateModel(currentSkin, color);

    /// <summary>Shows the car in the colour, with a hop.</summary>
    public void UpdateModel(SkinInfo info, int color)
    {
        Replace(info, color);
        Hop();
    }

    /// <summary>A colour just won: a fast spin that slows down, then the car in the colour with the fanfare.</summary>
    public void ChangeNewColor(int color, Action<int> onFinish)
    {
        if (color == colorId || currentInfo is null)
        {
            Hop();
            return;
        }

        colorId = color;
        guardWindow?.Activate();
        float duration = ThisGameManager.Current is { AddDailyBonus: true } && global::Game.Foundation.Sdk.IO.IOUtility.SavedPrefs.LoadEncryptedBool(NewColorButton.FirstNewColorUnlockKey, true)
            ? FirstNewColorSpinSeconds
            : NewColorSpinSeconds;
        StopRoutine(newColorCor);
        newColorCor = StartRoutine(NewColorAction(duration, () =>
        {
            guardWindow?.Deactivate();
            Replace(currentInfo, color);
            praiseEffect?.Play();
            if (ThisGameManager.Current?.AddGarageSounds ?? true)
            {
                EffectSounds.Play(GarageSounds.GetCar, 0.8f);
            }

            onFinish(color);
        }));
    }

    /// <summary>Degrees per second of the new-colour spin at a rate of its length: from 3000 down to the idle 20.</summary>
    public static float SpinSpeed(float rate)
    {
        float left = 1f - Math.Clamp(rate, 0f, 1f);
        return 20f + ((3000f - 20f) * left * left);
    }

    public void ChangeColor(int color)
    {
        if (color != colorId && currentInfo is not null)
        {
            Replace(currentInfo, color);
        }

        Hop();
    }

    /// <summary>A newly won car: shown in its standard colour, growing, with a fanfare.</summary>
    public void ShowNewSkin(SkinInfo info)
    {
        Replace(info, 0);
        model?.ChangeScale(Vector3.One, new Vector3(1.5f), 0.5f, null);
        praiseEffect?.Play();
        if (ThisGameManager.Current?.AddGarageSounds ?? true)
        {
            EffectSounds.Play(GarageSounds.GetCar, 0.8f);
        }
    }

    public override void Show()
    {
        StopCorutine();
        rollCor = StartRoutine(Roll());
        playCor = StartRoutine(Idling());
    }

    public override void Hide() => StopCorutine();

    public void StopCorutine()
    {
        StopRoutine(rollCor);
        StopRoutine(playCor);
        rollCor = null;
        playCor = null;
    }

    private void Hop() => model?.MoveLocalPos(Vector3.Zero, new Vector3(0f, 0.2f, 0f), 0.135f, null);

    private void Replace(SkinInfo info, int color)
    {
        currentInfo = info;
        colorId = color;
        modelTrans?.Destroy();
        modelTrans = null;
        if (model is null || info.skins.Count == 0)
        {
            return;
        }

        modelTrans = Templates.Instantiate(info.skins[Math.Clamp(color, 0, info.skins.Count - 1)], model.Transform);
        if (modelTrans is null)
        {
            return;
        }

        modelTrans.Transform.LocalPosition = ModelPosition;
        modelTrans.Transform.LocalRotation = Quaternion.Identity;
        modelTrans.Transform.LocalScale = Vector3.One * (ThisGameManager.Current is { ThreeTasks: true } ? 1.2f : 1f);
        modelTrans.SetLayerRecursively(CollectionLayers.UiObj);
        modelTrans.GetComponent<CarSkin>()?.BecomeReplica();
    }

    private IEnumerator Roll()
    {
        while (true)
        {
            Transform.Rotate(new Vector3(0f, RollDegreesPerSecond * Time.DeltaTime, 0f));
            yield return null;
        }
    }

    private IEnumerator NewColorAction(float duration, Action onFinish)
    {
        float timer = 0f;
        while (true)
        {
            timer += Time.DeltaTime;
            float rate = Math.Clamp(timer / duration, 0f, 1f);
            Transform.Rotate(new Vector3(0f, SpinSpeed(rate) * Time.DeltaTime, 0f));
            if (rate >= 1f)
            {
                break;
            }

            yield return null;
        }

        onFinish();
    }

    private IEnumerator Idling()
    {
        while (true)
        {
            model?.ChangeScale(Vector3.One, new Vector3(1f, 1.05f, 1f), 0.3f, null);
            yield return Wait.Seconds(0.25f);
        }
    }
}
