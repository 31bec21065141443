/*
 * Drives a copy of the car, with its trail, across a separate stage while the camera keeps pace.
 * Create sets up the stage and a hidden holder, UpDateModel puts a car in the holder, and
 * ChangeCar attaches a trail and starts the drive that OnUpdate carries on each frame. Car and
 * trail are both children of the holder, so either can be replaced without the other. Stop returns
 * holder and camera to their starting places but leaves the trail object, which DestroyEffect
 * removes.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Game.Foundation.Framework;
using Game.Player.Look.Car;

namespace Game.Collection.Trails;

/// <summary>
/// The trail tab's picture: the garage's car on its own live stage, driving on with the camera beside
/// it so the chosen trail streams out behind, bobbing as it goes.
/// </summary>
public sealed class TrailPreview : Component
{
    public const float Speed = 8f;
    public const float BaseScale = 1.3775f;
    public static readonly Vector3 CarPlace = new(1.6f, 0f, 0f);

    /// <summary>
    /// The camera's resting place, to which each new drive and each stop returns.
    /// </summary>
    private Vector3 InitPosition_UiCamera;
    private Routine? idleCor;

    public ModelStage? Stage { get; private set; }

    /// <summary>The holder of the preview car; it drives along its forward direction.</summary>
    public MapObject? modelTrans { get; private set; }

    public SceneObject? targetSkinTrans { get; private set; }

    public TrailSkinEffect? nowTrail { get; private set; }

    /// <summary>The car and camera are driving.</summary>
    public bool move { get; private set; }

    public SkinInfo? ShownCar { get; private set; }

    public int ShownColor { get; private set; }

    public static TrailPreview Create()
    {
        ModelStage stage = new SceneObject("TrailStage").AddComponent<ModelStage>();
        stage.Live = true;
        stage.Layer = CollectionLayers.TrailImage;
        stage.Frame(9f, 0.7f, 14f, 30f);
        TrailPreview preview = stage.Object.AddComponent<TrailPreview>();
        preview.Stage = stage;
        var holder = new SceneObject("TrailCar", stage.Root) { Layer = CollectionLayers.TrailImage };
        holder.Transform.LocalPosition = CarPlace;
        // A quarter turn makes the holder's forward run along the stage's x axis, across the
        // picture.
        holder.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        holder.Transform.LocalScale = new Vector3(BaseScale);
        preview.modelTrans = holder.AddComponent<MapObject>();
        // Half a sine wave: 0 at the start, 1 halfway and 0 at the end, so a scale change under
        // this curve swells and comes back by itself.
        preview.modelTrans.ScaleCurve = static t => MathF.Sin(t * MathF.PI);
        // Read after Frame has set up the view, since this is the place to come back to.
        preview.InitPosition_UiCamera = stage.Camera.Transform.LocalPosition;
        holder.SetActive(false);
        return preview;
    }

    /// <summary>A new car on the stage in the trail look; the earlier one is removed.</summary>
    public void UpDateModel(SkinInfo info, int colorID)
    {
        ShownCar = info;
        ShownColor = colorID;
        targetSkinTrans?.Destroy();
        targetSkinTrans = null;
        // The old car is already gone here, so a look without models leaves the holder empty.
        if (modelTrans is null || info.skins.Count == 0)
        {
            return;
        }

        // A colour out of range takes the nearest model: with three models, 7 gives the last one,
        // index 2.
        targetSkinTrans = Templates.Instantiate(info.skins[Math.Clamp(colorID, 0, info.skins.Count - 1)], modelTrans.Transform);
        if (targetSkinTrans is null)
        {
            return;
        }

        targetSkinTrans.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        targetSkinTrans.Transform.LocalRotation = Quaternion.Identity;
        targetSkinTrans.Transform.LocalScale = Vector3.One;
        targetSkinTrans.SetLayerRecursively(CollectionLayers.TrailImage);
        targetSkinTrans.GetComponent<CarSkin>()?.BecomeReplica_Trail();
        targetSkinTrans.SetActive(true);
    }

    /// <summary>Shows the trail of that look behind the car and starts the drive.</summary>
    public void ChangeCar(string look)
    {
        DestroyEffect();
        if (modelTrans is null)
        {
            return;
        }

        nowTrail = TrailLooks.Build(look, modelTrans.Transform);
        nowTrail.Object.SetLayerRecursively(CollectionLayers.TrailImage);
        // Undoes the holder's 1.3775 scale, so the trail keeps the size it was built with.
        nowTrail.Transform.LocalScale = new Vector3(1f / BaseScale);
        nowTrail.Stop();
        nowTrail.Play();
        Move();
    }

    public void StartIdle()
    {
        // Ends a running bob first, so two never scale the holder at once.
        StopIdle();
        idleCor = StartRoutine(Idle());
    }

    public void StopIdle()
    {
        StopRoutine(idleCor);
        idleCor = null;
    }

    /// <summary>Back at rest: the camera in its place, the car hidden.</summary>
    public void Stop()
    {
        StopIdle();
        move = false;
        if (Stage is not null)
        {
            Stage.Camera.Transform.LocalPosition = InitPosition_UiCamera;
        }

        if (modelTrans is not null)
        {
            modelTrans.Transform.LocalPosition = CarPlace;
            modelTrans.Object.SetActive(false);
        }
    }

    public void DestroyEffect()
    {
        nowTrail?.Object.Destroy();
        nowTrail = null;
    }

    protected override void OnUpdate()
    {
        if (!move || modelTrans is null || Stage is null)
        {
            return;
        }

        Vector3 forward = modelTrans.Transform.Forward;
        // Normalizing a zero vector would give NaN and lose both positions.
        if (forward.Length() <= 0.00001f)
        {
            return;
        }

        // Scaled by the frame time: at 0.02 seconds the step is 8 x 0.02 = 0.16 units, whatever
        // length the forward vector has.
        Vector3 step = Vector3.Normalize(forward) * (Speed * Time.DeltaTime);
        modelTrans.Transform.Position += step;
        // The same step for both keeps the car still in the picture while the trail, left behind
        // in the world, streams away.
        Stage.Camera.Transform.Position += step;
    }

    private void Move()
    {
        if (Stage is not null)
        {
            // Both go back to the start together, so a new drive begins with the same framing and
            // the distance does not grow from one trail to the next.
            Stage.Camera.Transform.LocalPosition = InitPosition_UiCamera;
        }

        if (modelTrans is not null)
        {
            modelTrans.Transform.LocalPosition = CarPlace;
            modelTrans.Object.SetActive(true);
        }

        move = true;
    }

    private IEnumerator Idle()
    {
        var baseScale = new Vector3(BaseScale);
        // Ends at once while the holder is inactive, so StartIdle has an effect only after
        // ChangeCar has shown the car.
        while (modelTrans is { IsActiveAndEnabled: true })
        {
            // Each bob starts from the fixed base scale, so nothing accumulates, although the next
            // one begins after 0.25 seconds and this one lasts 0.3. The height peaks at BaseScale
            // + 0.05, halfway through.
            modelTrans.ChangeScale(baseScale, baseScale + new Vector3(0f, 0.05f, 0f), 0.3f, null);
            yield return Wait.Seconds(0.25f);
        }
    }
}
