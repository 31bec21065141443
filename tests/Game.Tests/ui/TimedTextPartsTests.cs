/*
 * Steps timed texts frame by frame and compares alpha, position and combo count with values worked
 * out from the frame length. A change makes its first step in the call that starts it, so a
 * half-second change is at 1/30 before a frame has run and needs 29 more to arrive. Most checks
 * therefore depend on the exact number of frames run between them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Game.Foundation.Framework;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>Frames are 1/60 s each, so a half-second change takes 30 of them.</summary>
public sealed class TimedTextPartsTests : UiTest
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -0.5f)]
    public void A_fade_in_text_starts_one_alpha_below_its_own_and_reaches_it_in_half_a_second(float alpha, float startAlpha)
    {
        FadeInText text = Text<FadeInText>(color: Rgba.White.WithAlpha(alpha));

        text.Activate();
        float first = text.Text!.Color.A;
        // Activate took step 1, so 14 frames make 15 of 30 steps, half the way, and 15 more
        // complete it. From an alpha of 0.5 the readings are about -0.467, 0 and 0.5.
        Runtime.RunFrames(14);
        float half = text.Text.Color.A;
        Runtime.RunFrames(15);

        Assert.Equal(startAlpha + (1f / 30f), first, 3);
        Assert.Equal(startAlpha + 0.5f, half, 3);
        Assert.Equal(alpha, text.Text.Color.A, 4);
    }

    [Fact]
    public void A_flashing_text_pauses_fades_out_fades_back_and_stops_when_deactivated()
    {
        FrashingText text = Text<FrashingText>();
        text.FrashDuration = 0.2f;

        text.Activate();
        List<float> alphas = [];
        for (int i = 0; i < 80; i++)
        {
            Runtime.RunFrames(1);
            alphas.Add(text.Text!.Color.A);
        }

        // 0.1 s pause, 0.2 s out, 0.2 s back, 0.1 s pause, then out again.
        Assert.All(alphas.Take(5), a => Assert.Equal(1f, a));
        // Index i is read after i + 1 frames. The pause is 6 frames and the fade 12, so dark falls
        // near frame 18, index 17. Light follows 12 frames later, and the next dark 6 + 12 = 18
        // after that; the ranges allow a frame or two of drift.
        int dark = alphas.FindIndex(a => a < 1e-3f);
        Assert.InRange(dark, 16, 19);
        int light = alphas.FindIndex(dark, a => a > 1f - 1e-3f);
        Assert.InRange(light, dark + 11, dark + 13);
        Assert.InRange(alphas.FindIndex(light, a => a < 1e-3f), light + 17, light + 20);

        text.Deactivate();
        // Switches the object on directly and not through Activate, so frames reach it again while
        // the part still counts as inactive; the alpha must not move.
        text.Object.SetActive(true);
        float frozen = text.Text!.Color.A;
        Runtime.RunFrames(20);
        Assert.Equal(frozen, text.Text.Color.A);
        Assert.False(text.IsActive);
    }

    [Fact]
    public void A_message_rises_into_place_fading_out_and_a_new_one_restarts_from_below()
    {
        Message message = Text<Message>();
        Vector3 home = message.Transform.LocalPosition;

        message.Display("GOOD!", 0.5f);
        Runtime.RunFrames(20);
        Assert.True(message.Transform.LocalPosition.Y > home.Y - 150f + 50f);
        message.Display("MISS", 0.5f);

        // The rise covers 150 units in 30 steps, 5 a step. The new message is one step above its
        // lowest point, so nothing is left of the first one's progress.
        Assert.Equal(home.Y - 150f + 5f, message.Transform.LocalPosition.Y, 2);
        Assert.Equal("MISS", message.Text!.Text);
        Runtime.RunFrames(29);
        Assert.Equal(home, message.Transform.LocalPosition);
        Assert.Equal(0f, message.Text.Color.A, 4);
        Assert.True(message.Text.Enabled);
        // The text is switched off one frame after the change has landed, not in the same frame.
        Runtime.RunFrames(1);
        Assert.False(message.Text.Enabled);
    }

    [Fact]
    public void The_combo_grows_by_good_timings_and_a_miss_is_told_only_when_it_had_grown()
    {
        ComboManager combo = new SceneObject("Combo").AddComponent<ComboManager>();
        combo.Message = Text<Message>();
        combo.Init();

        // The combo still stands at its starting 1, so this reset has nothing to lose and leaves
        // the message empty. Two increases then make 3, and the next reset does announce the miss.
        combo.ResetCombo();
        Assert.Equal(string.Empty, combo.Message.Text!.Text);

        combo.Increase();
        combo.Increase();
        Assert.Equal(3, combo.CurrentCombo);
        Assert.Equal(ComboManager.GoodText, combo.Message.Text.Text);

        combo.ResetCombo();
        Assert.Equal(1, combo.CurrentCombo);
        Assert.Equal(ComboManager.MissText, combo.Message.Text.Text);
    }
}
