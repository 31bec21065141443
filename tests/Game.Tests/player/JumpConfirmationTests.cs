/*
 * Checks that losing the floor counts as a jump only after about 0.2 seconds, and that a landing
 * follows once the floor is back. The test switches the floor's surface off and on, while the
 * car's events go into a list with the jump's frame number.
 */
using Engine.Core;

namespace Game.Tests.Player;

public sealed class JumpConfirmationTests
{
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.4f)]
    public void A_loss_of_ground_is_a_jump_only_after_two_tenths_and_landing_follows_once_the_ground_is_back(float lossSeconds)
    {
        using var scene = new PlayerScene();
        var events = new List<string>();
        scene.Car.onJumpAction += () => events.Add("Jump@" + Frames(scene));
        scene.Car.onLandAction += () => events.Add("Land");
        scene.Car.Activate();
        Runtime.RunFrames(2);
        start = Engine.Timing.Time.ScaledTime;

        scene.Floor.Surface.SetActive(false);
        PlayerScene.RunSeconds(0.15f);
        bool jumpedEarly = events.Count > 0;
        PlayerScene.RunSeconds(lossSeconds - 0.15f);
        scene.Floor.Surface.SetActive(true);
        // The car may have sunk while the floor was gone, so it is put back at floor height to
        // land.
        scene.Car.Transform.Position = System.Numerics.Vector3.Zero;
        PlayerScene.RunSeconds(0.3f);

        Assert.False(jumpedEarly);
        Assert.Equal(2, events.Count);
        // The slice cuts off "Jump@". 12 frames are 0.2 seconds, and the short loss must reach
        // that count too.
        Assert.InRange(int.Parse(events[0][5..], System.Globalization.CultureInfo.InvariantCulture), 12, 14);
        Assert.Equal("Land", events[1]);
        Assert.False(scene.Car.IsAir);
    }

    /// <summary>
    /// Scaled time when the floor goes; it must be set before a jump fires, because Frames counts
    /// from it.
    /// </summary>
    private static double start;

    private static int Frames(PlayerScene scene) => (int)Math.Round((Engine.Timing.Time.ScaledTime - start) * 60);
}
