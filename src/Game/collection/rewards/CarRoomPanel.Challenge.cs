using System.Collections;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Sdk.IO;
using Game.Progression.Challenges;
using Game.Ui;

namespace Game.Collection.Rewards;

/// <summary>
/// The new-challenge room of the three-task layout: the next challenge still locked pops up as its
/// thumbnail. Play opens it at once; Later unlocks it and marks the challenge button. Both move the level on.
/// </summary>
public sealed partial class CarRoomPanel
{
    public const string ChallengeTitleKey = "room.challenge.title";
    public const string ChallengePlayKey = "room.challenge.play";
    public const float ThumbnailPopSeconds = 0.5f;
    public const float ChallengeConfettiSeconds = 0.3f;
    public const float ChallengeLaterDelaySeconds = 1.5f;

    public UIImage? thumnailImage { get; set; }

    public UIParts? thumnailImageParent { get; set; }

    /// <summary>The presented challenge's title under its thumbnail.</summary>
    public TextParts? challengeName { get; set; }

    /// <summary>The challenge the room presents: the first one still locked.</summary>
    public ChallengeData? PresentedChallenge { get; private set; }

    /// <summary>Play: the challenge is saved as played and its start screen follows the level's end.</summary>
    public void OnTapPlayChallenge()
    {
        if (!BeginLeavingChallenge())
        {
            return;
        }

        if (ChallengeDataManager.Instance is not { } challenges || PresentedChallenge is not { } next)
        {
            FinishEvent();
            return;
        }

        challenges.SetState(next.ChallengeLevel, ChallengeState.Retry);

        // The run is saved and the level raised first; the challenge's reload then replaces the next level's.
        FinishEvent(() => challenges.StartChallengeMode(next));
    }

    /// <summary>Later: the challenge is unlocked for the list and its button shows a "!".</summary>
    public void OnTapLaterChallenge()
    {
        if (!BeginLeavingChallenge())
        {
            return;
        }

        if (ChallengeDataManager.Instance is { } challenges && PresentedChallenge is { } next)
        {
            next.UpdateState(ChallengeState.UnLock, true, challenges.States);
            IOUtility.SavedPrefs.SaveEncryptedBool(ChallengeButton.CheckBangMarkKey, true);
        }

        FinishEvent();
    }

    private bool BeginLeavingChallenge()
    {
        if (!BeginLeaving())
        {
            return false;
        }

        getButton?.Ignore();
        useButton?.Ignore();
        laterButton?.Ignore();
        TryItButton?.Deactivate();
        loseButton?.Deactivate();
        return true;
    }

    private IEnumerator ShowChallenge()
    {
        backGlow?.Deactivate();
        getButton?.Deactivate();
        loseButton?.Deactivate();
        useButon_car?.Deactivate();
        useButton?.Deactivate();
        laterButton?.Deactivate();
        TryItButton?.Deactivate();
        title?.Activate();
        title?.UpdateText(LanguageTranslater.Loc(ChallengeTitleKey));
        PresentedChallenge = ChallengeDataManager.Instance?.GetNextUnlockChallengeDate();
        if (PresentedChallenge is not { } next)
        {
            // Every challenge is open already: nothing to present, Later still leaves.
            Log.Warning("CarRoom: no challenge is left locked; the room offers only Later");
            thumnailImageParent?.Deactivate();
            challengeName?.Deactivate();
            Reveal(laterButton);
            yield break;
        }

        if (thumnailImage is not null)
        {
            ChallengeThumbnail.Redraw(thumnailImage, next.Thumnail);
        }

        challengeName?.Activate();
        challengeName?.UpdateText(ChallengeStartPanel.TitleOf(next));

        backGlow?.Activate();
        backGlow?.ChangeScale(Vector3.One, new Vector3(1.8f, 1.8f, 1f), 0.3f, null);
        thumnailImageParent?.Activate();
        thumnailImageParent?.ChangeScale(new Vector3(0.8f, 0.8f, 1f));
        thumnailImageParent?.ChangeScale(static t => Easing.Evaluate(Ease.InOutBack, t), new Vector3(1.1f, 1.1f, 1f), ThumbnailPopSeconds, null);
        StartRoutine(After(ChallengeConfettiSeconds, () => confettiEffect?.PlayEffect()));
        useButton?.Deactivate();
        yield return Wait.Seconds(ButtonsDelaySeconds);
        Reveal(useButton);
        useButton?.PlayAppeal();
        yield return Wait.Seconds(ChallengeLaterDelaySeconds);
        Reveal(laterButton);
    }
}
