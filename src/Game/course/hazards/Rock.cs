using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Course.Hazards;

/// <summary>
/// A rock dropped from a cliff: it never drives, it falls and tumbles under physics and goes back to
/// the pool once it is more than √1500 units from where it was dropped.
/// </summary>
public sealed class Rock : LooseObstacle
{
    public const float MaxDropSqrDistance = 1500f;

    private readonly List<(MeshRenderer Renderer, Rgba? Color)> parts = [];
    protected override float MaxSqrDistance => MaxDropSqrDistance;

    /// <summary>Drops the rock at putPos at a random size; snow paints it white, other weathers keep its stone colours.</summary>
    public void Spawn(Vector3 putPos, bool isSnow)
    {
        StartFrom(putPos);
        if (Body is not null)
        {
            Body.Position = putPos;
        }
        else
        {
            MyWorldPos = putPos;
        }

        float scale = GameRandom.Range(1.5f, 2.5f);
        Transform.LocalScale = new Vector3(scale);
        foreach ((MeshRenderer renderer, Rgba? color) in parts)
        {
            renderer.Color = isSnow ? Rgba.White : color;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Model is null)
        {
            return;
        }

        for (int i = 0; i < Model.Transform.ChildCount; i++)
        {
            if (Model.Transform.GetChild(i).Object.GetComponent<MeshRenderer>() is { } renderer)
            {
                parts.Add((renderer, renderer.Color));
            }
        }
    }
}
