using System.Numerics;
using Corvane;
using Engine.Core;
using Engine.Physics;
using Engine.Scenes;

/// <summary>A traffic signal beside the road; its model is the look asset's, copied once when the signal is made.</summary>
public class TrafficSignal : MapObject
{
    public const string ModelName = "Model";

    /// <summary>The model's local scale; set by the template.</summary>
    public Vector3 initScale { get; set; } = Vector3.One;

    protected override void OnCreate()
    {
        base.OnCreate();
        SceneObject? model = Templates.Instantiate(Corvane.Environment.Shared.TrafficSignalModel, Transform);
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
