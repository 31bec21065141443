/*
 * Covers how Dialog turns message markers into line breaks and when its graphics are visible. The
 * first test calls AlignMessage alone. The second builds canvas, frame and text by hand, runs a
 * frame without calling Show, then shows a message and reads the result back from the text
 * component.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Foundation.Framework;
using Game.Ui;

namespace Game.Tests.Foundation.Framework;

public sealed class DialogTests : FrameworkTest
{
    /// <summary>
    /// Each marker uses up its own two blanks: in the fourth case two blanks stand between the
    /// markers, one for each, so two breaks and no spaces remain.
    /// </summary>
    [Theory]
    [InlineData("Buy ¥n this ¥n car?", "Buy\nthis\ncar?")]
    [InlineData("Buy¥nthis", "Buy¥nthis")]
    [InlineData("Buy ¥nthis", "Buy ¥nthis")]
    [InlineData(" ¥n  ¥n ", "\n\n")]
    [InlineData("plain", "plain")]
    public void Only_the_marker_with_a_blank_either_side_becomes_a_line_break(string text, string aligned)
    {
        Assert.Equal(aligned, Dialog.AlignMessage(text));
    }

    [Fact]
    public void A_dialog_nobody_showed_hides_before_its_first_frame_and_shows_a_message_later()
    {
        var canvas = new SceneObject("MainCanvas").AddComponent<Canvas>();
        RectTransform root = RectTransform.Create("Dialog", canvas.Transform, new Vector2(600f, 400f));
        root.Object.AddComponent<UIImage>();
        ImageParts frame = root.Object.AddComponent<ImageParts>();
        RectTransform message = RectTransform.Create("Message", root.Transform, new Vector2(500f, 200f));
        message.Object.AddComponent<UIText>();
        TextParts text = message.Object.AddComponent<TextParts>();
        Dialog dialog = root.Object.AddComponent<Dialog>();
        dialog.MessageText = text;

        Runtime.RunFrames(1);
        Assert.False(frame.Image!.Enabled);
        Assert.False(text.Text!.Enabled);

        dialog.Show("Not enough ¥n coins");

        Assert.True(frame.Image.Enabled);
        Assert.True(text.Text.Enabled);
        Assert.Equal("Not enough\ncoins", text.Text.Text);
    }
}
