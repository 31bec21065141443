/*
 * Each frame OnUpdate decides from the upgrade panel and the building level whether the coin is
 * shown. UpdateTextTimer then turns the seconds left on the plot's timer into the ring fill, the
 * countdown text and CoinEarnable, and that flag picks the colour and the pulse in the same frame.
 * Init has to run first, since without a plot OnUpdate hides the coin and stops there. Taps arrive
 * through the button's click event.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;
using Game.Ui;

namespace Game.Town;

/// <summary>
/// The coin button over a built plot: the time left while the batch grows, the amount and a pulse when it
/// is ready; a tap collects it.
/// </summary>
public sealed class BuildingCoin : Component
{
    public static readonly Rgba WaitingGrey = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>
    /// The number of icons that fly to the header, not the amount paid.
    /// </summary>
    public const int TapCoins = 5;
    private const float PulsePeriod = 1.5f;

    private float pulseTime;
    private Rgba defaultColor = Rgba.White;

    public UIText? textCoin { get; set; }

    public ButtonParts? button { get; set; }

    public UIImage? imageCircle { get; set; }

    public UIImage? imageInnerCircle { get; set; }

    public UIText? timerTMP { get; set; }

    public SceneObject? parentObject { get; set; }

    public SceneObject? timerView { get; set; }

    public RaduravoSquare? RaduravoSquare { get; private set; }

    public bool CoinEarnable { get; private set; }

    /// <summary>
    /// Without an upgrade panel only the building level counts; with one, all three of its flags
    /// must be false as well.
    /// </summary>
    public bool Showable => UpgradePanel.Current is not { } panel
        ? RaduravoSquare is { BuildingLevel: > 0 }
        : !panel.DoUpgrading && !panel.IsShow && !panel.IsEffecting && RaduravoSquare is { BuildingLevel: > 0 };

    /// <summary>
    /// Fractions of a second are cut off, so 3725.9 seconds gives 01:02:05.
    /// </summary>
    public static string FormatTime(TimeSpan left) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", left.Hours, left.Minutes, left.Seconds);

    public void Init(RaduravoSquare square)
    {
        RaduravoSquare = square;
        if (imageInnerCircle is not null)
        {
            // The colour the image has now becomes the ready colour, so this must run before
            // OnUpdate first paints it grey.
            defaultColor = imageInnerCircle.Color;
        }

        if (button is not null)
        {
            button.OnClickEvent += OnTapButton;
        }

        UpdateView();
    }

    public void UpdateView()
    {
        if (textCoin is not null && RaduravoSquare is not null)
        {
            textCoin.Text = string.Format(CultureInfo.InvariantCulture, "+{0} ", RaduravoSquare.RaduravoBuilding.EarnCoin);
        }
    }

    public void OnTapButton()
    {
        if (RaduravoSquare?.RaduravoBuilding.TapCoin() == true)
        {
            HeaderPanel.Current?.MoveCoin((button ?? (Component)this).Transform.Position, TapCoins);
            UpdateView();
        }
    }

    protected override void OnUpdate()
    {
        bool show = Showable;
        parentObject?.SetActive(show);
        if (!show || RaduravoSquare is not { } square)
        {
            return;
        }

        UpdateTextTimer(square);
        if (imageInnerCircle is not null)
        {
            imageInnerCircle.Color = CoinEarnable ? defaultColor : WaitingGrey;
        }

        // The sine covers half a turn per period, so the scale rises from 1 to 1.125 at 0.75 s and
        // falls back to 1. While waiting the time is held at 0, which keeps the scale at exactly
        // 1.
        pulseTime = CoinEarnable ? (pulseTime + Time.DeltaTime) % PulsePeriod : 0f;
        if (parentObject is not null)
        {
            float s = 1f + (0.125f * MathF.Sin(pulseTime / PulsePeriod * MathF.PI));
            parentObject.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private void UpdateTextTimer(RaduravoSquare square)
    {
        if (timerTMP is null)
        {
            return;
        }

        // No timer manager counts as nothing left, which makes the coin ready.
        float left = TimerManager.Instance?.GetSec(square.RaduravoBuilding.TimerKey) ?? 0f;
        // The floor of 1 avoids a division by zero. With 60 seconds in total and 15 left the ring
        // is filled to 0.75.
        float total = MathF.Max(1f, square.EarnSeconds);
        if (imageCircle is not null)
        {
            imageCircle.FillAmount = Math.Clamp((total - left) / total, 0f, 1f);
        }

        if (left <= 0f)
        {
            timerTMP.Text = string.Empty;
            timerView?.SetActive(false);
            CoinEarnable = true;
            return;
        }

        CoinEarnable = false;
        timerTMP.Text = FormatTime(TimeSpan.FromSeconds(left));
        timerView?.SetActive(true);
    }
}
