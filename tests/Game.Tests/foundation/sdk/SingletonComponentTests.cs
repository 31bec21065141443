/*
 * Tests the rules of SingletonComponent through a small Counter subclass: who becomes the
 * instance, when a lookup may create one, and what happens after destruction. Creation depends on
 * the current GameSession, which must hold the type before Instance makes it.
 */
using Engine.Core;
using Engine.Diagnostics;
using Game.Foundation.Sdk;

namespace Game.Tests.Foundation.Sdk;

public class SingletonComponentTests
{
    public SingletonComponentTests()
    {
        Log.ConsoleEnabled = false;
        TestWorld.Begin();
        // The counter is static and would otherwise carry over from the test before.
        Counter.ValidCreations = 0;
    }

    [Fact]
    public void First_instance_wins_and_a_later_one_loses_only_its_component()
    {
        var first = new SceneObject("A").AddComponent<Counter>();
        var secondObject = new SceneObject("B");
        secondObject.AddComponent<Counter>();
        // The checks wait one frame, so the losing component need not vanish inside AddComponent
        // itself.
        Runtime.RunFrames(1);

        Assert.Same(first, Counter.Instance);
        Assert.Equal(1, Counter.ValidCreations);
        Assert.True(secondObject.IsAlive);
        Assert.Null(secondObject.GetComponent<Counter>());
    }

    [Fact]
    public void A_piece_the_session_does_not_hold_is_never_made_and_its_lookups_log_one_error_naming_it()
    {
        using LogCapture log = Log.Capture();

        Assert.Null(Counter.Instance);
        // Repeated lookups, and FindFirst too, must add no second error to the log.
        Assert.Null(Counter.Instance);
        Assert.Null(SceneObject.FindFirst<Counter>());
        Assert.Equal(["the game session holds no Counter"], log.Errors);
    }

    [Fact]
    public void A_destroyed_instance_counts_as_absent_and_a_piece_the_scene_holds_is_made_again()
    {
        // Registering the type with the session is what lets the Instance lookup below create it,
        // on an object named after the type.
        GameSession.Current.HoldInScene<Counter>();
        Counter? made = Counter.Instance;
        Assert.Equal(nameof(Counter), made!.Object.Name);
        made.Object.Destroy();

        // Asked before Instance is read again, because that read creates a replacement.
        Assert.False(Counter.IsInstantiated());
        Assert.NotSame(made, Counter.Instance);
    }

    private sealed class Counter : SingletonComponent<Counter>
    {
        public static int ValidCreations { get; set; }

        /// <summary>
        /// Counts the instances accepted as the singleton; the rejected duplicate must not raise
        /// it.
        /// </summary>
        protected override void CreatedValidly() => ValidCreations++;
    }
}
