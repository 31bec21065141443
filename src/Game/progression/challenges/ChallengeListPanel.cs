using System.Globalization;
using Engine.Diagnostics;
using Engine.UI;
using Game.Foundation.Framework;
using Game.Foundation.Sdk;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Progression.Challenges;

/// <summary>
/// The challenge list screen: built once per scene on its first opening, refreshed at every opening,
/// shown once its cells are in place; Back returns to the title.
/// </summary>
public sealed class ChallengeListPanel : UIPanel
{
    public const string LabelKey = "challenge";

    public ChallengeList? challengeList { get; set; }

    public ScrollViewer? scrollViewer { get; set; }

    public ImageParts? coinState_challnge { get; set; }

    public CurrentCoinText? currentCoinText { get; set; }

    public bool Initialized { get; private set; }

    private CanvasGroup? Group => GetComponent<CanvasGroup>();

    public override void Activate()
    {
        base.Activate();
        SetAlpha(0f);
        if (!Initialized)
        {
            Initialized = true;
            challengeList?.Prepare();
        }

        challengeList?.Show();
    }

    /// <summary>The list is ready: it shows, over the title and the game screen.</summary>
    public new void Show()
    {
        SetAlpha(1f);
        PanelSwitcher.Instance?.HideEvent(PanelType.Title);
        PanelSwitcher.Instance?.HideEvent(PanelType.Game);
        coinState_challnge?.Activate();
        currentCoinText?.Activate();
    }

    public void OnTapReturn()
    {
        PanelSwitcher.Instance?.SwitchEvent(PanelType.Title);
        PanelSwitcher.Instance?.ShowEvent(PanelType.Game);
    }

    /// <summary>A developer's tuning of the list's deceleration; text that is no number keeps the old value.</summary>
    public void changeDeceleration(string text)
    {
        if (TryTuning(text, out float value) && scrollViewer is not null)
        {
            scrollViewer.DecelerationRate = value;
        }
    }

    /// <summary>A developer's tuning of the wheel's speed; text that is no number keeps the old value.</summary>
    public void chnageScrollSentivity(string text)
    {
        if (TryTuning(text, out float value) && scrollViewer is not null)
        {
            scrollViewer.ScrollSensitivity = value;
        }
    }

    private static bool TryTuning(string text, out float value)
    {
        value = 0f;
        if (!SdkBuild.IsDebugBuild)
        {
            return false;
        }

        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
        {
            return true;
        }

        Log.Warning("ChallengeListPanel: '" + text + "' is not a number; the scrolling keeps its tuning");
        return false;
    }

    private void SetAlpha(float alpha)
    {
        if (Group is { } group)
        {
            group.Alpha = alpha;
        }
    }
}
