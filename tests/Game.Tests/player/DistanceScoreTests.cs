/*
 * Feeds DistanceScore a path of Z positions, one per step, and checks how many of them score and
 * which Z it remembers.
 */
using Game.Player.Car;

namespace Game.Tests.Player;

public sealed class DistanceScoreTests
{
    /// <summary>
    /// From 2 to 9 scores once, not three times, and moves the mark to 9; 10.9 is then too near,
    /// and 11 scores.
    /// </summary>
    [Theory]
    [InlineData("0 0.5 1.9", 0, 0)]
    [InlineData("2.0", 1, 2)]
    [InlineData("1.9 2.0 3.9", 1, 2)]
    [InlineData("2 9", 2, 9)]
    [InlineData("2 9 10.9", 2, 9)]
    [InlineData("2 9 11", 3, 11)]
    [InlineData("-3.5 -1", 0, 0)]
    public void One_step_per_two_whole_units_at_most_one_per_physics_step(string path, int scored, int lastZ)
    {
        var score = new DistanceScore();

        int count = path.Split(' ').Count(z => score.Step(float.Parse(z, System.Globalization.CultureInfo.InvariantCulture)));

        Assert.Equal((scored, lastZ), (count, score.OldPositionZ));
    }
}
