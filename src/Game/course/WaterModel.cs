using Engine.Core;
using Engine.Timing;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// The water of a waterway: its trigger tells the waterway when the player's car falls in, and its
/// wave marks drift along its right axis, so turning the model round makes the water flow the other way.
/// </summary>
public sealed class WaterModel : MapModel
{
    /// <summary>Course units a second the wave marks drift.</summary>
    public const float FlowSpeed = 1.2f;

    /// <summary>The wave marks repeat every this many units, so they wrap without a jump.</summary>
    public const float WavePeriod = 4f;

    private float drift;

    /// <summary>The wave marks; moved along the model's right axis. Set by the template.</summary>
    public Transform? Waves { get; set; }

    protected override void OnUpdate()
    {
        if (Waves is null)
        {
            return;
        }

        drift = (drift + (FlowSpeed * Time.DeltaTime)) % WavePeriod;
        Waves.LocalPosition = Waves.LocalPosition with { X = drift };
    }

    protected override void OnTriggerEnter(SceneObject other, object otherCollider)
    {
        if (other.CompareTag(CourseLayers.PlayerTag))
        {
            MapObj?.OnHittedEnter(other.Transform);
        }
    }
}
