/*
 * Shows run progress by scaling one block along x from 0 (empty) to 1 (full). Each activation runs
 * Init, which reads the static Source, writes the level numbers and lets UpdateState choose the
 * normal or the challenge gauge. That choice sets CurrentGaugeBlock, the block UpdateProgressBar
 * then grows, so progress calls do nothing before it is made. Source therefore has to be set
 * before the gauge activates; otherwise Init only logs an error, and a later Refresh can still
 * make the choice.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Environment = Game.Foundation.Framework.Environment;

namespace Game.Ui;

/// <summary>
/// The in-game level gauge: current and next level numbers either side of a bar whose block grows
/// along x with the run's progress, or the challenge gauge on a challenge stage.
/// </summary>
public class LevelGauge : ImageParts
{
    private const float ShadowDarkening = 0.3f;

    /// <summary>Where the numbers, stage kind and colours come from; the level counter sets it.</summary>
    public static ILevelGaugeSource? Source { get; set; }

    public SceneObject? DefaultGauge { get; set; }

    public GaugeBlock? DefaultGaugeBlock { get; set; }

    public GaugeBlock? CurrentLevelBlock { get; set; }

    public GaugeBlock? NextLevelBlock { get; set; }

    public GaugeBlock? ChallengeGoalBlock { get; set; }

    public SceneObject? ChallengeGauge { get; set; }

    public GaugeBlock? ChallengeGaugeBlock { get; set; }

    public TextParts? SText { get; set; }

    /// <summary>The block that shows progress now.</summary>
    public GaugeBlock? CurrentGaugeBlock { get; private set; }

    public void Init()
    {
        if (Source is not { } source)
        {
            Log.Error("error. level gauge " + Object.Path + " has no level source");
            return;
        }

        // Levels are zero-based in the source, so a CurrentLevel of 4 is written as 5.
        CurrentLevelBlock?.UpdateText((source.CurrentLevel + 1).ToString(CultureInfo.InvariantCulture));
        NextLevelBlock?.UpdateText((source.NextLevel + 1).ToString(CultureInfo.InvariantCulture));
        DefaultGaugeBlock?.ChangeScale(new Vector3(0f, 1f, 1f));
        UpdateState(source);
    }

    /// <summary>
    /// Chooses the gauge again for the present stage kind; the level numbers stay as Init wrote
    /// them.
    /// </summary>
    public void Refresh()
    {
        if (Source is { } source)
        {
            UpdateState(source);
        }
    }

    public void ChangeGaugeColor(Rgba newColor)
    {
        foreach (GaugeBlock? block in ColouredBlocks())
        {
            block?.ChangeColor(newColor);
        }
    }

    public void ChangeShadowColor(Rgba newColor)
    {
        foreach (GaugeBlock? block in ColouredBlocks())
        {
            block?.ChangeShadowColor(newColor);
        }
    }

    /// <summary>Grows the current block to the rate (clamped to 0..1) along its scale curve, when it differs.</summary>
    public void UpdateProgressBar(float idealRate, float duration)
    {
        float rate = Math.Clamp(idealRate, 0f, 1f);
        // An idealRate of 1.4 is clamped to 1, and a block already at that x scale starts no new
        // animation.
        if (CurrentGaugeBlock is { } block && block.LocalScale.X != rate)
        {
            block.ChangeScale(new Vector3(rate, 1f, 1f), duration, null);
        }
    }

    public void DeactivateLevelGauge() => Deactivate();

    protected override void OnActivate()
    {
        base.OnActivate();
        Init();
    }

    private void UpdateState(ILevelGaugeSource source)
    {
        if (source.IsChallengeStage)
        {
            DefaultGauge?.SetActive(false);
            ChallengeGauge?.SetActive(true);
            CurrentGaugeBlock = ChallengeGaugeBlock;
        }
        else
        {
            Environment look = Environment.Shared;
            Rgba gauge = look.LevelGaugeColor;
            ChangeGaugeColor(gauge);
            // The shadow is the gauge colour with 0.3 taken from red, green and blue: 0.8 becomes
            // 0.5, while alpha is kept.
            ChangeShadowColor(new Rgba(gauge.R - ShadowDarkening, gauge.G - ShadowDarkening, gauge.B - ShadowDarkening, gauge.A));
            CurrentLevelBlock?.ChangeTextColor(look.LevelGaugeTextColor);
            NextLevelBlock?.ChangeTextColor(look.LevelGaugeTextColor);
            ChallengeGoalBlock?.Deactivate();
            ChallengeGauge?.SetActive(false);
            DefaultGauge?.SetActive(true);
            CurrentGaugeBlock = DefaultGaugeBlock;
        }

        // Both branches end with an empty bar, so the caller has to send the progress again after
        // a Refresh.
        CurrentGaugeBlock?.ChangeScale(new Vector3(0f, 1f, 1f));
    }

    /// <summary>
    /// The challenge blocks are left out, so the colour changes made through this list do not reach
    /// them.
    /// </summary>
    private GaugeBlock?[] ColouredBlocks() => [CurrentLevelBlock, NextLevelBlock, DefaultGaugeBlock];
}
