using Engine.Core;
using Engine.Mathematics;
using Engine.Text;
using Engine.UI;

namespace Game.Ui.Sdk;

/// <summary>
/// The service layer's dialogs above everything else: busy indicator, the notice before the consent
/// form, the consent and update dialog, the rate dialog and the in-game stand-in for native alerts.
/// Every show replaces the previous callbacks, so only the latest caller is answered.
/// </summary>
public sealed class TopDialogs : Component
{
    public const string KeyForTermsOfService = "quellis.consent.terms";
    public const string KeyForPrivacyPolicy = "quellis.consent.pp";
    public const string KeyForCmpDescription = "quellis.consent.cmp.desc";
    public const string KeyForCmpAccept = "quellis.consent.cmp.accept";
    public const string KeyForBaseDesc = "quellis.consent.base.desc";
    public const string KeyForBaseAccept = "quellis.consent.base.accept";
    public const string KeyForUpdateDescription = "quellis.update.desc";
    public const string KeyForUpdateButton = "quellis.update.update";
    public const string KeyForAttTitle = "quellis.consent.preatt.title";
    public const string KeyForAttDescription = "quellis.consent.preatt.desc";
    public const string KeyForAttContinue = "quellis.consent.preatt.accept";
    public const string KeyForRateTitle = "quellis.rate.title";
    public const int MinRateScore = 0;
    public const int MaxRateScore = 5;
    public const float ConsentDialogHeight = 900f;
    public const float UpdateDialogHeight = 600f;

    private Action? backgroundTapped;
    private Action? iconDialogTapped;
    private Action? preCmpTapped;
    private Action<int>? alertAnswered;
    private Action? done;
    private Action<int>? rated;
    private bool initialized;

    public CanvasGroup? Background { get; set; }

    public UIButton? BackgroundButton { get; set; }

    public CanvasGroup? Indicatior { get; set; }

    public Rgba LinkColor { get; set; } = new(0.1953125f, 0.39453125f, 0.7890625f, 1f);

    public CanvasGroup? IconDialog { get; set; }

    public RegexHypertext? IconDialogDescriptionLabel { get; set; }

    public UIButton? IconDialogButton { get; set; }

    public UIText? IconDialogButtonLabel { get; set; }

    public CanvasGroup? PreCMP { get; set; }

    public RegexHypertext? PreCMPDescriptionLabel { get; set; }

    public UIButton? PreCMPButton { get; set; }

    public UIText? PreCMPButtonLabel { get; set; }

    public CanvasGroup? Rate { get; set; }

    public UIText? RateTitleLabel { get; set; }

    public List<RateStar?> RatedStars { get; } = [];

    public CanvasGroup? Alert { get; set; }

    public UIText? AlertTitleLabel { get; set; }

    public UIText? AlertDescriptionLabel { get; set; }

    /// <summary>The alert's buttons in index order, and their labels.</summary>
    public List<(UIButton Button, UIText Label)> AlertButtons { get; } = [];

    /// <summary>Replaces "{app_name}" in the dialog texts.</summary>
    public string ProductName { get; set; } = "Crossroad Dash";

    public bool CanShowAlert => Alert is not null && AlertButtons.Count >= 3;

    /// <summary>Once: survives scene loads, hides everything and routes every tap to the current callbacks.</summary>
    public void Init()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        Object.KeepAcrossLoads();
        HideAll();
        if (BackgroundButton is not null)
        {
            BackgroundButton.Clicked += () => backgroundTapped?.Invoke();
        }

        if (IconDialogButton is not null)
        {
            IconDialogButton.Clicked += () => iconDialogTapped?.Invoke();
        }

        if (PreCMPButton is not null)
        {
            PreCMPButton.Clicked += () => preCmpTapped?.Invoke();
        }

        for (int i = 0; i < AlertButtons.Count; i++)
        {
            int index = i;
            AlertButtons[i].Button.Clicked += () => AnswerAlert(index);
        }

