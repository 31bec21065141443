using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Framework;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Collection.Chest;

/// <summary>
/// Flies a key picked up on the course from where the car took it into the next free slot of the
/// key counter, where it stays as the filled slot until the scene reloads.
/// </summary>
public sealed class KeyImageMove : global::Game.Foundation.Sdk.SingletonComponent<KeyImageMove>
{
    public const float FlightSeconds = 1f;
    public static readonly Vector2 FlightStartSize = new(80f, 120f);

    /// <summary>The camera that sees the course; the main camera when none is given.</summary>
    public Camera? GamePlayCamera { get; set; }

    /// <summary>The full-screen rectangle the flying keys are drawn in.</summary>
    public RectTransform? canvasRectTrans { get; set; }

    /// <summary>Template of the flying key; its first child is the picture, drawn <see cref="FlightStartSize"/> high.</summary>
    public string KeyImage { get; set; } = string.Empty;

    /// <summary>The counter's slots, in slot order.</summary>
    public List<RectTransform> targetImageRectList { get; } = [];

    public CurrentKeyUI? currentKeyUI { get; set; }

    /// <summary>
    /// A key taken at <paramref name="keyWorldPos"/>, before it is counted. The counter comes on if it is not
    /// showing yet; with every slot filled there is nowhere to fly and the counter already shows them all.
    /// </summary>
    public void GetKeyMove(Vector3 keyWorldPos)
    {
        long held = KeyManager.Instance?.CurrentAmount ?? 0;
        if (currentKeyUI is { } counter && (held <= 0 || !counter.Object.ActiveSelf))
        {
            counter.Object.SetActive(true);
            counter.Activate();
            counter.Init();
        }

        if (held < 0 || held >= targetImageRectList.Count || canvasRectTrans is null)
        {
            return;
        }

        if (ScreenPoint(keyWorldPos) is not { } start
            || Templates.Instantiate(KeyImage, canvasRectTrans.Transform)?.GetComponent<RectTransform>() is not { } key)
        {
            return;
        }

        key.Transform.LocalScale = Vector3.One;
        key.SizeDelta = FlightStartSize;
        key.Transform.Position = new Vector3(start, 0f);
        Fly(key, (int)held);
    }

    // Position, size and scale together. On landing the key moves into its slot, so it hides with the
    // counter, and the slot is lit under it, so the counter's slots always tell the keys in hand.
    private void Fly(RectTransform key, int index)
    {
        RectTransform slot = targetImageRectList[index];
        Transform picture = key.Transform.ChildCount > 0 ? key.Transform.GetChild(0) : key.Transform;
        Transform t = key.Transform;
        Tweens.To(() => t.Position, v => t.Position = v, slot.Transform.Position, FlightSeconds).SetEase(Ease.OutCubic).SetTarget(key.Object)
            .OnComplete(() =>
            {
                key.Object.GetComponent<UIParts>()?.SetParent(slot.Transform);
                currentKeyUI?.ChangeKeyActive(index, true);
            });
        Tweens.To(() => key.SizeDelta, s =>
        {
            key.SizeDelta = s;
            picture.LocalScale = new Vector3(s.Y / FlightStartSize.Y, s.Y / FlightStartSize.Y, 1f);
        }, slot.Size, FlightSeconds).SetEase(Ease.OutCubic).SetTarget(key.Object);
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, slot.Transform.LocalScale, FlightSeconds).SetEase(Ease.OutCubic).SetTarget(key.Object);
    }

    // Camera screen points have their origin at the bottom left, as the canvas has.
    private Vector2? ScreenPoint(Vector3 world)
    {
        Camera? camera = GamePlayCamera ?? Camera.Main;
        Canvas? canvas = canvasRectTrans?.Object.GetComponentInParent<Canvas>();
        if (camera is null || canvas is null || !(canvas.Scale > 0f))
        {
            return null;
        }

        Vector3 screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y) / canvas.Scale;
    }
}
