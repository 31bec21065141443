/*
 * Opens the first-start consent card with on-screen dialogs and checks its text sizes and icon.
 * WithCardOpen swaps the static dialog host before it builds the world, waits for the card to fade
 * in, runs the given check, and restores the host even when the check throws. Locale and
 * translation state are static too, so Dispose puts them back after each test.
 */
using Engine.Core;
using Engine.UI;
using Game.Analytics.Consent;
using Game.Ui;
using Game.Ui.Sdk;

namespace Game.Tests.EndToEnd;

/// <summary>The consent card a new player meets on the first start, drawn on screen as the window draws it.</summary>
public sealed class ConsentCardTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so this is read before the test body changes the
    /// locale.
    /// </summary>
    private readonly string previousLocale = DeviceLocale.Identifier;

    public void Dispose()
    {
        DeviceLocale.Identifier = previousLocale;
        LanguageTranslater.Reset();
        LocalizationManager.ResetInstance();
    }

    [Theory]
    [InlineData("en_US")]
    [InlineData("ja_JP")]
    [InlineData("zh_CN")]
    public void The_card_links_draw_at_the_size_of_the_words_around_them(string locale)
    {
        DeviceLocale.Identifier = locale;
        // The translators are dropped after the locale is set, so they are built again under the
        // new one.
        LanguageTranslater.Reset();
        LocalizationManager.ResetInstance();

        WithCardOpen(static dialogs =>
        {
            UIText body = dialogs.IconDialogDescriptionLabel!.Object.GetComponent<UIText>()!;
            var texts = new List<UIText>();
            body.Object.GetComponentsInChildren(texts);
            // The search also returns the body itself, which would match its own size. The
            // NotEmpty check matters because Assert.All passes on an empty list.
            UIText[] links = [.. texts.Where(t => t != body)];
            Assert.NotEmpty(links);
            Assert.All(links, link => Assert.Equal(body.ShownFontSize, link.ShownFontSize, 0.01f));
        });
    }

    [Fact]
    public void The_card_shows_the_game_icon_drawn_in_the_game_look()
    {
        WithCardOpen(static dialogs =>
        {
            Transform icon = dialogs.IconDialog!.Transform.FindDeep("AppIcon")!;
            string[] parts = ["Road", "CrossRoad", "Car"];
            // Where keeps the order, so a missing or inactive part shortens the sequence and fails
            // the comparison.
            Assert.Equal(parts, parts.Where(n => icon.FindDeep(n) is { Object.ActiveInHierarchy: true }));
        });
    }

    /// <summary>Starts a new game with the dialogs drawn on screen and checks the card once it is up.</summary>
    private static void WithCardOpen(Action<TopDialogs> check)
    {
        ITopDialogs previous = TopDialogHost.Current;
        TopDialogHost.Current = new ScreenTopDialogs();
        try
        {
            using var world = new GameWorld();
            Assert.True(GameWorld.RunUntil(static () => TopDialogsManager.Instance.Dialogs?.IconDialog is { Alpha: > 0.5f }, 10f));
            // The condition is never true, so this simply runs 0.2 seconds more, as the card may
            // still be fading at alpha 0.5.
            GameWorld.RunUntil(static () => false, 0.2f);
            check(TopDialogsManager.Instance.Dialogs!);
        }
        finally
        {
            TopDialogHost.Current = previous;
            TopDialogsManager.ResetInstance();
        }
    }
}
