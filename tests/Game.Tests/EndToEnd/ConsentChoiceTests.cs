/*
 * Answers the consent form in a GDPR region and checks what three analytics back ends recorded
 * about it. StartInRegion brings a new process up to the open form, Answer clicks one of its
 * buttons, and Heard reads the recorder lines added since an earlier Counts. Services are static
 * singletons, so NewServices drops them both to imitate a restart and to clean up after a test.
 */
using System.Text.Json;
using Engine.UI;
using Game.Ads;
using Game.Ads.Mediation;
using Game.Ads.UI;
using Game.Analytics;
using Game.Analytics.Backends;
using Game.Analytics.Consent;
using Game.Foundation.Framework;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.Platform;
using Game.Tests.Analytics.Backends;
using Game.Ui;
using Game.Ui.Screens;
using Game.Ui.Sdk;

namespace Game.Tests.EndToEnd;

/// <summary>The consent form of a player in a GDPR region, drawn and answered as in the window.</summary>
public sealed class ConsentChoiceTests : IDisposable
{
    /// <summary>
    /// Captured when the test instance is built, before StartInRegion replaces the host.
    /// </summary>
    private readonly ITopDialogs headless = TopDialogHost.Current;
    private GameWorld? world;

    public void Dispose()
    {
        TopDialogHost.Current = headless;
        world?.Dispose();
        NewServices();
    }

    /// <summary>
    /// Button 1 refuses and button 0 allows, so the two rows cover both answers.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void The_answer_to_the_form_is_what_every_back_end_hears_of_measurement_and_personalised_ads_now_and_at_the_next_start(int button, bool allowed)
    {
        world = GameWorld.OnLevel(3, null);
        string root = world.Env.Root;
        StartInRegion();

        // What the back ends hear from the answer on.
        int[] before = Counts(root);
        Answer(button);
        Assert.True(GameWorld.RunUntil(static () => AdjustAnalytics.Instance.IsActivated && FacebookAnalytics.Instance.IsActivated, 20f));
        // The extra second lets late or repeated lines reach the recorders, so the exactly-one
        // checks in Heard can catch them.
        GameWorld.RunUntil(static () => false, 1f);
        Assert.Equal(allowed, ConsentManager.Instance.AllowsPersonalisedAds());
        Assert.Equal((allowed, allowed, allowed), Heard(root, before));

        // The choice is kept: the next start asks nothing and tells the back ends the same.
        before = Counts(root);
        // With the singletons gone, the new process can only know the choice from what was saved.
        NewServices();
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        GameWorld.RunUntil(static () => false, 1f);
        Assert.Equal((allowed, allowed, allowed), Heard(root, before));
    }

    [Fact]
    public void The_settings_privacy_entry_asks_again_and_a_new_refusal_reaches_the_back_ends()
    {
        world = GameWorld.OnLevel(3, null);
        StartInRegion();
        // Counted while the form is open, so the later Skip(before) takes in both the first answer
        // and the one given through settings.
        int before = Recorded.Lines(world.Env.Root, AdjustAnalytics.Instance.Sdk.Recorder).Count;
        Answer(0);
        Assert.True(GameWorld.RunToTitle());
        Assert.True(GameWorld.RunUntil(static () => AdjustAnalytics.Instance.IsActivated, 20f));

        TitlePanel title = PanelSwitcher.Instance!.GetPanel<TitlePanel>(PanelType.Title)!;
        title.Gear!.OnClick();
        GameWorld.RunUntil(static () => false, 0.5f);
        ConsentResetButton entry = title.Window!.Object.GetComponentInChildren<ConsentResetButton>()!;
        world.Tap(entry);
        Assert.True(GameWorld.RunUntil(static () => Dialogs.Alert is { Object.ActiveInHierarchy: true }, 2f));
        Assert.Equal("Reset your privacy settings?", Dialogs.AlertTitleLabel!.Text);

        Click(Dialogs.AlertButtons[0].Button);
        // The same alert label carries both questions in turn. Waiting for its text to change
        // keeps the next click from landing on the reset question.
        Assert.True(GameWorld.RunUntil(static () => Dialogs.AlertTitleLabel!.Text == "Personalised ads", 5f));
        Click(Dialogs.AlertButtons[1].Button);
        Assert.True(GameWorld.RunUntil(static () => !ConsentManager.Instance.AllowsPersonalisedAds(), 5f));
        GameWorld.RunUntil(static () => false, 0.5f);

        IEnumerable<JsonElement> consents = Recorded.Lines(world.Env.Root, AdjustAnalytics.Instance.Sdk.Recorder).Skip(before)
            .Where(static l => Call(l) == "trackMeasurementConsent");
        // The grant from button 0 comes first and the refusal second; a missing, repeated or
        // swapped call breaks the sequence.
        Assert.Equal([true, false], consents.Select(static e => e.GetProperty("granted").GetBoolean()));
    }

