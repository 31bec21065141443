using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Scenes;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>A traffic signal beside the road; its model is the look asset's, copied once when the signal is made.</summary>
public class TrafficSignal : MapObject
{
    public const string ModelName = "Model";

    private bool built;

    /// <summary>The model's local scale; set by the template.</summary>
    public Vector3 initScale { get; set; } = Vector3.One;

    /// <summary>The model is made on the first hand-out (templates cannot be copied inside a creation step) and kept after.</summary>
    public override void OnActivate()
    {
        if (!built)
        {
            built = true;
            Build();
        }
    }

    private void Build()
    {
        SceneObject? model = Templates.Instantiate(global::Game.Foundation.Framework.Environment.Shared.TrafficSignalModel, Transform);
        if (model is null)
        {
            return;
        }

        model.Name = ModelName;
        model.SetLayerRecursively(CourseLayers.Obstacle);
        model.Transform.LocalScale = initScale;
        model.AddComponent<MapModel>();
        BoxCollider trigger = model.AddComponent<BoxCollider>();
        trigger.Size = PropModels.SignalSize;
        trigger.Center = new Vector3(0f, PropModels.SignalSize.Y / 2f, 0f);
        trigger.IsTrigger = true;
    }
}
