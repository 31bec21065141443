/*
 * Tests text with tappable links: how link text is matched, which addresses may open, and which
 * spans a tap hits. Hypertext builds a text on its own canvas; a link is then registered on it,
 * which fills Entries and Spans, and ClickAt plays a tap at a point inside a span's boxes.
 * Hyperlinks.Opener is replaced by a list in the address tests, so nothing is opened outside.
 * Failures are expected to be logged, not thrown.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.UI;
using Game.Ui.Sdk;

namespace Game.Tests.Ui.Sdk;

public sealed class HypertextTests : IDisposable
{
    public HypertextTests()
    {
        // Some tests provoke errors; this keeps them off the console while Log.Capture still
        // collects them.
        Log.ConsoleEnabled = false;
        TestWorld.Begin();
        TestScene.HoldManagers();
    }

    public void Dispose()
    {
        Runtime.Reset();
    }

    /// <summary>
    /// Each source also holds text that the unescaped pattern would match. As a pattern, a.b would
    /// find axb, a.b and aab, and \d would find the 7. Exactly one span shows that the text was
    /// taken literally.
    /// </summary>
    [Theory]
    [InlineData("Terms (v2.0) [EU]*", "Read Terms (v2.0) [EU]* or Terms v20 EU, not Terms (v2.0) [EU]")]
    [InlineData("a.b", "axb a.b aab")]
    [InlineData("$5+ ^deal|", "$5+ ^deal| 5 deal")]
    [InlineData("\\d", "\\d 7")]
    public void A_link_text_with_pattern_characters_matches_only_itself(string linkText, string source)
    {
        RegexHypertext links = Hypertext(source);

        links.OnClickText(linkText, Rgba.Black, _ => { });

        HypertextBase.Span span = Assert.Single(links.Spans);
        Assert.Equal(source.IndexOf(linkText, StringComparison.Ordinal), span.StartIndex);
        Assert.Equal(linkText.Length, span.Length);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("market://details?id=com.example")]
    [InlineData("intent://scan/#Intent;end")]
    [InlineData("http://")]
    [InlineData("/local/path")]
    [InlineData("")]
    public void Links_other_than_web_and_mail_are_refused(string url)
    {
        RegexHypertext links = Hypertext("Open the page");
        var opened = new List<string>();
        Hyperlinks.Opener = opened.Add;
        using LogCapture log = Log.Capture();

        // The address is checked twice, when the link is registered and again when it is opened,
        // so a direct call to Open is refused as well.
        Assert.False(links.OnClickUrl("page", url, Rgba.Black));
        Assert.False(Hyperlinks.Open(url));

        Assert.Empty(links.Entries);
        Assert.Empty(opened);
        Assert.NotEmpty(log.Errors);
    }

    /// <summary>
    /// The scheme is accepted in capitals too, and the address reaches the opener unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/terms")]
    [InlineData("HTTP://example.com")]
    [InlineData("mailto:help@example.com?subject=Hi")]
    public void Web_and_mail_links_open_when_tapped(string url)
    {
        RegexHypertext links = Hypertext("Open the page now");
        var opened = new List<string>();
        Hyperlinks.Opener = opened.Add;

        Assert.True(links.OnClickUrl("page", url, Rgba.Black));
        links.ClickAt(links.Spans[0].BoundingBoxes[0].Center);

        Assert.Equal([url], opened);
    }

    [Fact]
    public void A_tap_calls_each_span_under_it_once_with_its_text_and_nothing_elsewhere()
    {
        RegexHypertext links = Hypertext("See Terms and Privacy here");
        var calls = new List<string>();
        links.OnClickText("Terms", Rgba.Black, t => calls.Add("terms:" + t));
        // OnClick takes a pattern where OnClickText takes plain text, so this one matches the
        // first three letters of Terms and overlaps that link.
        links.OnClick("Ter", Rgba.Black, t => calls.Add("prefix:" + t));
        links.OnClickText("Privacy", Rgba.Black, t => calls.Add("pp:" + t));

        HypertextBase.Span terms = links.Spans[0];
        // One unit in from the lower left corner, a point that lies in both Terms and Ter.
        links.ClickAt(terms.BoundingBoxes[0].Min + new Vector2(1f));
        UIRect box = terms.BoundingBoxes[0];
        links.ClickAt(new Vector2(box.X + box.Width, box.Y + 1f));

        // The overlapping prefix fires with the word; the right edge of the box is outside.
        Assert.Equal(["terms:Terms", "prefix:Ter"], calls);
    }

    [Fact]
    public void A_link_across_a_line_break_gets_one_box_per_line()
    {
        RegexHypertext links = Hypertext("Our Privacy\nPolicy applies");

        links.OnClickText("Privacy\nPolicy", Rgba.Black, _ => { });

        HypertextBase.Span span = Assert.Single(links.Spans);
        Assert.Equal(2, span.BoundingBoxes.Count);
        // Y grows upwards, so the box of the second line has the smaller value.
        Assert.True(span.BoundingBoxes[1].Y < span.BoundingBoxes[0].Y);
    }

    [Fact]
    public void A_broken_pattern_is_logged_and_adds_nothing()
    {
        RegexHypertext links = Hypertext("text (");
        using LogCapture log = Log.Capture();

        // An unclosed group is an invalid regular expression. The parse error must be caught and
        // logged once, even though the text does contain this character.
        links.OnClick("(", Rgba.Black, _ => { });

        Assert.Empty(links.Entries);
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Needs the world begun by the constructor. The text is filled in before RegexHypertext joins
    /// it on the same object, since links are matched against that text.
    /// </summary>
    private static RegexHypertext Hypertext(string source)
    {
        Canvas canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        RectTransform rect = RectTransform.Create("Text", canvas.Transform, new Vector2(1000f, 400f));
        UIText text = rect.Object.AddComponent<UIText>();
        text.FontSize = 40f;
        text.Text = source;
        return rect.Object.AddComponent<RegexHypertext>();
    }
}