    private static TopDialogs Dialogs => TopDialogsManager.Instance.Dialogs!;

    // The attribution, product-analytics and social back ends, in this order.
    private static AnalyticsRecorder[] Recorders => [AdjustAnalytics.Instance.Sdk.Recorder, FirebaseAnalytics.Instance.Recorder, FacebookAnalytics.Instance.Sdk.Recorder];

    /// <summary>
    /// Index i here belongs to Recorders[i], and Heard relies on that same order.
    /// </summary>
    private static int[] Counts(string root) => [.. Recorders.Select(r => Recorded.Lines(root, r).Count)];

    // The one measurement consent each back end heard since the counts, as attribution, product analytics and social.
    private static (bool Adjust, bool Firebase, bool Facebook) Heard(string root, int[] before)
    {
        // Skips what each recorder held before: with counts of 4, 7 and 2, reading starts at the
        // fifth, eighth and third line. Assert.Single then fails on no matching line as well as on
        // two.
        List<JsonElement>[] heard = [.. Recorders.Select((r, i) => Recorded.Lines(root, r).Skip(before[i]).ToList())];
        bool adjust = Assert.Single(heard[0], static l => Call(l) == "trackMeasurementConsent").GetProperty("granted").GetBoolean();
        // This back end is recognised by a consent property on the line, where the other two are
        // found by call name.
        bool firebase = Assert.Single(heard[1], static l => l.TryGetProperty("consent", out _)).GetProperty("consent").GetProperty("analyticsStorage").GetBoolean();
        bool facebook = Assert.Single(heard[2], static l => Call(l) == "setAdvertiserIDCollectionEnabled").GetProperty("enabled").GetBoolean();
        return (adjust, firebase, facebook);
    }

    /// <summary>
    /// A line without a call property gives null, which matches no name, so mixed lines can be
    /// filtered without throwing.
    /// </summary>
    private static string? Call(JsonElement line) => line.TryGetProperty("call", out JsonElement call) ? call.GetString() : null;

    // A new process in Germany, with the drawn dialogs of the window.
    private void StartInRegion()
    {
        // Region and dialog host are set before NewProcess, since the consent question comes up
        // during that start.
        DeviceRegion.Code = "DE";
        TopDialogHost.Current = new ScreenTopDialogs();
        NewServices();
        world!.NewProcess();
        Assert.True(GameWorld.RunUntil(static () => TopDialogsManager.Instance.Dialogs?.PreCMPButton is { Object.ActiveInHierarchy: true }, 10f));
        Click(Dialogs.PreCMPButton!);
        Assert.True(GameWorld.RunUntil(static () => Dialogs.Alert is { Object.ActiveInHierarchy: true }, 5f));
    }

    private static void Answer(int button)
    {
        Assert.Equal("Personalised ads", Dialogs.AlertTitleLabel!.Text);
        Click(Dialogs.AlertButtons[button].Button);
    }

    /// <summary>
    /// Invokes the click handler itself, so the button's position on screen plays no part.
    /// </summary>
    private static void Click(UIButton button) => ((IPointerClickHandler)button).OnPointerClick(new PointerEvent());

    private static void NewServices()
    {
        RuntimeInitializer.Reset();
        AdManager.ResetInstance();
        ConsentManager.ResetInstance();
        DummyAdMediation.Mode = DummyAdMode.Fill;
        DummyAds.Presenter = new AutoCloseDummyAdPresenter();
    }
}
