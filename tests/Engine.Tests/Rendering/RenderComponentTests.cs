/*
 * Drives renderers, cameras, lights, world text and static merging without a window. The
 * constructor registers a RenderSystem with Runtime, so RunFrames makes it collect the live
 * components into its Queue and Lighting, which the tests read in place of pixels. A change to a
 * component therefore shows only after another frame, and such tests alternate between a change,
 * RunFrames and assertions. Camera conversions, the choice of main camera and text placement are
 * asked of the components directly and need no frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public class RenderComponentTests : EngineTest
{
    private readonly Mesh box = new(Primitives.Box(1, 1, 1));
    private readonly Material stone = new("stone");
    private readonly RenderSystem system = new(hasWindow: false);

    public RenderComponentTests()
    {
        // RenderSettings is static, so fog switched on by one test would otherwise carry over into
        // the next.
        RenderSettings.Reset();
        Runtime.AddSystem(system);
    }

    [Fact]
    public void A_renderer_draws_at_its_object_while_active_and_enabled()
    {
        var parent = new SceneObject("Prop") { Layer = 3 };
        parent.Transform.Position = new Vector3(5, 0, 0);
        // Parent and child have different layers, so the check for 4 shows that an item takes the
        // layer of its own object.
        var child = new SceneObject("Roof", parent.Transform) { Layer = 4 };
        child.Transform.LocalPosition = new Vector3(0, 2, 0);
        MeshRenderer renderer = Renderer(child, Rgba.Red);

        Runtime.RunFrames(1);
        RenderItem item = Assert.Single(system.Queue.Items.ToArray());
        Assert.Equal(child.Transform.LocalToWorld, item.World);
        Assert.Equal(new Vector3(5, 2, 0), item.World.Translation);
        Assert.Equal(4, item.Layer);
        Assert.Equal(Rgba.Red, item.Color);

        renderer.Enabled = false;
        Runtime.RunFrames(1);
        Assert.Equal(0, system.Queue.Count);

        renderer.Enabled = true;
        // The renderer itself stays enabled here; the inactive parent alone must keep it from
        // drawing.
        parent.SetActive(false);
        Runtime.RunFrames(1);
        Assert.Equal(0, system.Queue.Count);

        parent.SetActive(true);
        child.Destroy();
        // The second frame gives a destruction that is only completed at the end of a frame time
        // to take effect.
        Runtime.RunFrames(2);
        Assert.Equal(0, system.Queue.Count);
    }

    [Fact]
    public void Removing_one_renderer_keeps_the_others_drawing()
    {
        var renderers = Enumerable.Range(0, 5).Select(i => Renderer(new SceneObject("P" + i), null)).ToList();
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].Transform.Position = new Vector3(i, 0, 0);
        }

        // Takes one renderer out and puts it back around the destruction of the last one, then
        // takes out the first, so the collection is disturbed at both ends and in the middle. 1, 2
        // and 3 must remain.
        renderers[1].Enabled = false;
        renderers[4].Object.Destroy();
        renderers[1].Enabled = true;
        renderers[0].Enabled = false;
        Runtime.RunFrames(2);

        // The x position identifies each renderer. Sorting keeps the test independent of drawing
        // order, which removal and re-enabling may change.
        float[] drawn = system.Queue.Items.ToArray().Select(i => i.World.M41).Order().ToArray();
        Assert.Equal([1f, 2f, 3f], drawn);
    }

    [Fact]
    public void A_throwing_renderer_is_logged_once_and_switched_off_while_the_rest_still_draw()
    {
        using var log = Engine.Diagnostics.Log.Capture();
        Renderer(new SceneObject("Before"), null);
        // Stands between two working renderers, to show that the one after it is still reached.
        Broken broken = new SceneObject("Broken").AddComponent<Broken>();
        Renderer(new SceneObject("After"), null);

        Runtime.RunFrames(3);

        Assert.Equal(2, system.Queue.Count);
        Assert.False(broken.Enabled);
        // Three frames give a single warning because the renderer is disabled at its first throw
        // and isn't asked again.
        Assert.Contains("broken", Assert.Single(log.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void Camera_conversions_follow_the_object_without_a_drawn_frame()
    {
        var holder = new SceneObject("Eye");
        Camera camera = holder.AddComponent<Camera>();
        holder.Transform.Position = new Vector3(10, 0, 0);
        holder.Transform.Rotation = Rotation.Euler(0, 90, 0);

        // A yaw of 90 degrees turns forward from +z to +x, so x 20 seen from x 10 is straight
        // ahead: the middle of the viewport, at depth 10.
        Vector3 ahead = camera.WorldToViewportPoint(new Vector3(20, 0, 0));
        Assert.Equal(0.5f, ahead.X, 4);
        Assert.Equal(0.5f, ahead.Y, 4);
        Assert.Equal(10f, ahead.Z, 4);

        // No frame runs between this move and the queries, so the camera must read the current
        // transform and not a view kept from earlier.
        holder.Transform.Position = new Vector3(0, 0, 0);
        Ray ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0));
        Assert.True(Vector3.Distance(Vector3.UnitX, ray.Direction) < 1e-4f);
        // The z of a viewport point is the distance from the camera, so 0 gives the camera's own
        // position.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 0), camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 0))) < 1e-4f);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first_enabled()
    {
        Camera first = new SceneObject("First").AddComponent<Camera>();
        Camera tagged = Tagged(new SceneObject("Main")).AddComponent<Camera>();
        // The tag wins although the other camera was created first.
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);

        // An enabled camera on an inactive object doesn't count either, which leaves none and
        // gives null.
        first.Object.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void The_first_directional_light_is_the_sun_and_local_lights_are_capped()
    {
        var sun = new SceneObject("Sun");
        // A pitch of 90 degrees turns forward straight down, hence the expected direction of -Y.
        sun.Transform.Rotation = Rotation.Euler(90, 0, 0);
        Light light = sun.AddComponent<Light>();
        light.Intensity = 0.7f;
        // A light is directional unless told otherwise, so this is a second candidate for the sun;
        // its weaker intensity would reveal a wrong choice.
        new SceneObject("Moon").AddComponent<Light>().Intensity = 0.1f;
        // The cap shows only if there are more lamps than MaxLocalLights, so raising that constant
        // means raising this count too.
        for (int i = 0; i < 6; i++)
        {
            new SceneObject("Lamp" + i).AddComponent<Light>().Kind = LightKind.Point;
        }

        RenderSettings.Fog = true;
        RenderSettings.FogEnd = 80f;
        Runtime.RunFrames(1);

        Assert.True(system.Lighting.Sun.Enabled);
        Assert.Equal(0.7f, system.Lighting.Sun.Intensity);
        Assert.True(Vector3.Distance(-Vector3.UnitY, system.Lighting.Sun.Direction) < 1e-4f);
        Assert.Equal(SceneLighting.MaxLocalLights, system.Lighting.LocalLights.Count);
        Assert.True(system.Lighting.FogEnabled);
        Assert.Equal(80f, system.Lighting.FogEnd);

        Runtime.Reset();
        // Collects directly, without a frame, to show that lighting is built afresh each time and
        // the old sun and lamps don't linger.
        system.Collect();
        Assert.False(system.Lighting.Sun.Enabled);
        Assert.Empty(system.Lighting.LocalLights);
    }

    [Fact]
    public void World_text_shrinks_with_distance_and_hides_behind_the_camera()
    {
        Camera camera = new SceneObject("Eye").AddComponent<Camera>();
        var holder = new SceneObject("Label");
        WorldText text = holder.AddComponent<WorldText>();
        text.Text = "Great!";

        holder.Transform.Position = new Vector3(0, 0, 5);
        Assert.True(text.TryGetScreenPlacement(camera, out Vector2 near, out float nearSize));
        holder.Transform.Position = new Vector3(0, 0, 10);
        Assert.True(text.TryGetScreenPlacement(camera, out Vector2 far, out float farSize));
        holder.Transform.Position = new Vector3(0, 0, -5);

        Assert.False(text.TryGetScreenPlacement(camera, out _, out _));
        Assert.Equal(near, far);
        // Size goes with the inverse of distance: from 5 to 10 it halves. Both points lie on the
        // view axis, so the position stays at the centre of the pixel rectangle.
        Assert.Equal(nearSize / 2f, farSize, 3);
        Assert.Equal(new Vector2(camera.PixelRect.Width / 2f, camera.PixelRect.Height / 2f), near);
    }

    [Fact]
    public void A_static_merge_keeps_the_triangles_in_one_renderer_per_look()
    {
        var building = new SceneObject("Building");
        building.Transform.Position = new Vector3(100, 0, 0);
        var paint = new Material("paint");
        Mesh ball = new(Primitives.Sphere());
        // Three parts share the stone material across two meshes, and the sign is alone in its
        // paint, so only the stone group has anything to merge.
        var parts = new List<MeshRenderer>
        {
            Renderer(new SceneObject("Wall", building.Transform), null),
            Renderer(new SceneObject("Roof", building.Transform), null),
            Renderer(new SceneObject("Dome", building.Transform), null, ball),
            Renderer(new SceneObject("Sign", building.Transform), null, ball, paint),
        };
        parts[1].Transform.LocalPosition = new Vector3(0, 3, 0);
        int triangles = parts.Sum(p => p.Mesh!.TriangleCount);

        IReadOnlyList<MeshRenderer> merged = StaticMeshMerger.Merge(building);
        Runtime.RunFrames(1);

        MeshRenderer stoneParts = Assert.Single(merged);
        Assert.Equal((2 * box.TriangleCount) + ball.TriangleCount, stoneParts.Mesh!.TriangleCount);
        // Merged parts are switched off, or their triangles would be drawn twice. The queue then
        // holds the merged renderer and the untouched sign.
        Assert.False(parts[0].Enabled);
        Assert.True(parts[3].Enabled);
        Assert.Equal(2, system.Queue.Count);
        Assert.Equal(triangles, system.Queue.Items.ToArray().Sum(i => i.Mesh.TriangleCount));
        // The corner comes from the roof: its centre at (100, 3, 0) plus a half size of 0.5. It
        // shows that parts keep their world placement once merged.
        Assert.Equal(new Vector3(100.5f, 3.5f, 0.5f), stoneParts.WorldBounds.Max);
    }

    private static SceneObject Tagged(SceneObject o)
    {
        o.Tag = Camera.MainCameraTag;
        return o;
    }

    /// <summary>
    /// Omitted arguments fall back to the shared box and stone, so renderers made this way have the
    /// same look unless a test asks for another.
    /// </summary>
    private MeshRenderer Renderer(SceneObject o, Rgba? color, Mesh? mesh = null, Material? material = null)
    {
        MeshRenderer renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh ?? box;
        renderer.Material = material ?? stone;
        renderer.Color = color;
        return renderer;
    }

    private sealed class Broken : SceneRenderer
    {
        /// <summary>
        /// The log test searches case-sensitively for this lower-case message, which the
        /// capitalised object name would not satisfy.
        /// </summary>
        internal override void Submit(RenderQueue queue, CameraView? eye) => throw new InvalidOperationException("broken");
    }
}
