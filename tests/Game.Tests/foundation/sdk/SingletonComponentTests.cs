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
        Counter.ValidCreations = 0;
    }

    [Fact]
    public void First_instance_wins_and_a_later_one_loses_only_its_component()
    {
        var first = new SceneObject("A").AddComponent<Counter>();
        var secondObject = new SceneObject("B");
        secondObject.AddComponent<Counter>();
        Runtime.RunFrames(1);

        Assert.Same(first, Counter.Instance);
        Assert.Equal(1, Counter.ValidCreations);
        Assert.True(secondObject.IsAlive);
        Assert.Null(secondObject.GetComponent<Counter>());
    }

    [Fact]
    public void Instance_creates_one_object_named_after_the_type_and_logs_once()
    {
        using LogCapture log = Log.Capture();
        Counter? made = Counter.Instance;
        Counter? again = Counter.Instance;

        Assert.NotNull(made);
        Assert.Same(made, again);
        Assert.Equal("Counter", made.Object.Name);
        Assert.Single(log.Lines, l => l.Text == "Create singleton object: Counter");
    }

    [Fact]
    public void A_destroyed_instance_counts_as_absent_and_a_new_one_is_made()
    {
        Counter? made = Counter.Instance;
        made!.Object.Destroy();

        Assert.False(Counter.IsInstantiated());
        Assert.NotSame(made, Counter.Instance);
    }

    private sealed class Counter : SingletonComponent<Counter>
    {
        public static int ValidCreations { get; set; }

        protected override void CreatedValidly() => ValidCreations++;
    }
}
