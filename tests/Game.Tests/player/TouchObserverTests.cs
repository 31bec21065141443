/*
 * Follows a finger press through PlayerScene to the car's mover and reads back the longest hold,
 * the number of holds and the braking state. The cases are the ones where a touch and the car's
 * state get out of step: a press during a crash, and a touch lost with the window focus.
 */
using Engine.Core;

namespace Game.Tests.Player;

public sealed class TouchObserverTests
{
    [Fact]
    public void A_touch_begun_while_the_car_was_out_of_play_does_not_carry_the_last_hold_into_the_next_run()
    {
        using var scene = new PlayerScene(lifePoint: 1);
        scene.Car.Activate();
        scene.Hold();
        PlayerScene.RunSeconds(0.5f);
        scene.Release();
        Runtime.RunFrames(2);
        float firstHold = scene.Mover.MaxAxcelTime;

        // The car crashes; the player presses while it is out of play and still holds when it is revived.
        scene.Car.OnCrashedWall();
        Runtime.RunFrames(1);
        scene.Hold();
        PlayerScene.RunSeconds(0.3f);
        scene.Car.Reactivate();
        PlayerScene.RunSeconds(0.1f);
        scene.Release();
        Runtime.RunFrames(2);

        Assert.InRange(firstHold, 0.45f, 0.5f);
        // The second touch lasts about 0.3 + 0.1 s, less than the first hold of 0.5 s. Time added
        // on top of the first hold would push the maximum up.
        Assert.Equal(firstHold, scene.Mover.MaxAxcelTime);
        Assert.Equal(2, scene.Mover.TotalAxcelCount);
        Assert.True(scene.Mover.IsBraking);
    }

    [Fact]
    public void A_cancelled_touch_reaches_the_car_as_a_release()
    {
        using var scene = new PlayerScene();
        scene.Car.Activate();
        scene.Hold();
        PlayerScene.RunSeconds(0.3f);

        scene.Finger.IsWindowFocused = false;
        Runtime.RunFrames(2);

        Assert.True(scene.Mover.IsBraking);
    }
}
