/*
 * Checks how a camera maps world points to viewport, screen and depth values, and back again. The
 * tests share a helper that gives a camera a world pose, a 45 degree field of view and an 800 x
 * 600 screen, and then compare projected points with hand-worked ones. Cameras look along their
 * own +z, with x to the right and y up.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraViewTests
{
    [Theory]
    [InlineData(0, 0, 10, 0, 0)]
    [InlineData(3, 0, 10, 1, 0)]
    [InlineData(-3, 0, 10, -1, 0)]
    [InlineData(0, 3, 10, 0, 1)]
    [InlineData(0, -3, 10, 0, -1)]
    public void Viewport_origin_is_bottom_left_with_x_right_and_y_up(float x, float y, float z, int sideX, int sideY)
    {
        CameraView camera = Camera(Matrix4x4.Identity);

        Vector3 v = camera.WorldToViewportPoint(new Vector3(x, y, z));

        // Rounding to four places turns float noise around the centre into an exact zero, so Sign
        // gives 0 there instead of a random side.
        Assert.Equal(sideX, Math.Sign(MathF.Round(v.X - 0.5f, 4)));
        Assert.Equal(sideY, Math.Sign(MathF.Round(v.Y - 0.5f, 4)));
        // The third component is the distance in front of the camera in world units, not a
        // normalised depth.
        Assert.Equal(z, v.Z, 4);
    }

    [Fact]
    public void A_camera_turned_right_sees_minus_z_on_its_right()
    {
        // Yaw +90 turns forward into +x, so the camera's right becomes -z.
        CameraView camera = Camera(Matrix4x4.CreateFromQuaternion(Rotation.Euler(0, 90, 0)));

        Vector3 ahead = camera.WorldToViewportPoint(new Vector3(10, 0, 0));
        Vector3 right = camera.WorldToViewportPoint(new Vector3(10, 0, -3));

        Assert.Equal(0.5f, ahead.X, 4);
        Assert.Equal(0.5f, ahead.Y, 4);
        Assert.True(right.X > 0.5f);
    }

    [Fact]
    public void Screen_points_count_pixels_from_the_bottom_left_of_the_viewport()
    {
        CameraView camera = Camera(Matrix4x4.Identity);
        camera.Viewport = new ViewportRect(0.5f, 0.25f, 0.5f, 0.5f);

        Vector3 center = camera.WorldToScreenPoint(new Vector3(0, 0, 5));

        // Half of 800 is 400 and a quarter of 600 is 150, with a size of 400 x 300. A point
        // straight ahead lands in the middle of that rectangle: 400 + 200 = 600 and 150 + 150 =
        // 300.
        Assert.Equal(new PixelRect(400, 150, 400, 300), camera.PixelRect);
        Assert.Equal(600f, center.X, 3);
        Assert.Equal(300f, center.Y, 3);
    }

    [Theory]
    [InlineData(1.5f, -2f, 7f)]
    [InlineData(-4f, 3f, 30f)]
    [InlineData(0f, 0f, 0.5f)]
    public void Screen_point_and_ray_round_trip(float x, float y, float z)
    {
        // Row vectors apply the left matrix first, so the camera is turned in place and then
        // moved. Points given in camera space and sent through the pose are sure to lie in front
        // of it.
        Matrix4x4 pose = Matrix4x4.CreateFromQuaternion(Rotation.Euler(30, -30, 0)) * Matrix4x4.CreateTranslation(10, 13, -15);
        CameraView camera = Camera(pose);
        Vector3 world = Vector3.Transform(new Vector3(x, y, z), pose);

        Vector3 screen = camera.WorldToScreenPoint(world);
        Ray ray = camera.ScreenPointToRay(screen);
        Vector3 back = camera.ScreenToWorldPoint(screen);

        Vector3 toPoint = world - ray.Origin;
        // The cross product's length divided by the distance is the sine of the angle between ray
        // and point, so the tolerance is an angle that holds at each depth. It is also zero for a
        // ray pointing backwards, which the dot product below rules out.
        Assert.True(Vector3.Cross(ray.Direction, toPoint).Length() < 1e-3f * toPoint.Length());
        Assert.True(Vector3.Dot(ray.Direction, toPoint) > 0f);
        Assert.True(Vector3.Distance(world, back) < 1e-3f);
    }

    [Fact]
    public void Projection_maps_near_and_far_to_the_gl_depth_range()
    {
        CameraView camera = Camera(Matrix4x4.Identity);
        camera.NearClip = 0.5f;
        camera.FarClip = 100f;

        Vector4 near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), camera.ProjectionMatrix);
        Vector4 far = Vector4.Transform(new Vector4(0, 0, 100f, 1), camera.ProjectionMatrix);

        // Clip coordinates become depth only after the division by w. The range is -1 to 1, not 0
        // to 1.
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    private static CameraView Camera(Matrix4x4 pose)
    {
        var camera = new CameraView { WorldMatrix = pose, FieldOfView = 45 };
        camera.SetScreenSize(800, 600);
        return camera;
    }
}
