/*
 * Tests the dialogs shown above the game: notice, consent, update, rating and alerts. A test opens
 * one through the manager, presses its buttons by calling their handlers, and checks the
 * callback's answers and which layer still shows. The manager is a shared instance that builds its
 * dialogs from a registered template, so it is reset before and after a test. Two tests register a
 * template without dialogs to show that callers still get an answer.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.UI;
using Game.Ui.Sdk;

namespace Game.Tests.Ui.Sdk;

public sealed class TopDialogsTests : IDisposable
{
    private readonly TextTestEnvironment texts = new();

    public TopDialogsTests()
    {
        TestWorld.Begin();
        TestScene.HoldManagers();
        // Drops a manager left from earlier, so the next access builds one from the template
        // registered at that time.
        TopDialogsManager.ResetInstance();
    }

    // Made on first use, so a test can register another template before.
    private static TopDialogsManager Manager => TopDialogsManager.Instance;

    /// <summary>
    /// Null when the template held no dialogs, so tests of that case must not go through here.
    /// </summary>
    private static TopDialogs Dialogs => Manager.Dialogs!;

    /// <summary>
    /// The manager goes before the scene it lives in, and the text environment last.
    /// </summary>
    public void Dispose()
    {
        TopDialogsManager.ResetInstance();
        Runtime.Reset();
        texts.Dispose();
    }

    [Fact]
    public void The_notice_ignores_a_tap_beside_it_and_its_button_accepts_once()
    {
        int accepted = 0;
        Manager.ShowPreCMPDialog(() => accepted++);

        // The background button is shared between dialogs: here a tap on it does nothing, while in
        // the rate dialog it cancels.
        Click(Dialogs.BackgroundButton!);
        Assert.Equal(0, accepted);
        Assert.True(IsShown(Dialogs.PreCMP));

        Click(Dialogs.PreCMPButton!);
        // The dialog is hidden by now, but Click reaches the handler anyway. The count must stay
        // at 1.
        Click(Dialogs.PreCMPButton!);
        Assert.Equal(1, accepted);
        Assert.False(IsShown(Dialogs.PreCMP));
    }

    [Fact]
    public void The_consent_dialog_links_open_the_terms_and_the_privacy_policy()
    {
        var opened = new List<string>();
        // Recorders replace the real actions before the dialog opens, so no page is opened.
        DialogLinks.OpenTermsOfService = () => opened.Add("terms");
        DialogLinks.OpenPrivacyPolicy = () => opened.Add("pp");
        Manager.ShowConsentDialog(() => { });

        RegexHypertext description = Dialogs.IconDialogDescriptionLabel!;
        // The placeholder for the app's name must have been filled in.
        Assert.DoesNotContain("{app_name}", description.Text!.Text, StringComparison.Ordinal);
        Assert.Equal(2, description.Spans.Count);
        foreach (HypertextBase.Span span in description.Spans)
        {
            description.ClickAt(span.BoundingBoxes[0].Center);
        }

        Assert.Equal(["terms", "pp"], opened);
    }

    /// <summary>
    /// Stars count from 0 and scores from 1, so star 2 reports 3 and leaves stars 0, 1 and 2 lit.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(4, 5)]
    public void Releasing_a_star_reports_its_score_and_closes_the_rate_dialog(int star, int score)
    {
        var rated = new List<int>();
        int canceled = 0;
        Manager.ShowRateDialog(rated.Add, () => canceled++);

        ((IPointerUpHandler)Dialogs.RatedStars[star]!).OnPointerUp(new PointerEvent());

        Assert.Equal([score], rated);
        Assert.Equal(0, canceled);
        Assert.False(IsShown(Dialogs.Rate));
        Assert.Equal(score, Dialogs.RatedStars.Count(s => s!.IsOn));
    }

    [Fact]
    public void A_tap_beside_the_rate_dialog_cancels_without_a_score()
    {
        var rated = new List<int>();
        int canceled = 0;
        Manager.ShowRateDialog(rated.Add, () => canceled++);

        Click(Dialogs.BackgroundButton!);

        Assert.Empty(rated);
        Assert.Equal(1, canceled);
        Assert.False(IsShown(Dialogs.Rate));
    }

    /// <summary>
    /// There are five stars: 7 is cut to 5 and -1 raised to 0.
    /// </summary>
    [Theory]
    [InlineData(7, 5)]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    public void The_score_is_clamped_to_the_stars(int rate, int lit)
    {
        // Without animation the stars change at once, so they can be counted with no frames run.
        Dialogs.SetRateScore(rate, animate: false);

        Assert.Equal(lit, Dialogs.RatedStars.Count(s => s!.IsOn));
    }

    [Fact]
    public void A_two_button_alert_answers_with_the_pressed_button()
    {
        var answers = new List<int>();
        Manager.ShowNative2ButtonsDialog("Reset?", string.Empty, "Reset", "Cancel", answers.Add, debug: 0);

        Assert.True(IsShown(Dialogs.Alert));
        // The alert has room for a third button, which must stay hidden when two are asked for.
        Assert.False(Dialogs.AlertButtons[2].Button.Object.ActiveSelf);
        Click(Dialogs.AlertButtons[1].Button);

        // The answer is the button's index, so Cancel, the second one, gives 1.
        Assert.Equal([1], answers);
        Assert.False(IsShown(Dialogs.Alert));
    }

    [Fact]
    public void An_alert_that_cannot_open_still_answers()
    {
        // Must come before the first use of the manager, which builds its dialogs from this
        // template. The bare object has none, so Dialogs stays null.
        Templates.Register(TopDialogsLayout.TemplatePath, () => new SceneObject("NoDialogsHere"));
        var answers = new List<int>();
        int okDone = 0;
        using LogCapture log = Log.Capture();

        TopDialogsManager manager = TopDialogsManager.Instance;
        // With no alert to press, the callback still gets 1, the index of Cancel. A caller that
        // goes on only from its callback would otherwise be stuck.
        manager.ShowNative2ButtonsDialog("Reset?", string.Empty, "Reset", "Cancel", answers.Add, debug: 1);
        manager.ShowNativeOkButtonDialog("Note", "text", () => okDone++);

        Assert.Null(manager.Dialogs);
        Assert.Equal([1], answers);
        Assert.Equal(1, okDone);
        Assert.NotEmpty(log.Errors);
    }

    /// <summary>
    /// The first button allows and the second declines, so button 0 maps to true and 1 to false.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_consent_form_reports_the_pressed_choice(int button, bool allowed)
    {
        var answers = new List<bool>();
        // The form appears as an alert of the shared manager, which is why its buttons are found
        // through Dialogs.
        new ScreenTopDialogs().ShowConsentForm(answers.Add);

        Click(Dialogs.AlertButtons[button].Button);

        Assert.Equal([allowed], answers);
    }

    [Fact]
    public void A_consent_form_that_cannot_open_counts_as_declined()
    {
        Templates.Register(TopDialogsLayout.TemplatePath, () => new SceneObject("NoDialogsHere"));
        var answers = new List<bool>();
        using LogCapture log = Log.Capture();

        new ScreenTopDialogs().ShowConsentForm(answers.Add);

        // Consent that could not be asked for must not be taken as given.
        Assert.Equal([false], answers);
    }

    [Fact]
    public void HideAll_hides_every_layer()
    {
        // Opens several layers one after another without closing any. PreCMP is not opened, yet
        // must be hidden afterwards too.
        Manager.ShowIndicator();
        Manager.ShowConsentDialog(() => { });
        Manager.ShowRateDialog(_ => { }, () => { });
        Manager.ShowNative2ButtonsDialog("t", "d", "a", "b", _ => { }, 0);

        Manager.HideAll();

        Assert.All(
            new[] { Dialogs.Background, Dialogs.Indicatior, Dialogs.PreCMP, Dialogs.IconDialog, Dialogs.Rate, Dialogs.Alert },
            g => Assert.False(IsShown(g)));
    }

    [Fact]
    public void The_update_dialog_button_opens_the_store_on_every_tap_and_stays()
    {
        int opened = 0;
        DialogLinks.OpenStorePage = () => opened++;
        // Both dialogs use the same icon dialog. Showing consent first leaves its links and height
        // behind, which the update dialog must replace.
        Manager.ShowConsentDialog(() => { });
        Manager.ShowUpdateDialog();

        Click(Dialogs.IconDialogButton!);
        Click(Dialogs.IconDialogButton!);
        // The update dialog has no way out: a tap beside it neither closes it nor opens the store.
        Click(Dialogs.BackgroundButton!);

        Assert.Equal(2, opened);
        Assert.True(IsShown(Dialogs.IconDialog));
        Assert.Equal(TopDialogs.UpdateDialogHeight, Dialogs.IconDialog!.GetComponent<RectTransform>()!.SizeDelta.Y);
        Assert.Empty(Dialogs.IconDialogDescriptionLabel!.Spans);
    }

    /// <summary>
    /// A group under a hidden parent counts as hidden, and so does a missing one.
    /// </summary>
    private static bool IsShown(CanvasGroup? group) => group is not null && group.Object.ActiveInHierarchy;

    /// <summary>
    /// Calls the handler directly, with no hit test, so a covered or hidden button can be pressed
    /// too.
    /// </summary>
    private static void Click(UIButton button) => ((IPointerClickHandler)button).OnPointerClick(new PointerEvent());
}