        foreach (RateStar? star in RatedStars)
        {
            if (star is not null)
            {
                star.PointerEnter += OnPointerEnterAtStar;
                star.PointerDown += OnPointerDownAtStar;
                star.PointerUp += OnPointerUpAtStar;
            }
        }
    }

    public void HideAll()
    {
        Hide(Background);
        Hide(Indicatior);
        Hide(PreCMP);
        Hide(IconDialog);
        Hide(Rate);
        Hide(Alert);
    }

    public void ShowBackground() => Show(Background);

    public void ShowIndicator()
    {
        ShowBackground();
        Show(Indicatior);
    }

    /// <summary>Hides the background layer only; a dialog on it stays.</summary>
    public void HideIndicator() => Hide(Background);

    /// <summary>The notice before the consent form; a tap beside it does nothing, a second tap on its button neither.</summary>
    public void ShowPreCMPDialog(Action accepted)
    {
        ShowLinkedText(PreCMPDescriptionLabel, KeyForCmpDescription, PreCMPButtonLabel, KeyForCmpAccept);
        preCmpTapped = AcceptOnce(PreCMP, accepted, () => preCmpTapped = null);
        ShowModal(PreCMP);
    }

    /// <summary>Our own consent dialog: the only way out is its button.</summary>
    public void ShowConsentDialog(Action accepted)
    {
        IconDialog?.GetComponent<RectTransform>()?.SetDeltaHeight(ConsentDialogHeight);
        ShowLinkedText(IconDialogDescriptionLabel, KeyForBaseDesc, IconDialogButtonLabel, KeyForBaseAccept);
        iconDialogTapped = AcceptOnce(IconDialog, accepted, () => iconDialogTapped = null);
        ShowModal(IconDialog);
    }

    /// <summary>The forced update: the button opens the store page each time and the dialog stays.</summary>
    public void ShowUpdateDialog()
    {
        IconDialog?.GetComponent<RectTransform>()?.SetDeltaHeight(UpdateDialogHeight);
        LocalizationManager texts = LocalizationManager.Instance;
        SetDescription(IconDialogDescriptionLabel, texts.Get(KeyForUpdateDescription), texts.GetLanguage());

        SetText(IconDialogButtonLabel, texts.Get(KeyForUpdateButton));
        iconDialogTapped = () => DialogLinks.OpenStorePage();
        ShowModal(IconDialog);
    }

    /// <summary>No tracking prompt exists here: the explanation is accepted at once.</summary>
    public void ShowPreATTDialog(Action accepted)
    {
        done = accepted;
        ShowBackground();
        CompleteTrackingDialog();
    }

    public void ShowATTDialog(Action finished)
    {
        done = finished;
        CompleteTrackingDialog();
    }

    public void ShowRateDialog(Action<int> onRated, Action canceled)
    {
        SetText(RateTitleLabel, LocalizationManager.Instance.Get(KeyForRateTitle));
        foreach (RateStar? star in RatedStars)
        {
            star?.Reset();
        }

        rated = onRated;
        backgroundTapped = () =>
        {
            Hide(Rate);
            canceled();
        };
        ShowBackground();
        Show(Rate);
    }

    public void SetRateDialogLabel(string label) => SetText(RateTitleLabel, label);

    /// <summary>Stars up to the score light up, the rest go dark.</summary>
    public void SetRateScore(int rate, bool animate)
    {
        int score = Math.Clamp(rate, MinRateScore, MaxRateScore);
        for (int i = 0; i < RatedStars.Count; i++)
        {
            RateStar? star = RatedStars[i];
            if (star is null)
            {
                continue;
            }

            if (i + 1 > score)
            {
                star.TurnOff();
            }
            else
            {
                star.TurnOn(animate);
            }
        }
    }

    /// <summary>Closes the rate dialog and reports the score once; the background stays for the caller.</summary>
    public void HideRateDialog(int rate)
    {
        Hide(Rate);
        Action<int>? callback = rated;
        rated = null;
        callback?.Invoke(rate);
    }

    /// <summary>The in-game alert with one to three buttons; the answer is the pressed button's index. It is modal: a tap beside it does nothing.</summary>
    public bool ShowAlert(string title, string desc, IReadOnlyList<string> buttons, Action<int> answered)
    {
        if (!CanShowAlert || buttons.Count is < 1 or > 3)
        {
            return false;
        }

        SetText(AlertTitleLabel, title);
        SetText(AlertDescriptionLabel, desc);
        for (int i = 0; i < AlertButtons.Count; i++)
        {
            bool used = i < buttons.Count;
            AlertButtons[i].Button.Object.SetActive(used);
            SetText(AlertButtons[i].Label, used ? buttons[i] : string.Empty);
        }

        alertAnswered = answered;
        Show(Alert);
        return true;
    }

    private static void Show(CanvasGroup? group) => group?.Object.SetActive(true);

    private static void Hide(CanvasGroup? group) => group?.Object.SetActive(false);

    private void SetText(UIText? label, string text)
    {
        if (label is null)
        {
            return;
        }

        // The language's face; the text takes that face's size scale with it.
        label.Text = text;
        label.Language = LanguageOf(LocalizationManager.Instance.GetLanguage());
    }

    private static TextLanguage LanguageOf(string lang) => lang switch
    {
        "ja" => TextLanguage.Japanese,
        _ when lang.StartsWith("zh", StringComparison.Ordinal) => TextLanguage.ChineseSimplified,
        _ => TextLanguage.English,
    };

    private void SetDescription(RegexHypertext? description, string text, string lang)
    {
        if (description is null)
        {
            return;
        }

        description.RemoveListeners();
        SetText(description.Text, text);
        if (description.Text is not null)
        {
            description.Text.LineSpacing = LocalizationManager.IsAsianLanguage(lang) ? 1.1f : 1.0f;
        }
    }

    private Action AcceptOnce(CanvasGroup? dialog, Action accepted, Action forget) => () =>
    {
        forget();
        accepted();
        Hide(dialog);
    };

    // Over the background, which does nothing when tapped.
    private void ShowModal(CanvasGroup? dialog)
    {
        backgroundTapped = null;
        ShowBackground();
        Show(dialog);
    }

    private void AnswerAlert(int index)
    {
        Action<int>? callback = alertAnswered;
        alertAnswered = null;
        Hide(Alert);
        callback?.Invoke(index);
    }

    private void CompleteTrackingDialog()
    {
        Action? callback = done;
        done = null;
        callback?.Invoke();
    }

    private void OnPointerEnterAtStar(int index) => SetRateScore(index + 1, animate: true);

    private void OnPointerDownAtStar(int index) => SetRateScore(index + 1, animate: true);

    private void OnPointerUpAtStar(int index)
    {
        SetRateScore(index + 1, animate: true);
        HideRateDialog(index + 1);
    }

    // The description with its line breaks, product name and two links; the link texts match only themselves.
    private void ShowLinkedText(RegexHypertext? description, string descriptionKey, UIText? buttonLabel, string buttonKey)
    {
        LocalizationManager texts = LocalizationManager.Instance;
        string lang = texts.GetLanguage();
        string desc = texts.Get(descriptionKey).Replace("\\n", "\n", StringComparison.Ordinal).Replace("{app_name}", ProductName, StringComparison.Ordinal);
        desc = texts.ReplaceSpaceIfAsianLanguage(desc, lang);
        SetDescription(description, desc, lang);
        if (description is not null)
        {
            description.OnClickText(texts.Get(KeyForTermsOfService), LinkColor, _ => DialogLinks.OpenTermsOfService());
            description.OnClickText(texts.Get(KeyForPrivacyPolicy), LinkColor, _ => DialogLinks.OpenPrivacyPolicy());
        }

        SetText(buttonLabel, texts.Get(buttonKey));
    }
}
