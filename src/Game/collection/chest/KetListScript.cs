using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Scenes;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Flow;
using Game.Ui;

namespace Game.Collection.Chest;

/// <summary>
/// The chest room's three keys. Each chest tapped spends the last key of the row, which flies to the
/// chest; when the keys run out with chests left the room offers three more (the first time at level 2
/// without a video), and when all nine are open it shows the way on.
/// </summary>
public sealed class KetListScript : UIParts
{
    public const int KeysPerFill = 3;
    public const int Chests = 9;
    public const int FirstOfferLevel = 1;
    public const float KeyFlightSeconds = 0.5f;
    public const float NoThanksDelaySeconds = 1.5f;
    public const float NoThanksFadeSeconds = 0.5f;
    public const float PulseSeconds = 0.5f;

    private static readonly Func<float, float> FlightCurve = static t => 1f - ((1f - t) * (1f - t));

    private Tween? rewardButtonTween;
    private Routine? offer;

    /// <summary>The three key slots.</summary>
    public List<ImageParts> KeyList { get; } = [];

    /// <summary>One lit key per slot, switched off as keys are spent.</summary>
    public List<UIImage> KeyActiveImageList { get; } = [];

    /// <summary>The template of a key placed in a slot per fill.</summary>
    public string KeyImage { get; set; } = string.Empty;

    public List<ImageParts> KeyImageList { get; private set; } = [];

    public int maxkeyNum { get; private set; } = KeysPerFill;

    /// <summary>Keys spent in this scene, that is chests opened.</summary>
    public int tapAmount { get; private set; }

    /// <summary>More keys for a rewarded video.</summary>
    public ButtonParts? RewardButton { get; set; }

    /// <summary>More keys, free, offered once at the second level.</summary>
    public ButtonParts? RewardButton_first { get; set; }

    public ButtonParts? NoThanksButton { get; set; }

    public CanvasGroup? NoThanksButtonCanvas { get; set; }

    public ButtonParts? NextStageButton { get; set; }

    public CanvasGroup? TutorialText { get; set; }

    public bool once { get; private set; } = true;

    /// <summary>A fresh row of three keys, offers hidden and the instruction shown.</summary>
    public void Init()
    {
        foreach (ImageParts old in KeyImageList)
        {
            old.Object.Destroy();
        }

        KeyImageList = [];
        SetNoThanks(0f, false);
        RewardButton?.Deactivate();
        RewardButton_first?.Deactivate();
        NextStageButton?.Deactivate();
        SetAlpha(TutorialText, 1f);
        foreach (UIImage lit in KeyActiveImageList)
        {
            lit.Enabled = true;
        }

        foreach (ImageParts slot in KeyList)
        {
            slot.Object.SetActive(true);
            if (Templates.Instantiate(KeyImage, slot.Transform)?.GetComponent<ImageParts>() is { } key)
            {
                key.Transform.LocalRotation = Quaternion.Identity;
                key.Transform.LocalScale = Vector3.One;
                key.MovePositionOnAnchor(Vector2.Zero);
                KeyImageList.Add(key);
            }
        }
    }

    /// <summary>Spends a key: it flies to the chest; the keys left (at 0 the room offers more or the way on).</summary>
    public int LostKey(RectTransform chest)
    {
        maxkeyNum--;
        if (maxkeyNum >= 0 && maxkeyNum < KeyImageList.Count)
        {
            MoveKey(KeyImageList[maxkeyNum], chest);
        }

        if (maxkeyNum >= 0 && maxkeyNum < KeyActiveImageList.Count)
        {
            KeyActiveImageList[maxkeyNum].Enabled = false;
        }

        tapAmount++;
        if (maxkeyNum <= 0)
        {
            SetSlotsActive(false);
            SetAlpha(TutorialText, 0f);
            if (tapAmount >= Chests)
            {
                NextStageButton?.Activate();
                NextStageButton?.Enable();
                NoThanksButton?.Object.SetActive(false);
            }
            else
            {
                StopRoutine(offer);
                offer = StartRoutine(ActivateRewardButton());
            }
        }

        return maxkeyNum;
    }

    /// <summary>Three new keys, each slot popping in.</summary>
    public void ActiveAllKey()
    {
        StopRoutine(offer);
        Init();
        maxkeyNum = KeysPerFill;
        foreach (ImageParts slot in KeyList)
        {
            slot.ChangeScale(Vector3.One, new Vector3(1.3f, 0.7f, 1f), 0.2f, () =>
                slot.ChangeScale(new Vector3(0.6f, 1.4f, 1f), 0.3f, () =>
                    slot.ChangeScale(Vector3.One, 0.13f, null)));
        }
    }

    public void StopRewardPulse()
    {
        rewardButtonTween?.Kill();
        rewardButtonTween = null;
    }

    // Off its slot first: the slots go when the last key is spent, the flight goes on.
    private void MoveKey(ImageParts key, RectTransform chest)
    {
        key.SetParent(Transform);
        Vector3 at = chest.Transform.Position;
        key.MoveWorldPosition(FlightCurve, new Vector2(at.X, at.Y), KeyFlightSeconds, () => key.Object.SetActive(false));
    }

    private IEnumerator ActivateRewardButton()
    {
        if ((LevelManager.Instance?.CurrentLevel ?? 0) == FirstOfferLevel && once)
        {
            Offer(RewardButton_first);
            once = false;
            yield break;
        }

        Offer(RewardButton);
        yield return Wait.Seconds(NoThanksDelaySeconds);
        NoThanksButton?.Object.SetActive(true);
        if (NoThanksButtonCanvas is { } group)
        {
            Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, NoThanksFadeSeconds).SetEase(Ease.Linear).SetTarget(Object)
                .OnComplete(() => SetNoThanks(1f, true));
        }
        else
        {
            SetNoThanks(1f, true);
        }
    }

    private void Offer(ButtonParts? button)
    {
        if (button is null)
        {
            return;
        }

        button.Activate();
        button.Enable();
        StopRewardPulse();
        Transform t = button.Transform;
        t.LocalScale = Vector3.One;
        rewardButtonTween = Tweens.To(() => t.LocalScale, s => t.LocalScale = s, new Vector3(1.1f, 1.1f, 1f), PulseSeconds)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(button.Object);
    }

    private void SetSlotsActive(bool active)
    {
        foreach (ImageParts slot in KeyList)
        {
            slot.Object.SetActive(active);
        }
    }

    // The decline takes taps only once it is faded in.
    private void SetNoThanks(float alpha, bool enabled)
    {
        SetAlpha(NoThanksButtonCanvas, alpha);
        if (NoThanksButtonCanvas is { } group)
        {
            group.Interactable = enabled;
        }

        if (enabled)
        {
            NoThanksButton?.Enable();
        }
        else
        {
            NoThanksButton?.Ignore();
        }
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null)
        {
            group.Alpha = alpha;
        }
    }
}
