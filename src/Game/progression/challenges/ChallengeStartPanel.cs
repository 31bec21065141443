/*
 * Prepares and dismisses the screen shown before a challenge run. Activate restores full opacity,
 * fills heading, title, gauge and thumbnail from the manager's current challenge, then hides the
 * title background until a routine has refreshed the difficulty label one frame later. The touch
 * area only asks the game manager to start the challenge; fading is a separate call, FadeOut.
 * Every wired part is optional, and a missing one is skipped.
 */
using System.Collections;
using System.Globalization;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Flow;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Progression.Challenges;

/// <summary>
/// The screen before a challenge run: its heading, title, thumbnail and difficulty; a press anywhere
/// starts the run, and the screen fades away.
/// </summary>
public sealed class ChallengeStartPanel : UIPanel
{
    public const string TitleKeyPrefix = "challenge.stage.title.";
    public const string DifficultyKeyPrefix = "challenge.stage.difficultylevel.";
    public const float FadeSeconds = 0.2f;

    public ChallengeLevelText? levelText { get; set; }

    public TextParts? titleText { get; set; }

    public DifficultyLevelGauge? gauge { get; set; }

    public TextParts? difficultyLevelText { get; set; }

    public ChallengeStartTransfer? transfer { get; set; }

    public CanvasGroup? titleBg { get; set; }

    /// <summary>Where the challenge's thumbnail is drawn.</summary>
    public Engine.Core.Transform? thumbnailHolder { get; set; }

    private CanvasGroup? Group => GetComponent<CanvasGroup>();

    /// <summary>
    /// The number is joined to the prefix culture-free, so title number 3 looks up
    /// "challenge.stage.title.3" under any system locale.
    /// </summary>
    public static string TitleOf(ChallengeData data) => LanguageTranslater.Loc(TitleKeyPrefix + data.TitleNumber.ToString(CultureInfo.InvariantCulture));

    public static string DifficultyOf(int difficulty) => LanguageTranslater.Loc(DifficultyKeyPrefix + difficulty.ToString(CultureInfo.InvariantCulture));

    public override void Activate()
    {
        base.Activate();
        if (Group is { } group)
        {
            // FadeOut leaves the group at alpha 0, so a panel shown again would stay invisible
            // without this reset.
            group.Alpha = 1f;
        }

        levelText?.ShowLevel();
        ChallengeData? data = ChallengeDataManager.Instance?.CurrentChallengeData;
        // Without a current challenge the texts, gauge and thumbnail keep what they last showed.
        if (data is not null)
        {
            titleText?.UpdateText(TitleOf(data));
            gauge?.Prepare(data.DifficultyLevel);
            difficultyLevelText?.UpdateText(DifficultyOf(data.DifficultyLevel));
            DrawThumbnail(data);
        }

        if (titleBg is not null)
        {
            titleBg.Alpha = 0f;
        }

        StartRoutine(RelayoutNextFrame());
    }

    /// <summary>The press is taken once; the screen fades out and hides itself.</summary>
    public void FadeOut()
    {
        // Done before the group check, so both the fade and the immediate hide turn the touch area
        // off.
        transfer?.Deactivate();
        if (Group is not { } group)
        {
            Hide();
            return;
        }

        Tweens.To(() => group.Alpha, v => group.Alpha = v, 0f, FadeSeconds).SetEase(Ease.Linear).OnComplete(Hide);
    }

    private void DrawThumbnail(ChallengeData data)
    {
        if (thumbnailHolder is not { } holder)
        {
            return;
        }

        // Draw adds a new object on each call, so earlier thumbnails must go first. Counting down
        // keeps the remaining indexes valid even if a destroyed child leaves the list at once.
        for (int i = holder.ChildCount - 1; i >= 0; i--)
        {
            holder.GetChild(i).Object.Destroy();
        }

        ChallengeThumbnail.Draw(holder, ChallengeScreens.StartThumbnailSize, System.Numerics.Vector2.Zero, data.Thumnail);
    }

    private IEnumerator RelayoutNextFrame()
    {
        yield return Wait.Frames(1);
        if (difficultyLevelText is not null)
        {
            // Switching the label off and on makes it lay itself out again with the text set in
            // Activate; the title background appears only after that.
            difficultyLevelText.Object.SetActive(false);
            difficultyLevelText.Object.SetActive(true);
        }

        if (titleBg is not null)
        {
            titleBg.Alpha = 1f;
        }
    }
}

/// <summary>The start screen's heading: the word "CHALLENGE", without the number.</summary>
public sealed class ChallengeLevelText : TextParts
{
    public const string Key = "challenge";

    public void ShowLevel() => UpdateText(LanguageTranslater.Loc(Key));
}

/// <summary>The start screen's touch area: the press, not the release, starts the challenge.</summary>
public sealed class ChallengeStartTransfer : Transfer, IPointerDownHandler
{
    void IPointerDownHandler.OnPointerDown(PointerEvent pointer) => OnDown();

    public void OnDown() => ThisGameManager.Current?.StartChallenge();
}
