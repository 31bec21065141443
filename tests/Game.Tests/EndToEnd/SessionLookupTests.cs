using Engine.Core;
using Engine.Diagnostics;
using Game.Foundation.Framework;
using Game.Town;

namespace Game.Tests.EndToEnd;

/// <summary>What the game's scene holds is found; anything else is one error naming it, never a piece made for the asker.</summary>
public sealed class SessionLookupTests : IDisposable
{
    private GameWorld? world;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void A_lookup_of_a_piece_the_session_does_not_hold_logs_one_error_naming_it_and_makes_nothing()
    {
        world = new GameWorld();
        Assert.True(GameWorld.RunToTitle());
        using LogCapture log = Log.Capture();

        Assert.Null(RaduravoStarManager.Instance);
        Assert.Null(RaduravoStarManager.Instance);
        Assert.Null(SceneObject.FindFirst<RaduravoStarManager>());
        Assert.Equal(["the game session holds no RaduravoStarManager"], log.Errors);

        // A new process is a new session: it says so again.
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        Assert.Null(RaduravoStarManager.Instance);
        Assert.Equal(2, log.Errors.Count(static e => e == "the game session holds no RaduravoStarManager"));
    }

    [Fact]
    public void A_piece_the_scene_holds_on_first_use_is_made_once_when_first_asked()
    {
        world = new GameWorld();
        Assert.True(GameWorld.RunToTitle());
        using LogCapture log = Log.Capture();

        CorvaneVibration? made = CorvaneVibration.Instance;

        Assert.NotNull(made);
        Assert.Same(made, CorvaneVibration.Instance);
        Assert.Equal(nameof(CorvaneVibration), made.Object.Name);
        Assert.Empty(log.Errors);
    }
}
