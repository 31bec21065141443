using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Player.Look.Car;

/// <summary>One tyre's mark on the road: a ribbon lying flat that starts fresh each time it is switched on.</summary>
public sealed class TireTrace : Component
{
    private TrailRenderer? trail;

    public TrailRenderer? Trail => trail ??= GetComponent<TrailRenderer>();

    public bool IsOn => Trail is { Emitting: true };

    /// <summary>A mark line at local x, in the colour given, lasting the seconds given.</summary>
    public static TireTrace Create(Transform parent, string name, Rgba color, float lifetime)
    {
        var holder = new SceneObject(name, parent) { Layer = parent.Object.Layer };
        holder.Transform.LocalPosition = new Vector3(0f, 0.02f, -0.62f);
        TrailRenderer ribbon = holder.AddComponent<TrailRenderer>();
        ribbon.Alignment = TrailAlignment.Up;
        ribbon.Lifetime = lifetime;
        ribbon.MinVertexDistance = 0.15f;
        ribbon.StartColor = color;
        ribbon.EndColor = color.WithAlpha(0f);
        ribbon.Material = new Material(name) { Lit = false, Transparent = true };
        ribbon.Emitting = false;
        return holder.AddComponent<TireTrace>();
    }

    /// <summary>Clears the old marks and starts a new one.</summary>
    public void Activate()
    {
        if (Trail is { } ribbon)
        {
            ribbon.Clear();
            ribbon.Emitting = true;
        }
    }

    // Marks already laid fade out on their own instead of vanishing under the car.
    public void Deactivate()
    {
        if (Trail is { } ribbon)
        {
            ribbon.Emitting = false;
        }
    }

    public void UpdateLineWidth(float width)
    {
        if (Trail is { } ribbon)
        {
            ribbon.StartWidth = width;
            ribbon.EndWidth = width;
        }
    }

    public void UpdateDistance(float dis)
    {
        Vector3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(dis, p.Y, p.Z);
    }
}

/// <summary>The marks of the two rear tyres, fitted to each car's track width.</summary>
public sealed class PlayerTrace : Component
{
    public TireTrace? RightTrace { get; private set; }

    public TireTrace? LeftTrace { get; private set; }

    public static PlayerTrace Create(Transform car, string name, Rgba color, float lifetime)
    {
        var holder = new SceneObject(name, car) { Layer = car.Object.Layer };
        PlayerTrace pair = holder.AddComponent<PlayerTrace>();
        pair.RightTrace = TireTrace.Create(holder.Transform, "Right", color, lifetime);
        pair.LeftTrace = TireTrace.Create(holder.Transform, "Left", color, lifetime);
        return pair;
    }

    public void UpdateLineWidth(float width)
    {
        RightTrace?.UpdateLineWidth(width);
        LeftTrace?.UpdateLineWidth(width);
    }

    public void UpdateDistance(float dis)
    {
        RightTrace?.UpdateDistance(dis);
        LeftTrace?.UpdateDistance(-dis);
    }

    public void Activate()
    {
        RightTrace?.Activate();
        LeftTrace?.Activate();
    }

    public void Deactivate()
    {
        RightTrace?.Deactivate();
        LeftTrace?.Deactivate();
    }
}
