/*
 * Prepares a row of life icons and uses up the lives one by one, checking how many icons stay
 * bright.
 */
using Engine.Core;
using Engine.UI;
using Game.Player.Look.Hud;

namespace Game.Tests.Player.Look;

public sealed class LifeIconTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_row_has_one_icon_per_spare_life_and_loses_one_for_each_life_used(int spareLives)
    {
        using var scene = new PlayerScene(lifePoint: spareLives);
        LifeIcon row = RectTransform.Create("Lives", new SceneObject("MainCanvas").AddComponent<Canvas>().Transform, new System.Numerics.Vector2(400f, 100f))
            .Object.AddComponent<LifeIcon>();
        row.Prepare(spareLives);
        Assert.Equal(spareLives, row.IconCount);
        Assert.Equal(spareLives, row.BrightCount);
        Assert.False(row.IsShown);

        // With 3 lives the loop passes 2, 1 and 0. The second after each update gives the icon
        // time to go dark before the count.
        for (int left = spareLives - 1; left >= 0; left--)
        {
            row.SetActiveUI(true);
            row.UpdateState(left);
            PlayerScene.RunSeconds(1f);
            Assert.Equal(left, row.BrightCount);
        }

        // The row stays shown even when no life is left.
        Assert.True(row.IsShown);
    }
}
