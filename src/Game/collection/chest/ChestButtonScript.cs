/*
 * Runs one chest from its closed state to its revealed contents. Init places a fresh model and
 * starts the idle hop; a tap then locks the chest and starts OpenCorutine, which spends the key,
 * opens the lid, asks the room for the contents and shows coins or a car. Init has to run first,
 * because the tap handler ignores taps until the room is stored. Coins count twice on purpose: at
 * once in the room's GetMoneyAmount, and a second later in the wallet's display.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Framework;
using Game.Player.Look.Car;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Collection.Chest;

/// <summary>
/// One of the nine chests: its tap spends a key, the lid opens, and the chest shows the coins it held
/// (shown in the wallet a second later, stored when the room closes) or the room's car behind a glow.
/// </summary>
public sealed class ChestButtonScript : Component
{
    public const float OpenDelaySeconds = 0.2f;
    public const float LidSeconds = 0.25f;
    public const float ShowCoinsSeconds = 1f;
    public const int BurstCoins = 15;
    public const float CarScale = 0.62f;
    public static readonly Vector3 ModelPosition = new(0f, -0.44f, -0.3f);
    public static readonly Vector3 ModelAngles = new(2.86f, 200f, 0f);

    private Routine? waitCor;
    private Routine? openCor;
    /// <summary>
    /// The latest hop, kept so that HideChest can stop it in mid-air.
    /// </summary>
    private Tween? hop;
    private CanvasGroup? tapGroup;

    public ButtonParts? myButton { get; set; }

    /// <summary>Where the chest model stands on the room's stage.</summary>
    public Transform? ModelTransform { get; set; }

    public ChestBoxMoveScript? _chestBoxMoveScript { get; private set; }

    public ImageParts? coinImage { get; set; }

    public TextParts? getCoinText { get; set; }

    public BackGlow? backGlow { get; set; }

    /// <summary>Where the won car stands on the room's stage.</summary>
    public Transform? targetTransform { get; set; }

    /// <summary>The room's coin burst; this chest's coins start from its own place.</summary>
    public GetCoinEffect? _getCoinEffectOnWorld { get; set; }

    public ChestRoomWindow? _chestRoomWindow { get; private set; }

    public Camera? uiCamera { get; set; }

    /// <summary>The chest is still closed.</summary>
    public bool IsEnbleButton { get; private set; } = true;

    public RectTransform? myRect { get; private set; }

    /// <summary>
    /// The last coin amount this chest gave; a car leaves it unchanged.
    /// </summary>
    public int earnMoney { get; private set; }

    public SceneObject? targetSkinTrans { get; private set; }

    /// <summary>
    /// Closes the chest again for a room and may be called repeatedly: the old hop loop and the old
    /// model go before new ones are made, so they do not pile up.
    /// </summary>
    public void Init(ChestRoomWindow room)
    {
        StopRoutine(waitCor);
        _chestRoomWindow = room;
        _chestBoxMoveScript?.Object.Destroy();
        _chestBoxMoveScript = null;
        if (ModelTransform is not null && Templates.Instantiate(ChestModels.Template, ModelTransform) is { } chest)
        {
            chest.Transform.LocalPosition = ModelPosition;
            chest.Transform.LocalEulerAngles = ModelAngles;
            // The lid is a child object of the model, so the layer has to reach the children too.
            chest.SetLayerRecursively(CollectionLayers.UiObj);
            _chestBoxMoveScript = chest.GetComponent<ChestBoxMoveScript>();
        }

        coinImage?.Object.SetActive(false);
        getCoinText?.Object.SetActive(false);
        backGlow?.Deactivate();
        IsEnbleButton = true;
        SetTaps(true);
        waitCor = StartRoutine(IdleHop());
        // A newly built model has its hinge at 0 degrees, which is wide open; this turns it to the
        // closed 126.
        _chestBoxMoveScript?.Init();
    }

    /// <summary>Takes taps again after a refill, or stops (the keys ran out).</summary>
    public void SetTaps(bool on)
    {
        // Found or added on first use, then reused by later calls.
        tapGroup ??= Object.GetComponent<CanvasGroup>() ?? Object.AddComponent<CanvasGroup>();
        tapGroup.Interactable = on;
        if (on)
        {
            myButton?.Enable();
        }
        else
        {
            myButton?.Ignore();
        }
    }

    /// <summary>
    /// IsEnbleButton is the lasting lock: even if SetTaps(true) reaches an opened chest, the tap
    /// ends here until Init resets the flag.
    /// </summary>
    public void OnTapChestButton()
    {
        if (!IsEnbleButton || _chestRoomWindow is null)
        {
            return;
        }

        Punch(0.05f);
        SoundManager.Instance?.Play(SoundType.SE, SoundManager.AudioType.ButtonTap, 0, ButtonParts.TapVolume);
        SetTaps(false);
        IsEnbleButton = false;
        StopRoutine(openCor);
        openCor = StartRoutine(OpenCorutine());
    }

    protected override void OnCreate()
    {
        myRect = GetComponent<RectTransform>();
        // Taps stay off until Init has given the chest its room and model.
        SetTaps(false);
    }

    /// <summary>
    /// From tap to contents takes about 0.65 s: 0.2 s delay, 0.25 s lid movement and the 0.2 s hold
    /// at the end of Open.
    /// </summary>
    private IEnumerator OpenCorutine()
    {
        ChestRoomWindow room = _chestRoomWindow!;
        // The key goes before the first wait, so the room's buttons are turned off as soon as
        // LostKey returns zero or less. Without a key list the comparison with null is false and
        // the buttons stay on.
        if (myRect is not null && room.keyList?.LostKey(myRect) <= 0)
        {
            room.UnEnableButton();
        }

        yield return Wait.Seconds(OpenDelaySeconds);
        if (_chestBoxMoveScript is { } lid)
        {
            yield return lid.Open(LidSeconds);
        }

        Punch(0.1f);
        // Asked once per opening, after the lid is up; the answer is a coin amount or
        // ChestContents.Car (-1).
        int contents = room.OnTapButtonCount();
        if (contents == ChestContents.Car)
        {
            HideChest();
            backGlow?.Activate();
            backGlow?.Show();
            ShowTarget();
            room.ShowSkinPrize();
            // A car ends the routine here, so no coins are added or shown.
            yield break;
        }

        earnMoney = contents;
        coinImage?.Object.SetActive(true);
        if (getCoinText is not null)
        {
            getCoinText.Object.SetActive(true);
            getCoinText.UpdateText("+" + contents.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // Added before the one-second wait, so the room's total does not depend on the rest of the
        // routine.
        room.GetMoneyAmount += contents;
        // The burst is shared by the chests, so its start is given as an offset from the effect's
        // own position: a chest at (310, 250) and an effect at (100, 50) give (210, 200), with
        // depth set to 0.
        Vector3 from = Transform.Position - (_getCoinEffectOnWorld?.Transform.Position ?? Vector3.Zero);
        _getCoinEffectOnWorld?.PlayEffect(new Vector3(from.X, from.Y, 0f), BurstCoins);
        SoundManager.Instance?.Play(SoundType.SE, SoundManager.AudioType.GetCoinToReward, 0, 0.6f);
        HideChest();
        yield return Wait.Seconds(ShowCoinsSeconds);
        MoneyManager.Instance?.EarnOnView_ViewOnly(contents);
    }

    /// <summary>
    /// Puts a randomly picked chest-room car on the stage, replacing any earlier one; if a lookup
    /// fails, the place stays empty.
    /// </summary>
    private void ShowTarget()
    {
        targetSkinTrans?.Destroy();
        targetSkinTrans = null;
        // The checks run left to right, each using the one before. The Count > 0 test also
        // protects the Clamp below, which would throw with an upper bound of -1.
        if (targetTransform is null || SkinDataManager.Instance is not { } store || store.GetRandomChestRoomSkinData() is not { } pick
            || store.GetInfo(pick.groupType, pick.skinId) is not { skins.Count: > 0 } info)
        {
            return;
        }

        // A colour outside the list takes the nearest entry: with 4 skins, 7 becomes 3 and -1
        // becomes 0.
        targetSkinTrans = Templates.Instantiate(info.skins[Math.Clamp(pick.colorId, 0, info.skins.Count - 1)], targetTransform);
        if (targetSkinTrans is null)
        {
            return;
        }

        targetSkinTrans.Transform.LocalScale = Vector3.One * CarScale;
        targetSkinTrans.Transform.LocalPosition = Vector3.Zero;
        targetSkinTrans.Transform.LocalEulerAngles = new Vector3(0f, 215f, 0f);
        targetSkinTrans.SetLayerRecursively(CollectionLayers.UiObj);
        targetSkinTrans.GetComponent<CarSkin>()?.BecomeReplica();
    }

    // The hop keeps going; the opened chest is simply no longer drawn.
    private void HideChest()
    {
        // Stops only the current tween. The IdleHop loop runs on, but starts no new hop while the
        // model is inactive.
        hop?.Kill();
        _chestBoxMoveScript?.Object.SetActive(false);
    }

    private IEnumerator IdleHop()
    {
        yield return Wait.Seconds(0.75f);
        while (true)
        {
            if (_chestBoxMoveScript is { Object.ActiveSelf: true } chest)
            {
                Transform t = chest.Transform;
                // Two yoyo loops of 0.25 s raise the model from -0.44 to -0.34 and bring it back.
                // The 1.5 s wait starts together with the hop, leaving about 1 s of rest.
                hop = Tweens.To(() => t.LocalPosition, p => t.LocalPosition = p, ModelPosition + new Vector3(0f, 0.1f, 0f), 0.25f)
                    .SetEase(Ease.OutCubic).SetLoops(2, LoopType.Yoyo).SetTarget(chest.Object);
            }

            yield return Wait.Seconds(1.5f);
        }
    }

    private void Punch(float seconds)
    {
        Transform t = Transform;
        // The tween returns to the scale it starts from, so it is reset first; otherwise a punch
        // begun during another would leave the chest enlarged.
        t.LocalScale = Vector3.One;
        Tweens.To(() => t.LocalScale, s => t.LocalScale = s, new Vector3(1.1f, 1.1f, 1f), seconds).SetLoops(2, LoopType.Yoyo).SetTarget(Object);
    }
}
