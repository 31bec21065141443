/*
 * Checks that a shake moves the camera for a while and leaves no offset behind, however it ends.
 * The constructor starts a world with one main camera, and its provider turns PlayAction calls
 * into a running Shake. The tests step the runtime frame by frame and compare the camera with
 * Home, or with Home plus its own travel. Dispose resets the runtime, which is static and shared
 * with other tests.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Player.Camera;

namespace Game.Tests.Player;

public sealed class CameraShakeTests : IDisposable
{
    private static readonly Vector3 Home = new(1f, 13f, -15f);

    private readonly SceneObject cameraObject;
    private readonly CameraProvider provider;

    public CameraShakeTests()
    {
        Log.ConsoleEnabled = false;
        TestWorld.Begin();
        TestScene.HoldManagers();
        cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = Home;
        cameraObject.AddComponent<Camera>();
        provider = cameraObject.AddComponent<CameraProvider>();
    }

    public enum Interruption
    {
        None,
        Restart,
        WrongParameters,
        Disabled,
    }

    [Theory]
    [InlineData(Interruption.None)]
    [InlineData(Interruption.Restart)]
    [InlineData(Interruption.WrongParameters)]
    [InlineData(Interruption.Disabled)]
    public void A_shake_always_takes_its_offset_off_again(Interruption interruption)
    {
        using LogCapture log = Log.Capture();
        provider.PlayAction(CameraFunctionType.SHAKE, [1f, 0.3f]);
        Runtime.RunFrames(6);
        // Sampled in mid-shake, since the camera is back at Home by the end and a shake that never
        // moved it would pass unnoticed.
        bool moved = Vector3.Distance(cameraObject.Transform.Position, Home) > 0.01f;
        Shake shake = cameraObject.GetComponent<Shake>()!;

        switch (interruption)
        {
            case Interruption.Restart:
                provider.PlayAction(CameraFunctionType.SHAKE, [0.5f, 0.4f]);
                break;
            case Interruption.WrongParameters:
                // Three values instead of two are refused with a logged error, and the shake
                // already running goes on.
                provider.PlayAction(CameraFunctionType.SHAKE, [2f, 1f, 1f]);
                Assert.True(shake.IsShaking);
                break;
            case Interruption.Disabled:
                shake.Enabled = false;
                break;
        }

        // 40 frames are two thirds of a second at 60 a second, enough for the restarted shake to
        // end too.
        Runtime.RunFrames(40);

        Assert.True(moved);
        Assert.False(shake.IsShaking);
        Assert.True(Vector3.Distance(cameraObject.Transform.Position, Home) < 1e-4f);
        Assert.Equal(interruption == Interruption.WrongParameters ? ["error. wrong the amount of this parameter"] : [], log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void A_shake_on_a_moving_camera_leaves_only_the_camera_own_movement()
    {
        provider.PlayAction(CameraFunctionType.SHAKE, [1f, 0.2f]);
        for (int i = 0; i < 30; i++)
        {
            // The camera moves 30 times 0.1, which is 3 units along Z. A shake that put back a
            // remembered position instead of removing its own offset would lose part of that.
            cameraObject.Transform.Position += new Vector3(0f, 0f, 0.1f);
            Runtime.RunFrames(1);
        }

        Assert.True(Vector3.Distance(cameraObject.Transform.Position, Home + new Vector3(0f, 0f, 3f)) < 1e-4f);
    }

    public void Dispose() => Runtime.Reset();
}
