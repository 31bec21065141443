using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;
using Game.Ui;

namespace Game.Collection.Lottery;

/// <summary>
/// The lottery meter: coloured slots on a half circle, each a multiplier, and an arrow that sweeps
/// left to right again and again (a saw-tooth); the slot over the arrow is the current one.
/// </summary>
public sealed class LotteryMeter : UIParts
{
    /// <summary>How far the arrow travels each side of the middle, in canvas units.</summary>
    public const float ArrowTravel = 400f;

    public const float SweepRate = 1.8f;

    /// <summary>The labels' distance from the meter's centre.</summary>
    public const float LabelRadius = 288f;

    /// <summary>The values the sweep hands to the selection, one per zone.</summary>
    public static readonly float[] SweepValues = [-500f, -180f, 0f, 180f, 500f];

    private Routine? spin;

    public IReadOnlyList<SlotInfo> slotInfoList { get; set; } = [];

    public RectTransform? arrowTrans { get; set; }

    public List<UIImage> _slotBackgroundList { get; } = [];

    public List<LotterySlotItem> _slotItemList { get; } = [];

    public CanvasGroup? myCanvasGroup { get; private set; }

    public LotterySlotItem? CurrentSlotItem { get; private set; }

    public TextParts? RatioText { get; set; }

    public bool IsSpinning { get; private set; }

    /// <summary>The saw-tooth position, -1 to 1.</summary>
    public float Position { get; private set; } = -1f;

    /// <summary>The next saw-tooth position: on at 1.8 a second, back to -1 past 1.</summary>
    public static float Advance(float t, float deltaTime)
    {
        t += deltaTime * SweepRate;
        return t > 1f ? -1f : t;
    }

    /// <summary>The sweep value of a saw-tooth position: one per fifth of the sweep.</summary>
    public static float SweepValue(float t) =>
        t >= 0.6f ? 500f : t >= 0.2f ? 180f : t >= -0.2f ? 0f : t >= -0.6f ? -180f : -500f;

    public void Init()
    {
        Transform.LocalRotation = Quaternion.Identity;
        if (arrowTrans is not null)
        {
            arrowTrans.Transform.LocalRotation = Quaternion.Identity;
        }

        MakeLotterySlot();
        myCanvasGroup = GetComponent<CanvasGroup>();
    }

    public void PlaySpinning()
    {
        if (arrowTrans is not null)
        {
            arrowTrans.Transform.LocalRotation = Quaternion.Identity;
        }

        IsSpinning = true;
        StopRoutine(spin);
        spin = StartRoutine(Sweep());
    }

    public void StopSpin()
    {
        IsSpinning = false;
        StopRoutine(spin);
        spin = null;
    }

    /// <summary>Makes the slot whose band holds the value current; the last such slot wins.</summary>
    public void GetCurrentSelectingItem(float currentAngle)
    {
        foreach (LotterySlotItem item in _slotItemList)
        {
            if (item.IsCorrect(currentAngle))
            {
                item.coverImage?.SetActive(false);
                CurrentSlotItem = item;

                // The big label follows the slot's own rate, whatever order the slots are in.
                RatioText?.UpdateText(item.rateText?.Text?.Text ?? string.Empty);
            }
            else
            {
                item.coverImage?.SetActive(true);
            }
        }
    }

    // Each slot's image is filled from the left to the slot's far edge; the next one, drawn over it,
    // starts lower, so each shows only its own band.
    private void MakeLotterySlot()
    {
        float a = 180f;
        for (int i = 0; i < slotInfoList.Count && i < _slotBackgroundList.Count && i < _slotItemList.Count; i++)
        {
            SlotInfo slot = slotInfoList[i];
            UIImage background = _slotBackgroundList[i];
            background.Color = slot.backgroundColor;
            background.FillMethod = FillMethod.Radial180;
            background.FillAmount = Math.Clamp(a / 180f, 0f, 1f);
            background.Enabled = true;

            LotterySlotItem label = _slotItemList[i];
            label.Init(slot.rate, slot.minRange, slot.maxRange);
            float m = Math.Clamp((a - (slot.range / 2f)) / 180f, 0f, 1f);
            float theta = (180f - (180f * m)) * MathF.PI / 180f;
            label.Transform.LocalPosition = new Vector3(LabelRadius * MathF.Cos(theta), LabelRadius * MathF.Sin(theta), 0f);
            label.UpdateOutline(slot.outlineColor);
            a -= slot.range;
        }
    }

    private IEnumerator Sweep()
    {
        Position = -1f;
        while (IsSpinning)
        {
            Position = Advance(Position, Time.DeltaTime);
            if (arrowTrans is not null)
            {
                arrowTrans.AnchoredPosition = new Vector2(ArrowTravel * Position, arrowTrans.AnchoredPosition.Y);
            }

            GetCurrentSelectingItem(SweepValue(Position));
            yield return null;
        }
    }

    /// <summary>One slot of the meter.</summary>
    public readonly record struct SlotInfo(float range, int rate, Rgba backgroundColor, Rgba outlineColor, float minRange, float maxRange)
    {
        public bool Covers(float value) => value >= minRange && value <= maxRange;
    }
}
