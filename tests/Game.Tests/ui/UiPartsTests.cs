/*
 * Checks the timed changes of UI parts, and how activation and hiding differ. Four theories run
 * the same rules over each name in Channels: Make builds a part for the name and returns a Change,
 * whose Start begins the animation and whose Progress maps the animated value to 0 to 1. That lets
 * one test body cover moves, scale, rotation, colours and fill alike. The remaining tests deal
 * with rules of single methods, such as two kinds of move sharing one channel. Frames are run by
 * hand, so callbacks come at known points.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class UiPartsTests : UiTest
{
    /// <summary>
    /// Each name needs its own case in Make, except "textColor", which is served by the default
    /// branch.
    /// </summary>
    public static TheoryData<string> Channels => ["move", "worldMove", "scale", "rotation", "color", "fill", "textColor"];

    [Theory]
    [MemberData(nameof(Channels))]
    public void A_zero_duration_lands_at_once_and_calls_back_one_frame_later(string channel)
    {
        Change change = Make(channel);
        int calls = 0;

        change.Start(0f, () => calls++);

        // Read before a frame has run: the value lands inside Start itself, while the callback
        // waits for the next frame and then comes only once.
        Assert.Equal(1f, change.Progress(), 3);
        Assert.Equal(0, calls);
        Runtime.RunFrames(1);
        Assert.Equal(1, calls);
        Runtime.RunFrames(5);
        Assert.Equal(1, calls);
    }

    [Theory]
    [MemberData(nameof(Channels))]
    public void A_restart_replaces_the_running_change_without_its_callback(string channel)
    {
        Change change = Make(channel);
        var calls = new List<string>();
        change.Start(1f, () => calls.Add("first"));
        Runtime.RunFrames(3);

        // A negative duration must still end at the target and call back. The 90 frames also
        // outlast the 60 of the first change, so its callback would have shown up had it survived.
        change.Start(-1f, () => calls.Add("second"));
        Runtime.RunFrames(90);

        Assert.Equal(["second"], calls);
        Assert.Equal(1f, change.Progress(), 3);
    }

    [Theory]
    [MemberData(nameof(Channels))]
    public void A_change_started_from_the_callback_of_the_one_before_runs_its_whole_course(string channel)
    {
        Change change = Make(channel);
        var calls = new List<string>();
        change.Start(0.1f, () =>
        {
            calls.Add("first");
            // Starts the same channel again from inside its own callback. Clean-up of the finished
            // change must not take the new one with it.
            change.Start(0.5f, () => calls.Add("second"));
        });

        // 0.1 s is 6 frames and the callback comes one later, so 9 frames are enough for the first
        // and far too few for the second.
        Runtime.RunFrames(9);
        Assert.Equal(["first"], calls);

        // Half a second is 30 frames: the chained change is still running 20 frames on.
        Runtime.RunFrames(20);
        Assert.Equal(["first"], calls);

        Runtime.RunFrames(60);
        Assert.Equal(["first", "second"], calls);
        Assert.Equal(1f, change.Progress(), 3);
    }

    [Theory]
    [MemberData(nameof(Channels))]
    public void With_time_stopped_a_change_holds_its_first_value(string channel)
    {
        Change change = Make(channel);
        int calls = 0;
        Time.TimeScale = 0f;
        // A change started between frames steps by the last frame's time, so one frame has to pass
        // at scale 0 for that first step to be zero.
        Runtime.RunFrames(1);

        change.Start(0.5f, () => calls++);
        float held = change.Progress();
        Runtime.RunFrames(30);

        // Compared without a tolerance, since even a tiny step would mean that time had leaked in.
        Assert.Equal(held, change.Progress());
        Assert.Equal(0, calls);
        Time.TimeScale = 1f;
        Runtime.RunFrames(40);
        Assert.Equal(1f, change.Progress(), 3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_world_move_cancels_an_anchored_move_on_the_same_channel()
    {
        ImageParts part = Image<ImageParts>();
        bool firstDone = false;
        part.MovePosition(new Vector2(300f, 0f), 1f, () => firstDone = true);

        // The zero duration puts the part at (10, 20) at once. The 90 frames then give the
        // one-second anchored move time to pull it away or call back, had it not been cancelled.
        part.MoveWorldPosition(null, new Vector2(10f, 20f), 0f, null);
        Runtime.RunFrames(90);

        Assert.False(firstDone);
        Assert.Equal(new Vector3(10f, 20f, 0f), part.MyWorldPos);
    }

    [Fact]
    public void Rotating_turns_only_the_z_angle_and_an_overshooting_curve_stops_at_the_end()
    {
        ImageParts part = Image<ImageParts>();
        part.Rotate(new Vector3(20f, 30f, 0f));

        // The curve reaches 1 at half time and 2 at the end, which unclamped would turn the part
        // to 180 degrees. The earlier X and Y angles must come through unchanged.
        part.Rotate(static t => 2f * t, 90f, 0.25f, null);
        Runtime.RunFrames(30);

        Vector3 euler = part.Transform.LocalEulerAngles;
        Assert.Equal(20f, euler.X, 2);
        Assert.Equal(30f, euler.Y, 2);
        Assert.Equal(90f, euler.Z, 2);
    }

    [Fact]
    public void An_element_taken_out_for_good_refuses_every_later_activation()
    {
        ImageParts part = Image<ImageParts>();

        // Unlike Deactivate, this also clears CanActivate, so the Activate that follows has no
        // effect.
        part.DeactivateNaver();
        part.Activate();

        Assert.False(part.Object.ActiveSelf);
        Assert.False(part.IsActive);
        Assert.False(part.CanActivate);
    }

    [Fact]
    public void Hiding_leaves_activation_alone()
    {
        ImageParts part = Image<ImageParts>();

        // Only the image component is disabled; the object stays active, so being hidden and being
        // inactive have to be checked separately.
        part.Hide();

        Assert.True(part.Object.ActiveSelf);
        Assert.True(part.IsActive);
        Assert.False(part.Image!.Enabled);
    }

    /// <summary>
    /// Builds a fresh part on each call and captures it in both lambdas. Each target is chosen so
    /// that Progress reads 1 on arrival: a move to 100 is divided by 100, and a scale from 1 to 2
    /// has 1 taken off.
    /// </summary>
    private Change Make(string channel)
    {
        switch (channel)
        {
            case "move":
                {
                    ImageParts part = Image<ImageParts>();
                    return new((d, f) => part.MovePosition(Vector2.Zero, new Vector2(100f, 0f), d, f), () => part.MyAnchoredPos.X / 100f);
                }

            case "worldMove":
                {
                    ImageParts part = Image<ImageParts>();
                    // This move is given no starting point and sets out from where the part
                    // stands, so the part is placed first.
                    part.MovePosition(Vector2.Zero);
                    return new((d, f) => part.MoveWorldPosition(null, new Vector2(100f, 0f), d, f), () => part.MyWorldPos.X / 100f);
                }

            case "scale":
                {
                    ImageParts part = Image<ImageParts>();
                    return new((d, f) => part.ChangeScale(Vector3.One, new Vector3(2f), d, f), () => part.LocalScale.X - 1f);
                }

            case "rotation":
                {
                    ImageParts part = Image<ImageParts>();
                    return new((d, f) => part.Rotate(null, 90f, d, f), () => part.Transform.LocalEulerAngles.Z / 90f);
                }

            case "color":
                {
                    ImageParts part = Image<ImageParts>();
                    return new((d, f) => part.ChangeColor(Rgba.Black, Rgba.White, d, f), () => part.Image!.Color.R);
                }

            case "fill":
                {
                    GaugeParts gauge = Image<GaugeParts>("Gauge");
                    // The gauge shows its fill through a separate image, which must be assigned
                    // before a change starts.
                    gauge.FillArea = Image<ImageParts>("Fill", gauge.Transform);
                    return new((d, f) => gauge.UpdateFillAmount(0f, 1f, d, f), () => gauge.FillAmount);
                }

            // Catches any name without a case, so a channel added to Channels but not here would
            // quietly test the text colour again.
            default:
                {
                    TextParts text = Text();
                    return new((d, f) => text.ChangeTextColor(Rgba.Black, Rgba.White, d, f), () => text.Text!.Color.R);
                }
        }
    }

    /// <summary>Starts the channel's change (duration, callback) and reads how far it got, 0 to 1.</summary>
    private sealed record Change(Action<float, Action?> Start, Func<float> Progress);
}
