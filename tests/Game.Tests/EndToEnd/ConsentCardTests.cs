using Engine.Core;
using Quellis.UI;

namespace Game.Tests.EndToEnd;

/// <summary>The consent card a new player meets on the first start, drawn on screen as the window draws it.</summary>
public sealed class ConsentCardTests : IDisposable
{
    private readonly ITopDialogs previous = TopDialogHost.Current;
    private GameWorld? world;

    public void Dispose()
    {
        world?.Dispose();
        TopDialogHost.Current = previous;
        TopDialogsManager.ResetInstance();
    }

    [Fact]
    public void The_card_shows_the_game_icon_drawn_in_the_game_look()
    {
        TopDialogHost.Current = new ScreenTopDialogs();
        world = new GameWorld();
        Assert.True(GameWorld.RunUntil(static () => TopDialogsManager.Instance.Dialogs?.IconDialog is { Alpha: > 0.5f }, 10f));
        GameWorld.RunUntil(static () => false, 0.2f);

        Transform icon = TopDialogsManager.Instance.Dialogs!.IconDialog!.Transform.FindDeep("AppIcon")!;
        Assert.Equal(["Road", "CrossRoad", "Car"], new[] { "Road", "CrossRoad", "Car" }.Where(n => icon.FindDeep(n) is { Object.ActiveInHierarchy: true }));
    }
}
