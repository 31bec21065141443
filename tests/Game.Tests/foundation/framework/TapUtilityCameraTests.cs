/*
 * Tests the conversion between screen, viewport and world points for touches. The constructor
 * connects a scripted finger to TapUtility through an InputSystem, and Dispose disconnects it
 * after each test. World points are taken on the plane where Z is 0, which the cameras face from Z
 * -10.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Foundation.Framework;

namespace Game.Tests.Foundation.Framework;

public sealed class TapUtilityCameraTests : FrameworkTest, IDisposable
{
    private readonly ScriptedRawInput raw = new();
    private readonly InputSystem input;

    public TapUtilityCameraTests()
    {
        input = new InputSystem(raw);
        TapUtility.Input = input;
    }

    /// <summary>
    /// The input is static and would otherwise leak into the next test.
    /// </summary>
    public void Dispose() => TapUtility.Input = null;

    [Theory]
    [InlineData(270f, 480f, 0f)]
    [InlineData(40f, 900f, 0f)]
    [InlineData(500f, 100f, 15f)]
    public void A_touch_goes_to_the_world_plane_and_back_to_the_same_screen_point(float x, float y, float yaw)
    {
        var eye = new SceneObject("Eye");
        eye.Transform.Position = new Vector3(3f, 2f, -10f);
        eye.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        Camera camera = eye.AddComponent<Camera>();
        var touch = new Vector2(x, y);
        raw.SetTouches(touch);
        input.Update(0f);

        Vector2 world = TapUtility.GetTouchWorldPosition(camera);
        // The 2D result gets Z 0 back before it is projected, since that is the plane it was found
        // on.
        Vector3 back = camera.WorldToScreenPoint(new Vector3(world, 0f));
        Vector2 viewport = TapUtility.GetTouchViewportPosition(camera);

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(x / camera.View.ScreenWidth, viewport.X, 4);
        Assert.Equal(y / camera.View.ScreenHeight, viewport.Y, 4);
    }

    [Fact]
    public void The_screen_centre_lies_straight_ahead_of_an_upright_camera()
    {
        Camera camera = new SceneObject("Eye").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3f, 2f, -10f);

        // An unrotated camera looks straight along Z, so the screen centre must land on its own X
        // and Y, 3 and 2.
        Vector2 world = TapUtility.ScreenToWorld(camera, new Vector2(camera.View.ScreenWidth / 2f, camera.View.ScreenHeight / 2f));

        Assert.Equal(3f, world.X, 4);
        Assert.Equal(2f, world.Y, 4);
    }
}
