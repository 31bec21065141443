using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Scenes;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>A house beside the course, 70 to 100 % of its template size, with an obstacle trigger. Built once per pooled house.</summary>
public class House : MapObject
{
    private const float MinScale = 0.7f;
    private const float ScaleSpread = 0.3f;
    private const float HouseYaw = -90f;
    private const float ColliderTrim = 0.01f;

    private bool built;

    /// <summary>The template scale; replaced by the drawn uniform scale when the house is made.</summary>
    public Vector3 initScale { get; set; } = Vector3.One;

    /// <summary>Template path of the house model.</summary>
    public string template { get; set; } = PropModels.HouseModel;

    public static float DrawScale(Vector3 editorScale, float r) => (editorScale.X + editorScale.Y + editorScale.Z) / 3f * (MinScale + (ScaleSpread * r));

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
        float s = DrawScale(initScale, GameRandom.Value);
        initScale = new Vector3(s);
        SceneObject? model = Templates.Instantiate(template, Transform);
        if (model is null)
        {
            return;
        }

        model.Name = TrafficSignal.ModelName;
        model.Tag = CourseLayers.ObstacleTag;
        model.SetLayerRecursively(CourseLayers.Obstacle);
        model.Transform.LocalScale = initScale;
        model.Transform.Rotation = Rotation.Euler(0f, HouseYaw, 0f);
        BoxCollider box = model.AddComponent<BoxCollider>();
        box.Size = PropModels.HouseSize - new Vector3(ColliderTrim, 0f, 0f);
        box.Center = new Vector3(0f, PropModels.HouseSize.Y / 2f, 0f);
        box.IsTrigger = true;
        model.AddComponent<MapModel>();
    }
}
