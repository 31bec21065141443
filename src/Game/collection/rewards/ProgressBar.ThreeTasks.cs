using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Progression.Challenges;
using Game.Ui;

namespace Game.Collection.Rewards;

/// <summary>
/// The three-task layout of the bar: it fills toward the next challenge to unlock and shows that
/// challenge's thumbnail; after a rich run it makes room for the coin offer.
/// </summary>
public sealed partial class ProgressBar
{
    public const float GroupFadeSeconds = 0.2f;
    public const float PopSeconds = 0.5f;
    public const float CompactDelay = 3.1f;
    public const float CompactDelayAllCooling = 2.3f;
    public const float CompactSeconds = 0.55f;
    public const float CompactScale = 0.8f;

    /// <summary>The three-task layout's fade group; it marks the layout.</summary>
    public CanvasGroup? myGroup { get; set; }

    /// <summary>The gauge block: thumbnail, caption and gauge.</summary>
    public UIParts? skinGaugeObject { get; set; }

    public UIImage? thumnailImage { get; set; }

    public TextParts? challengeGaugeLabel { get; set; }

    /// <summary>Where the bar moves when it compacts.</summary>
    public Vector2 CompactPosition { get; set; }

    private bool HasThreeTaskLayout => UiSwitches.ThreeTasks && myGroup is not null;

    /// <summary>The layout without a gauge (no challenge left to unlock): the bar's block stays, its gauge goes.</summary>
    public void showCoinCount(int coinAmount, int clearCount)
    {
        if (!HasThreeTaskLayout)
        {
            return;
        }

        Activate();
        FadeGroup();
        skinGaugeObject?.Deactivate();
        challengeGaugeLabel?.Deactivate();
    }

    private void ShowThreeTaskLayout(int earnAmount, int clearCount)
    {
        if (!HasThreeTaskLayout)
        {
            return;
        }

        FadeGroup();
        skinGaugeObject?.Activate();
        challengeGaugeLabel?.Activate();
        challengeGaugeLabel?.ReUpdateFont();
        if (thumnailImage is not null && ChallengeDataManager.Instance?.GetNextUnlockChallengeDate() is { } next)
        {
            ChallengeThumbnail.Redraw(thumnailImage, next.Thumnail);
        }

        if (skinGaugeObject is { } block)
        {
            Vector3 s = block.LocalScale;
            block.ChangeScale(s * 0.95f);
            block.ChangeScale(static t => Easing.Evaluate(Ease.OutBack, t), s, PopSeconds, null);
        }

        if (earnAmount >= 100)
        {
            StartRoutine(Compact(clearCount >= 3 ? CompactDelayAllCooling : CompactDelay));
        }
    }

    private void FadeGroup()
    {
        if (myGroup is { } group)
        {
            Tweens.KillAll(group);
            group.Alpha = 0f;
            Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, GroupFadeSeconds).SetTarget(group);
        }
    }

    private IEnumerator Compact(float delay)
    {
        yield return Wait.Seconds(delay);
        MovePosition(static t => Easing.Evaluate(Ease.OutQuad, t), CompactPosition, CompactSeconds, null);
        ChangeScale(static t => Easing.Evaluate(Ease.OutQuad, t), new Vector3(CompactScale, CompactScale, 1f), CompactSeconds, null);
    }
}
