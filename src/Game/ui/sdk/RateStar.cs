/*
 * Shows one star's state and passes pointer events on with the star's Index; it does not decide
 * the score itself. TopDialogs subscribes to the events and answers by calling TurnOn or TurnOff
 * on its stars. TurnOn may start a pop, which OnUpdate advances through popElapsed until StopPop
 * restores scale 1.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;

namespace Game.Ui.Sdk;

/// <summary>One star of the rate dialog: lit, unlit or plain, with a short pop when it lights up.</summary>
public sealed class RateStar : Component, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler
{
    public const float PopSeconds = 0.5f;

    // Below zero: no pop running.
    private float popElapsed = -1f;

    public event Action<int>? PointerDown;

    public event Action<int>? PointerEnter;

    public event Action<int>? PointerExit;

    public event Action<int>? PointerUp;

    /// <summary>0 for the first star.</summary>
    public int Index { get; set; }

    public UIImage? Image { get; set; }

    public Sprite? DefaultSprite { get; set; }

    public Sprite? OnSprite { get; set; }

    public Sprite? OffSprite { get; set; }

    public Rgba DefaultColor { get; set; } = Rgba.White;

    public Rgba OnColor { get; set; } = Rgba.White;

    public Rgba OffColor { get; set; } = Rgba.Black;

    public bool IsOn { get; private set; }

    /// <summary>Scale of the pop <paramref name="elapsed"/> seconds in: from 1.1 down to 1 and back up a little.</summary>
    public static float PopScale(float elapsed)
    {
        // e runs from 1 through 0 to -1 over PopSeconds, so its square gives 1.1 at 0 s, 1 at 0.25
        // s and 1.1 again at 0.5 s.
        float e = 1f - (2f * elapsed);
        return 1f + (0.1f * e * e);
    }

    public void TurnOn(bool animate)
    {
        Look(OnSprite, OnColor);
        // Entering, pressing and releasing a star each light the row again; only a star that was
        // not on pops, so the repeats don't restart a running pop. IsOn must therefore be set
        // after this test.
        if (!IsOn && animate)
        {
            popElapsed = 0f;
            SetScale(PopScale(0f));
        }

        IsOn = true;
    }

    public void TurnOff()
    {
        Look(OffSprite, OffColor);
        IsOn = false;
    }

    public void Reset()
    {
        Look(DefaultSprite, DefaultColor);
        StopPop();
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent pointer) => PointerDown?.Invoke(Index);

    void IPointerEnterHandler.OnPointerEnter(PointerEvent pointer) => PointerEnter?.Invoke(Index);

    void IPointerExitHandler.OnPointerExit(PointerEvent pointer) => PointerExit?.Invoke(Index);

    void IPointerUpHandler.OnPointerUp(PointerEvent pointer) => PointerUp?.Invoke(Index);

    protected override void OnStart()
    {
        Image ??= GetComponent<UIImage>();
        Look(DefaultSprite, DefaultColor);
    }

    protected override void OnUpdate()
    {
        if (popElapsed < 0f)
        {
            return;
        }

        popElapsed += Time.DeltaTime;
        if (popElapsed >= PopSeconds)
        {
            // The curve ends at 1.1, so the scale is put back to 1 here.
            StopPop();
            return;
        }

        SetScale(PopScale(popElapsed));
    }

    /// <summary>
    /// A star disabled in mid-pop would otherwise keep its enlarged scale.
    /// </summary>
    protected override void OnDisable() => StopPop();

    private void StopPop()
    {
        popElapsed = -1f;
        SetScale(1f);
    }

    private void SetScale(float s) => Transform.LocalScale = new Vector3(s, s, 1f);

    private void Look(Sprite? sprite, Rgba color)
    {
        // TopDialogs can set a look before OnStart has run, so the image is looked up here too;
        // without one the look is skipped.
        Image ??= GetComponent<UIImage>();
        if (Image is not null)
        {
            Image.Sprite = sprite;
            Image.Color = color;
        }
    }
}
