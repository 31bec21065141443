using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.Timing;
using Game.Collection;
using Game.Player.Look.Car;

namespace Game.Progression.Challenges.Groups;

/// <summary>A page's reward car on its holder: it rolls at 20° a second and pulses while shown.</summary>
public sealed class GroupRewardRoom : Component
{
    public const float RollDegreesPerSecond = 20f;
    public const float PulseSeconds = 0.3f;
    public const float PulseWaitSeconds = 0.25f;
    public const float RiseSeconds = 0.135f;

    private Routine? roll;
    private Routine? idling;

    /// <summary>The holder the car sits under; it rises and pulses.</summary>
    public SceneObject? model { get; set; }

    public SceneObject? modelTrans { get; private set; }

    public int colorId { get; private set; }

    public bool IsShowing => roll is { IsRunning: true };

    public void Prepare(SkinInfo currentSkin, int colorId) => UpdateModel(currentSkin, colorId);

    /// <summary>The car in the colour; a colour the car does not have shows nothing.</summary>
    public void UpdateModel(SkinInfo info, int colorId)
    {
        this.colorId = colorId;
        modelTrans?.Destroy();
        modelTrans = null;
        if (model is null || colorId < 0 || colorId >= info.skins.Count || Templates.Instantiate(info.skins[colorId], model.Transform) is not { } car)
        {
            return;
        }

        car.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        car.Transform.LocalRotation = Quaternion.Identity;
        car.Transform.LocalScale = Vector3.One;
        car.GetComponent<CarSkin>()?.BecomeReplica();
        modelTrans = car;
        model.Transform.LocalPosition = Vector3.Zero;
        StartRoutine(Rise(model.Transform));
    }

    /// <summary>Starts the roll and the pulse; a second show while shown changes nothing.</summary>
    public void Show()
    {
        if (IsShowing)
        {
            return;
        }

        roll = StartRoutine(Roll());
        idling = StartRoutine(Idling());
    }

    public void Hide()
    {
        StopRoutine(roll);
        StopRoutine(idling);
        roll = null;
        idling = null;
    }

    private static IEnumerator Rise(Transform holder)
    {
        for (float t = 0f; t < RiseSeconds; t += Time.DeltaTime)
        {
            holder.LocalPosition = new Vector3(0f, 0.2f * (t / RiseSeconds), 0f);
            yield return null;
        }

        holder.LocalPosition = new Vector3(0f, 0.2f, 0f);
    }

    private IEnumerator Roll()
    {
        while (true)
        {
            Transform.Rotate(new Vector3(0f, RollDegreesPerSecond * Time.DeltaTime, 0f), Space.Self);
            yield return null;
        }
    }

    private IEnumerator Idling()
    {
        while (true)
        {
            Transform? holder = model?.Transform;
            for (float t = 0f; t < PulseWaitSeconds && holder is not null; t += Time.DeltaTime)
            {
                float k = Math.Min(t / PulseSeconds, 1f);
                holder.LocalScale = new Vector3(1f, 1f + (0.05f * k), 1f);
                yield return null;
            }

            // Each pulse starts again before it has finished, as the room's idle has always looked.
            holder?.LocalScale = Vector3.One;
            yield return null;
        }
    }
}
