using System.Numerics;
using Engine.Rendering;

namespace Game.Player.Car;

/// <summary>
/// The meshes of car parts, one per part name and size. Every car of a shape shares them, so a car
/// built again (the player's at each level, each traffic copy) makes no new geometry.
/// </summary>
public static class CarMeshes
{
    private static readonly Dictionary<(string Name, Vector3 Size), Mesh> Boxes = [];
    private static readonly Dictionary<(string Name, float Radius, float Height, int Segments), Mesh> Cylinders = [];
    private static readonly Lock Gate = new();

    public static Mesh Box(string name, Vector3 size)
    {
        lock (Gate)
        {
            if (!Boxes.TryGetValue((name, size), out Mesh? mesh))
            {
                mesh = new Mesh(Primitives.Box(size), name: name);
                Boxes.Add((name, size), mesh);
            }

            return mesh;
        }
    }

    public static Mesh Cylinder(string name, float radius, float height, int segments)
    {
        lock (Gate)
        {
            if (!Cylinders.TryGetValue((name, radius, height, segments), out Mesh? mesh))
            {
                mesh = new Mesh(Primitives.Cylinder(radius, height, segments), name: name);
                Cylinders.Add((name, radius, height, segments), mesh);
            }

            return mesh;
        }
    }
}
