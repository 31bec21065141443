using System.Collections;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;
using Game.Collection.Bluecoins;
using Game.Collection.Garage;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Player.Look;
using Game.Player.Look.Effects;
using Game.Ui;
using Game.Ui.Appeal;

namespace Game.Collection.Trails;

/// <summary>
/// The garage's trail tab (three-task layout): the car and trail tabs, the nine trail tiles, the picture
/// of the garage's car driving with the chosen trail, and the blue-coin roulette that wins a trail not
/// yet owned. Leaving the tab hands the chosen trail to the player's car.
/// </summary>
public sealed class TrailTab : UIParts
{
    /// <summary>Zero-based level from which trails are sold.</summary>
    public const int OpenLevel = 14;

    /// <summary>How long the tutorial finger points before it hides.</summary>
    public const float FingerSeconds = 1.6f;

    /// <summary>Where the finger's rectangle hangs on the page: its left edge, half way down.</summary>
    public static readonly System.Numerics.Vector2 FingerAnchor = new(0f, 0.5f);

    public static readonly Rgba ActiveColor = Rgba.White;
    public static readonly Rgba DeactiveColor = new(0.7f, 0.76f, 0.86f);

    private readonly List<SceneObject> hiddenCarObjects = [];
    private bool once = true;
    private Routine? unlockCor;
    private Routine? fingerCor;
    private Engine.Tweening.Sequence? fingerPulse;
    private bool fingerDue;

    public List<TrailButton> TrailButtonList { get; } = [];

    public UnlockRandomButton? UnlockButton { get; set; }

    public TextParts? TagImage_Skin { get; set; }

    public TextParts? TagImage_Trail { get; set; }

    public ButtonParts? trailTabButton { get; set; }

    public ButtonParts? carTabButton { get; set; }

    /// <summary>The car page's own objects, hidden while the trail page shows and put back as they were.</summary>
    public List<SceneObject> carPageObjects { get; } = [];

    public ShowRoom? showRoom { get; set; }

    public UIRawImage? showRoomImage { get; set; }

    public UIRawImage? trailImage { get; set; }

    public TrailPreview? preview { get; set; }

    public SceneObject? LockIcon { get; set; }

    public SceneObject? TrailIcon { get; set; }

    public TextParts? trailLockText { get; set; }

    public ImageParts? tapGuardWindow { get; set; }

    /// <summary>The tutorial finger pointing at the blue-coin roulette.</summary>
    public ImageParts? finger { get; set; }

    public bool IsFingerShown => finger?.Object.ActiveSelf == true;

    public int currentTrail { get; private set; }

    /// <summary>Owned trails when the last purchase began.</summary>
    public int haveTrailNum { get; private set; }

    public bool IsOpen { get; private set; }

    public bool IsUnlocking => unlockCor is not null;

    private static TrailSkinManager? Manager => TrailSkinManager.Instance;

    /// <summary>The car page without a sound; whenever the garage opens.</summary>
    public void DeActiveTrailCanvas_NoSpund()
    {
        EnsurePreview();
        Init();
        ShowCarPage();
        if (once)
        {
            LoadFlags();
            once = false;
        }
    }

    /// <summary>The car tab's tap.</summary>
    public void DeActiveTrailCanvas()
    {
        SoundManager.Instance?.Play(SoundType.SE, SoundManager.AudioType.ButtonTap, 0, ButtonParts.TapVolume);
        ShowCarPage();
        showRoom?.Show();
    }

    /// <summary>The trail tab's tap (silent when the garage opens on it).</summary>
    public void ActiveTraiCanvas(bool isNoSound)
    {
        if (IsUnlocking)
        {
            return;
        }

        trailTabButton?.Ignore();
        carTabButton?.Enable();
        preview?.DestroyEffect();
        Stop();
        if (!isNoSound)
        {
            SoundManager.Instance?.Play(SoundType.SE, SoundManager.AudioType.ButtonTap, 0, ButtonParts.TapVolume);
        }

        TagImage_Skin?.ChangeTextColor(DeactiveColor);
        TagImage_Trail?.ChangeTextColor(ActiveColor);
        Activate();
        IsOpen = true;
        showRoom?.Hide();
        hiddenCarObjects.Clear();
        foreach (SceneObject part in carPageObjects)
        {
            if (part.ActiveSelf)
            {
                hiddenCarObjects.Add(part);
                part.SetActive(false);
            }
        }

        showRoomImage?.Object.SetActive(false);
        trailImage?.Object.SetActive(true);
        if (showRoom?.currentInfo is { } car && (preview?.ShownCar != car || preview.ShownColor != showRoom.colorId))
        {
            preview?.UpDateModel(car, showRoom.colorId);
        }

        Show();
        preview?.StartIdle();
        if (IsTrailLevel())
        {
            UnlockButton?.Activate();
        }

        trailLockText?.UpdateFont();
        if (fingerDue)
        {
            fingerAnimation();
        }
    }

