using Engine.Core;
using Quellis.UI;

namespace Game.Tests.EndToEnd;

/// <summary>The consent card a new player meets on the first start, drawn on screen as the window draws it.</summary>
public sealed class ConsentCardTests
{
    [Fact]
    public void The_card_shows_the_game_icon_drawn_in_the_game_look()
    {
        ITopDialogs previous = TopDialogHost.Current;
        TopDialogHost.Current = new ScreenTopDialogs();
        try
        {
            using var world = new GameWorld();
            Assert.True(GameWorld.RunUntil(static () => TopDialogsManager.Instance.Dialogs?.IconDialog is { Alpha: > 0.5f }, 10f));
            GameWorld.RunUntil(static () => false, 0.2f);

            Transform icon = TopDialogsManager.Instance.Dialogs!.IconDialog!.Transform.FindDeep("AppIcon")!;
            string[] parts = ["Road", "CrossRoad", "Car"];
            Assert.Equal(parts, parts.Where(n => icon.FindDeep(n) is { Object.ActiveInHierarchy: true }));
        }
        finally
        {
            TopDialogHost.Current = previous;
            TopDialogsManager.ResetInstance();
        }
    }
}
