/*
 * Builds the level-crossing alarm as a child of a rail object. AddAlarm places and scales the
 * node, emits the fixed post geometry into it, hangs two separate glow discs on it, then adds the
 * components that run the alarm and gives them their sounds. The post look and the glow mesh are
 * built on first use and shared by every alarm after that, so neither should be altered for a
 * single crossing.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Course;

/// <summary>The crossing alarm: a post with a cross-buck sign, two flashing lamps and a raised striped barrier.</summary>
public static class RailModels
{
    /// <summary>Name of a lamp's glow; the lamp switches these.</summary>
    public const string GlowName = "Glow";

    /// <summary>Beside the player's road, on the side the car comes from (the alarm is drawn at half size and scaled up).</summary>
    private static readonly Vector3 AlarmSpot = new(2.7f, 0f, -2.4f);
    private static readonly Lazy<PropLook> PostLook = new(BuildPost);
    private static readonly Lazy<Mesh> GlowMesh = new(() => new Mesh(Primitives.Cylinder(0.11f, 0.02f, 12), name: "LampGlow"));

    public static void AddAlarm(SceneObject rail)
    {
        var alarm = new SceneObject("CrossingAlarm", rail.Transform);
        alarm.Transform.LocalPosition = AlarmSpot;
        // The scale applies to everything under the node, so offsets and sizes below are in
        // unscaled units, while AlarmSpot is in the rail's own space.
        alarm.Transform.LocalScale = new Vector3(CrossingAlarm.RestScale);
        PostLook.Value.Emit(alarm, 0);
        // The offsets must match the lamp housings in BuildPost. A housing's front is at z -0.08,
        // and a glow 0.02 thick centred there stands 0.01 proud of it.
        foreach (float x in (ReadOnlySpan<float>)[-0.22f, 0.22f])
        {
            var glow = new SceneObject(GlowName, alarm.Transform);
            glow.Transform.LocalPosition = new Vector3(x, 1.05f, -0.08f);
            glow.Transform.LocalRotation = Engine.Mathematics.Rotation.Euler(90f, 0f, 0f);
            MeshRenderer renderer = glow.AddComponent<MeshRenderer>();
            renderer.Mesh = GlowMesh.Value;
            renderer.Material = PropPalette.LampGlow;
        }

        alarm.AddComponent<Lamp>();
        CrossingAlarm crossing = alarm.AddComponent<CrossingAlarm>();
        crossing.alartSound = global::Game.Foundation.Framework.SoundTable.Shared.Get("alartSound");
        crossing.trainSound = global::Game.Foundation.Framework.SoundTable.Shared.Get("trainSound");
    }

    private static PropLook BuildPost()
    {
        var kit = new PropKit();
        kit.Add(PropPalette.PaintWhite, Primitives.Cylinder(0.04f, 1.5f, 10), new Vector3(0f, 0.75f, 0f));
        kit.Add(PropPalette.Dark, Primitives.Cylinder(0.12f, 0.06f, 12), new Vector3(0f, 0.03f, 0f));
        // Two equal boards tilted 35 degrees either way about z cross at their middles and form
        // the X.
        kit.Box(PropPalette.PaintWhite, new Vector3(0.7f, 0.09f, 0.02f), new Vector3(0f, 1.38f, -0.03f), new Vector3(0f, 0f, 35f));
        kit.Box(PropPalette.PaintWhite, new Vector3(0.7f, 0.09f, 0.02f), new Vector3(0f, 1.38f, -0.03f), new Vector3(0f, 0f, -35f));
        kit.Box(PropPalette.Dark, new Vector3(0.62f, 0.06f, 0.05f), new Vector3(0f, 1.05f, -0.02f));
        foreach (float x in (ReadOnlySpan<float>)[-0.22f, 0.22f])
        {
            kit.Add(PropPalette.Dark, Primitives.Cylinder(0.14f, 0.06f, 12), new Vector3(x, 1.05f, -0.05f), new Vector3(90f, 0f, 0f));
        }

        // The raised barrier arm, striped red and white.
        kit.Box(PropPalette.Dark, new Vector3(0.14f, 0.3f, 0.14f), new Vector3(0.3f, 0.15f, 0f));
        // Blocks 0.22 tall at a 0.22 pitch touch without gaps: centres run from 0.4 to 1.5, and
        // the lowest starts at 0.29, just inside the 0.3 high foot. Even ones are red.
        for (int i = 0; i < 6; i++)
        {
            kit.Box(i % 2 == 0 ? PropPalette.WarningRed : PropPalette.PaintWhite, new Vector3(0.06f, 0.22f, 0.06f), new Vector3(0.3f, 0.4f + (i * 0.22f), 0f));
        }

        return kit.Build("CrossingAlarm");
    }
}