    /// <summary>
    /// The tutorial finger pulses on the page and hides after a moment. Asked for while the page is
    /// closed (the first blue coins arrive on another screen), it waits for the page's next opening.
    /// </summary>
    public void fingerAnimation()
    {
        if (finger is null)
        {
            return;
        }

        if (!IsOpen || !Object.ActiveInHierarchy)
        {
            fingerDue = true;
            return;
        }

        fingerDue = false;
        deactiveFinger();
        RectTransform rect = finger.Object.GetComponent<RectTransform>()!;
        rect.SetAnchors(FingerAnchor, FingerAnchor);
        finger.Object.SetActive(true);
        fingerPulse = FingerPulse.Play(finger.Transform);
        fingerCor = StartRoutine(HideFingerLater());
    }

    public void deactiveFinger()
    {
        StopRoutine(fingerCor);
        fingerCor = null;
        fingerPulse?.Kill();
        fingerPulse = null;
        finger?.Object.SetActive(false);
    }

    /// <summary>Tile states from the flags, and the selected trail on the picture.</summary>
    public override void Show()
    {
        foreach (TrailButton tile in TrailButtonList)
        {
            if (tile.myNum == currentTrail)
            {
                tile.OnSelected();
            }
            else if (tile.isUnlock || tile.IsButtonFirst)
            {
                tile.UnLock();
            }
            else
            {
                tile.Lock();
            }
        }

        preview?.ChangeCar(TrailSkinManager.PreviewLook(currentTrail));
    }

    /// <summary>A tile's tap: an owned trail becomes the selection.</summary>
    public void ChangeTrail(int trail)
    {
        if (!IsUnlocking)
        {
            SelectTrail(trail);
        }
    }

    /// <summary>The preview rests and the player's car takes the selected trail.</summary>
    public void Stop()
    {
        if (preview?.move == true && ThisGameManager.Current?.Player?.GetComponent<PlayerTail>() is { } tail && Manager is { } manager)
        {
            tail.ChangeTrailSkin(manager.NowTrail_Player(currentTrail));
        }

        preview?.Stop();
    }

    /// <summary>A gift or a car-room unlock: the tile shows owned.</summary>
    public void MarkOwned(int trail)
    {
        if (trail >= 0 && trail < TrailButtonList.Count)
        {
            TrailButtonList[trail].isUnlock = true;
        }
    }

    /// <summary>The blue-coin roulette: paid first, and only a paid roulette gives a trail.</summary>
    public void OnTapRandomUnlock()
    {
        haveTrailNum = TrailSkinManager.SavedOwnedCount();
        if (haveTrailNum >= TrailSkinManager.TrailCount || IsUnlocking || UnlockButton is not { } button || BlueCoinManager.Instance is not { } wallet)
        {
            return;
        }

        if (DrawWinner() is not { } winner)
        {
            return;
        }

        // The blue coins and the trail drawn are one write: a kill during the roulette keeps both or neither.
        bool paid = false;
        IOUtility.SavedPrefs.SaveGroup(() =>
        {
            paid = wallet.Spend(button.CurrentPrice_blue);
            if (paid)
            {
                button.OnPaidBlue();
                Manager?.Own(winner.myNum);
            }
        });
        if (!paid)
        {
            button.UpdateState_BlueCoin();
            return;
        }

        unlockCor = StartRoutine(Unlock(button, winner));
        button.Stop();
    }

    // The trail a roulette gives, drawn before it runs; the first one bought is always the rainbow.
    private TrailButton? DrawWinner()
    {
        List<TrailButton> candidates = TrailButtonList.FindAll(static t => !t.isUnlock);
        if (candidates.Count == 0)
        {
            return null;
        }

        return candidates.Count == TrailButtonList.Count - 1 && TrailButtonList.Count > 1 ? TrailButtonList[1] : candidates[GameRandom.Range(0, candidates.Count)];
    }

    /// <summary>The next trail is for sale and the blue coins cover it (the garage badge asks).</summary>
    public bool CanBangActive() => IsTrailLevel() && TrailSkinManager.SavedOwnedCount() < TrailSkinManager.TrailCount && UnlockButton?.IsEnoughMoneyTrail() == true;

