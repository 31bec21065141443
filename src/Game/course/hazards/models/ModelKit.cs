using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Course.Hazards.Models;

/// <summary>
/// Collects the primitive parts of one hazard model into two merged meshes: the fixed-colour parts
/// (painted per vertex from the palette) and the body parts (white, tinted per car), plus lamps.
/// </summary>
internal sealed class ModelKit
{
    private static readonly Quaternion WheelTurn = Rotation.AngleAxis(90f, Vector3.UnitZ);
    private readonly HazardPalette palette = HazardPalette.Shared;

    public MeshData Parts { get; } = new();

    public MeshData Body { get; } = new();

    public List<Lamp> Lamps { get; } = [];

    public static Matrix4x4 At(Vector3 position, Quaternion? rotation = null) =>
        Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);

    public void Part(string colorKey, MeshData shape, Vector3 position, Quaternion? rotation = null) =>
        Parts.Append(shape, At(position, rotation), palette[colorKey]);

    public void Box(string colorKey, Vector3 size, Vector3 position) => Part(colorKey, Primitives.Box(size), position);

    public void BodyBox(Vector3 size, Vector3 position) => Body.Append(Primitives.Box(size), At(position));

    /// <summary>A tyre with its hub, axis along x, resting on the road.</summary>
    public void Wheel(float radius, float width, float x, float z)
    {
        var center = new Vector3(x, radius, z);
        Part("tyre", Primitives.Cylinder(radius, width, 10), center, WheelTurn);
        float side = MathF.Sign(x) * width * 0.5f;
        Part("hub", Primitives.Cylinder(radius * 0.45f, 0.02f, 8), center + new Vector3(side, 0f, 0f), WheelTurn);
    }

    /// <summary>Four wheels under a car of the given half track and axle positions.</summary>
    public void Wheels(float radius, float width, float halfTrack, params ReadOnlySpan<float> axles)
    {
        foreach (float z in axles)
        {
            Wheel(radius, width, halfTrack, z);
            Wheel(radius, width, -halfTrack, z);
        }
    }

    /// <summary>A pair of head lamps at the front (z) and back lamps at the rear (-z).</summary>
    public void LampPairs(Vector3 size, float halfSpacing, float height, float frontZ, float backZ)
    {
        foreach (float x in (ReadOnlySpan<float>)[halfSpacing, -halfSpacing])
        {
            Lamps.Add(new Lamp(ObstacleLight.LightType.Head, size, new Vector3(x, height, frontZ)));
            Lamps.Add(new Lamp(ObstacleLight.LightType.Back, size, new Vector3(x, height, backZ)));
        }
    }

    public readonly record struct Lamp(ObstacleLight.LightType Type, Vector3 Size, Vector3 Position);
}
