using Game.Collection.Bluecoins;
using Game.Collection.Garage;
using Game.Collection.Trails;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Ui;

namespace Game.Tests.EndToEnd;

/// <summary>The "!" on the title's garage button on the real scene: it calls the player to a trail the blue coins buy.</summary>
public sealed class GarageBadgeTests : IDisposable
{
    private const string ThreeTasks = "{\"three_tasks\": true}";

    private GameWorld? world;

    private static SkinButton GarageButton
    {
        get
        {
            var all = new List<SkinButton>();
            Engine.Core.SceneObject.FindAll(all, includeInactive: true);
            return Assert.Single(all);
        }
    }

    private static BangMark Badge => GarageButton.bangMark!;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void An_affordable_trail_drops_the_badge_onto_the_garage_button_until_the_garage_is_opened()
    {
        StartOnTitle(ThreeTasks, level: 15, blueCoins: 10);
        Assert.True(Badge.Object.ActiveInHierarchy);

        // It drops and wiggles: the loop moves it down from its top place, never over the car on the button.
        float top = Badge.MyAnchoredPos.Y;
        GameWorld.RunUntil(static () => false, 0.6f);
        Assert.True(Badge.MyAnchoredPos.Y < top - 5f);
        var car = new List<Engine.UI.RectTransform>();
        GarageButton.Transform.FindDeep("CarIcon")!.Object.GetComponentsInChildren(car);
        GameWorld.RunUntil(
            () =>
            {
                Engine.UI.UIRect badge = Badge.GetComponent<Engine.UI.RectTransform>()!.WorldBounds();
                Engine.UI.RectTransform? covered = car.Find(part => part.WorldBounds().Intersect(badge) is { Width: > 0f, Height: > 0f });
                Assert.True(covered is null, "the badge covers the car's " + covered?.Object.Name);
                return false;
            },
            2.5f);

        world!.Tap(GarageButton);
        Assert.True(GameWorld.RunUntil(static () => PanelSwitcher.Instance!.GetPanel(PanelType.Garage)!.IsActive, 2f));
        Assert.False(Badge.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(ThreeTasks, 14, 9)] // the blue coins fall short of the first trail's 10
    [InlineData(ThreeTasks, 13, 100)] // trails are not sold yet
    [InlineData("{}", 14, 100)] // the badge belongs to the three-task variant
    public void No_badge_without_a_trail_to_buy(string remote, int level, int blueCoins)
    {
        StartOnTitle(remote, level, blueCoins);

        Assert.True(GarageButton.Object.ActiveInHierarchy);
        Assert.False(Badge.Object.ActiveInHierarchy);
    }

    [Fact]
    public void With_every_trail_owned_blue_coins_buy_nothing_and_show_no_badge()
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        Assert.True(GameWorld.RunToTitle());
        for (int trail = 0; trail < TrailSkinManager.TrailCount; trail++)
        {
            IOUtility.SavedPrefs.SaveEncryptedBool(TrailSkinManager.Key(trail), true);
        }

        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 20);
        BlueCoinManager.Instance!.Earn(1000);
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());

        Assert.False(Badge.Object.ActiveInHierarchy);
    }

    // Coins stay at 0, so a random car is never what the badge is about.
    private void StartOnTitle(string remote, int level, int blueCoins)
    {
        world = new GameWorld(remoteJson: remote);
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, level);
        BlueCoinManager.Instance!.Earn(blueCoins);
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        Assert.Equal(0, MoneyManager.Instance!.CurrentAmount);
    }
}