    private void Init()
    {
        IOUtility.SavedPrefs.SaveEncryptedBool(TrailSkinManager.Key(0), true);
        if (TrailButtonList.Count > 0)
        {
            TrailButtonList[0].isUnlock = true;
        }

        bool open = IsTrailLevel();
        LockIcon?.SetActive(!open);
        TrailIcon?.SetActive(open);
        trailLockText?.Object.SetActive(!open);
        if (open)
        {
            UnlockButton?.Activate();
        }
        else
        {
            UnlockButton?.Deactivate();
        }
    }

    // The picture's stage is made on the first opening, so a scene that never opens the tab never pays for it.
    private void EnsurePreview()
    {
        if (preview is not null)
        {
            return;
        }

        preview = TrailPreview.Create();
        if (trailImage is not null)
        {
            preview.Stage?.Bind(trailImage);
        }
    }

    private IEnumerator HideFingerLater()
    {
        yield return Wait.Seconds(FingerSeconds);
        fingerCor = null;
        deactiveFinger();
    }

    private static bool IsTrailLevel() => (LevelManager.Instance?.CurrentLevel ?? 0) >= OpenLevel;

    /// <summary>Back on the car page, silently: the garage is closing.</summary>
    public void ShowCarPage()
    {
        trailTabButton?.Enable();
        carTabButton?.Ignore();
        preview?.DestroyEffect();
        Stop();
        TagImage_Skin?.ChangeTextColor(ActiveColor);
        TagImage_Trail?.ChangeTextColor(DeactiveColor);
        deactiveFinger();
        Deactivate();
        IsOpen = false;
        foreach (SceneObject part in hiddenCarObjects)
        {
            part.SetActive(true);
        }

        hiddenCarObjects.Clear();

        showRoomImage?.Object.SetActive(true);
        trailImage?.Object.SetActive(false);
        preview?.StopIdle();
    }

    private void LoadFlags()
    {
        currentTrail = Manager?.CurrentTrailSkinNum ?? 0;
        ReloadOwned();
    }

    private void ReloadOwned()
    {
        for (int i = 0; i < TrailButtonList.Count; i++)
        {
            TrailButtonList[i].isUnlock = TrailSkinManager.IsOwned(i);
            TrailButtonList[i].myNum = i;
        }
    }

    private IEnumerator Unlock(UnlockRandomButton button, TrailButton winner)
    {
        tapGuardWindow?.Activate();
        yield return Wait.Seconds(0.25f);
        yield return Flash(winner);
        tapGuardWindow?.Deactivate();
        unlockCor = null;
        button.UpdateState_BlueCoin();
    }

    // The roulette over the trails not shown owned, the winner (already owned in the store) among them.
    private IEnumerator Flash(TrailButton winner)
    {
        List<TrailButton> candidates = TrailButtonList.FindAll(static t => !t.isUnlock);
        if (candidates.Count == 0)
        {
            yield break;
        }

        Shuffle(candidates);
        int steps = TrailRoulette.Steps(candidates.Count);
        TrailButton? lit = null;
        for (int n = 0; n < steps; n++)
        {
            lit?.OnCancel();
            int at = n % candidates.Count;
            if (at == 0 && n > 0)
            {
                Shuffle(candidates);
            }

            lit = candidates[at];
            lit.OnSelect();
            EffectSounds.Play(GarageSounds.Tick, 0.8f);
            yield return Wait.Frames(TrailRoulette.FramesAfter(n, steps));
        }

        lit?.OnCancel();
        winner.OnSelect();
        winner.UnlockAnimation();
        ReloadOwned();
        SelectTrail(winner.myNum);
        EffectSounds.Play(GarageSounds.GetCar, 0.8f);
        haveTrailNum++;
    }

    private void SelectTrail(int trail)
    {
        if (Manager?.Select(trail) != true)
        {
            return;
        }

        Stop();
        currentTrail = trail;
        Show();
    }

    private static void Shuffle(List<TrailButton> tiles)
    {
        var keys = new Dictionary<TrailButton, float>();
        foreach (TrailButton tile in tiles)
        {
            keys[tile] = GameRandom.Value;
        }

        tiles.Sort((a, b) => keys[a].CompareTo(keys[b]));
    }
}

/// <summary>The trail roulette's pace: its number of flashes and the frames it waits after each.</summary>
public static class TrailRoulette
{
    public static int Steps(int candidates) => candidates <= 1 ? 1 : GameRandom.Range(18, 21);

    public static int FramesAfter(int step, int steps)
    {
        float x = step / (float)steps;
        return x < 0.4f ? 4 : x < 0.6f ? 5 : x < 0.8f ? 6 : 9;
    }
}
