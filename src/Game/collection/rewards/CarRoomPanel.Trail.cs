using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Timing;
using Engine.Tweening;
using Game.Collection.Trails;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Player.Look.Car;
using Game.Ui;

namespace Game.Collection.Rewards;

/// <summary>
/// The trail room: at a gift level the first car drives in as a grey silhouette streaming the level's gift
/// trail, and the room's camera travels with it. Use selects the trail, Later only keeps it; both move the level on.
/// </summary>
public sealed partial class CarRoomPanel
{
    public const string TrailCaptionKey = "room.trail.completed";
    public const float TrailArriveSeconds = 1f;
    public const float TrailGlowSeconds = 0.3f;
    public const float TrailUseLeaveSeconds = 0.8f;

    /// <summary>How fast the room travels with the car, so the trail streams out behind it.</summary>
    public const float TrailTravelSpeed = 10f;

    public const float TrailCameraDistance = 7.5f;
    public const float TrailCameraPitch = 50f;

    public static readonly Vector3 TrailArriveFrom = new(0f, 0f, 5f);
    public static readonly Vector3 TrailArriveTo = new(0f, 0f, -1.5f);
    public static readonly Vector3 TrailDriveOffTo = new(0f, 0f, -12f);

    /// <summary>The caption under the title: the level just completed.</summary>
    public TextParts? trail_text { get; set; }

    /// <summary>The gift trail streaming behind the presented car.</summary>
    public TrailSkinEffect? GiftTrail { get; private set; }

    /// <summary>The room's camera travels with the car.</summary>
    public bool move { get; private set; }

    /// <summary>Use: the gift trail becomes the selected one and the car drives off.</summary>
    public void OnTapUse_Trail()
    {
        if (!BeginLeaving() || targetSkinTrans is null)
        {
            return;
        }

        targetSkinTrans.SetActive(true);
        holder?.MoveLocalPos(static t => t * t, TrailDriveOffTo, DriveOffSeconds, null);
        SoundManager.Instance?.Play(SoundType.SE, SoundManager.AudioType.EngineStart, 0, 0.5f);
        TrailSkinManager.Instance?.SaveTrailSkinNum();
        StartRoutine(After(TrailUseLeaveSeconds, FinishEvent));
    }

    /// <summary>Later: the gift trail stays owned without being selected.</summary>
    public void OnTapLator_Trail()
    {
        if (!BeginLeaving())
        {
            return;
        }

        TrailSkinManager.Instance?.UnLock(false);
        StartRoutine(After(LaterLeaveSeconds, FinishEvent));
    }

    protected override void OnUpdate()
    {
        if (!move || stage is null || targetSkinTrans is null)
        {
            return;
        }

        Vector3 forward = targetSkinTrans.Transform.Forward;
        if (forward.Length() > 1e-5f)
        {
            stage.Transform.Position += Vector3.Normalize(forward) * (TrailTravelSpeed * Time.DeltaTime);
        }
    }

    private IEnumerator ShowTrail()
    {
        backGlow?.Deactivate();
        getButton?.Deactivate();
        loseButton?.Deactivate();
        useButton?.Deactivate();
        laterButton?.Deactivate();
        int level = LevelManager.Instance?.CurrentLevel ?? 0;
        trail_text?.UpdateText(LanguageTranslater.Loc(TrailCaptionKey, level + 1));
        title?.Activate();
        title?.ChangeScale(Vector3.Zero);
        if (SkinDataManager.Instance?.GetInfo(GroupType.Skin, 0) is not { skins.Count: > 0 } car || holder is null || stage is null)
        {
            Log.Error("error");
            yield break;
        }

        info = car;
        nextColorId = 0;
        targetGroupType = GroupType.Skin;
        PresentTrailCar(car, level);
        yield return Wait.Seconds(TrailGlowSeconds);
        backGlow?.Activate();
        backGlow?.ChangeScale(Vector3.One, new Vector3(1.8f, 1.8f, 1f), 0.3f, null);
        getButton?.Deactivate();
        loseButton?.Deactivate();
        move = true;
    }

    private void PresentTrailCar(SkinInfo car, int level)
    {
        targetSkinTrans?.Destroy();
        targetSkinTrans = Templates.Instantiate(car.skins[0], holder!.Transform);
        if (targetSkinTrans is null)
        {
            return;
        }

        targetSkinTrans.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        stage!.Add(targetSkinTrans);
        CarSkin? skin = targetSkinTrans.GetComponent<CarSkin>();
        skin?.BecomeReplica();
        skin?.BecomeShadowGray();
        targetSkinTrans.SetActive(true);

        // The gift becomes owned as it is shown; Use or Later decides whether it is selected.
        string look = TrailSkinManager.Instance?.NowTrail(level) ?? TrailSkinManager.Table.Trails[0];
        GiftTrail = TrailLooks.Build(look, targetSkinTrans.Transform);
        GiftTrail.Object.SetLayerRecursively(stage.Layer);
        GiftTrail.Play();

        holder.MoveLocalPos(TrailArriveFrom, TrailArriveTo, TrailArriveSeconds, () =>
        {
            title?.ChangeScale(static t => Easing.Evaluate(Ease.OutBack, t), Vector3.One, TitlePopSeconds, null);
            StartRoutine(After(ButtonsDelaySeconds, () =>
            {
                if (leaving)
                {
                    return;
                }

                Reveal(useButton);
                useButton?.PlayAppeal();
                Reveal(laterButton);
            }));
        });
    }
}
