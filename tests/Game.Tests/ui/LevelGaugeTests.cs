/*
 * Checks that activating a LevelGauge picks the gauge for the stage kind, writes the level numbers
 * and recolours the blocks only on a classic stage. The levels come from the static
 * LevelGauge.Source, which is set before the gauge is built and activated. Blocks are assembled by
 * hand in place of a scene.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class LevelGaugeTests : UiTest
{
    /// <summary>
    /// Blocks start in this colour, so one that still has it was not recoloured.
    /// </summary>
    private static readonly Rgba EditorColor = new(0.1f, 0.2f, 0.3f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Activation_numbers_the_levels_and_colours_only_a_classic_stage(bool challenge)
    {
        LevelGauge.Source = new Levels(challenge);
        LevelGauge gauge = Image<LevelGauge>("LevelGauge");
        gauge.DefaultGauge = new SceneObject("Default", gauge.Transform);
        gauge.ChallengeGauge = new SceneObject("Challenge", gauge.Transform);
        gauge.DefaultGaugeBlock = Block("Bar", gauge.DefaultGauge.Transform);
        gauge.ChallengeGaugeBlock = Block("ChallengeBar", gauge.ChallengeGauge.Transform);
        gauge.CurrentLevelBlock = Block("Current", gauge.Transform);
        gauge.NextLevelBlock = Block("Next", gauge.Transform);

        gauge.Activate();
        // A progress of 1.5 is past full, and the bar's scale is expected to stop at one.
        gauge.UpdateProgressBar(1.5f, 0f);
        Runtime.RunFrames(2);

        // Levels are shown one higher than the source counts them: 4 reads "5" and 5 reads "6".
        Assert.Equal("5", gauge.CurrentLevelBlock.BlockText!.Text!.Text);
        Assert.Equal("6", gauge.NextLevelBlock.BlockText!.Text!.Text);
        Assert.Equal(challenge, gauge.ChallengeGauge.ActiveSelf);
        Assert.Same(challenge ? gauge.ChallengeGaugeBlock : gauge.DefaultGaugeBlock, gauge.CurrentGaugeBlock);
        Assert.Equal(Vector3.One, gauge.CurrentGaugeBlock!.LocalScale);
        Rgba expected = challenge ? EditorColor : global::Game.Foundation.Framework.Environment.Shared.LevelGaugeColor;
        Assert.Equal(expected, gauge.CurrentLevelBlock.BlockImage!.Image!.Color);
    }

    /// <summary>
    /// Puts the GaugeBlock on the same object as its image. The number text is only added as a
    /// child and never assigned, yet the test reads it through BlockText, so the block has to find
    /// it itself.
    /// </summary>
    private GaugeBlock Block(string name, Transform parent)
    {
        GaugeBlock block = Image<ImageParts>(name, parent).Object.AddComponent<GaugeBlock>();
        block.BlockImage = block.GetComponent<ImageParts>();
        block.BlockImage!.ChangeColor(EditorColor);
        block.ShadowImage = Image<ImageParts>("Shadow", block.Transform);
        Text("Number", block.Transform);
        return block;
    }

    /// <summary>
    /// Fixed level numbers, so that only the stage kind differs between the two cases.
    /// </summary>
    private sealed record Levels(bool IsChallengeStage) : ILevelGaugeSource
    {
        public int CurrentLevel => 4;

        public int NextLevel => 5;
    }
}
