/*
 * Keeps one slot's rate and band beside its label. The meter calls Init when it lays out the
 * slots, then asks IsCorrect on each frame of the sweep to choose the current slot and switch the
 * covers; the window reads the rate from the chosen one.
 */
using System.Globalization;
using Engine.Core;
using Engine.Mathematics;
using Game.Ui;

namespace Game.Collection.Lottery;

/// <summary>One slot's label on the lottery meter: its multiplier, and a cover that dims it while the arrow is elsewhere.</summary>
public sealed class LotterySlotItem : UIParts
{
    public TextParts? rateText { get; set; }

    public int rate { get; private set; }

    public float minRange { get; private set; }

    public float maxRange { get; private set; }

    public SceneObject? coverImage { get; set; }

    public void Init(int rate, float minRange, float maxRange)
    {
        this.rate = rate;
        this.minRange = minRange;
        this.maxRange = maxRange;
        rateText?.UpdateText("x" + rate.ToString(CultureInfo.InvariantCulture));
        Transform.LocalScale = System.Numerics.Vector3.One;
        rateText?.Show();
    }

    public void UpdateOutline(Rgba color)
    {
        if (rateText?.Text is { } text)
        {
            text.OutlineColor = color;
        }
    }

    /// <summary>
    /// Both ends count, so a value on the border of two touching bands fits both slots, and the
    /// meter keeps the later one.
    /// </summary>
    public bool IsCorrect(float value) => value >= minRange && value <= maxRange;
}
