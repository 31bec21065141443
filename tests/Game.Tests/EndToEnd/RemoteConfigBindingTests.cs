/*
 * Checks, in a running game world, that served remote-config JSON reaches the marked properties of
 * a component on a scene root and leaves the same component on a child untouched. The test boots
 * to the title, adds both components, registers the scene and only then activates the fetched
 * values. Activation answers through a callback, so the loop is run until it has.
 */
using Engine.Core;
using Game.Foundation.Sdk.RemoteConfig;

namespace Game.Tests.EndToEnd;

/// <summary>Remote-config bindings of the components on the loaded scene's roots, in the real loop.</summary>
public sealed class RemoteConfigBindingTests : IDisposable
{
    private GameWorld? world;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void The_marked_members_of_the_scene_roots_take_the_served_values_after_an_activation_and_children_stay_unbound()
    {
        // The span 9000000000 is past int.MaxValue (2147483647), so it arrives whole only if it is
        // read as a long. Title's attribute carries no key, so its value is served under the
        // property's own name.
        world = new GameWorld(remoteJson: """{"life_point": 2, "tuning_rate": 12.5, "tuning_span": 9000000000, "tuning_on": true, "Title": "road"}""");
        Assert.True(GameWorld.RunToTitle());
        var root = new SceneObject("Tuning");
        Tuning onRoot = root.AddComponent<Tuning>();
        var child = new SceneObject("ChildTuning");
        child.Transform.SetParent(root.Transform);
        Tuning onChild = child.AddComponent<Tuning>();

        RemoteConfigManager manager = RemoteConfigManager.Instance;
        manager.RegisterRemoteConfigValuesInCurrentScene();
        bool? activated = null;
        manager.ActivateFetched(done => activated = done);
        Assert.True(GameWorld.RunUntil(() => activated is not null, 5f));

        Assert.Equal((2, 12.5f, 9000000000L, true, "road"), (onRoot.Lives, onRoot.Rate, onRoot.Span, onRoot.On, onRoot.Title));
        // These are the initial values of the properties, each different from the served one, so a
        // binding that reached the child would show.
        Assert.Equal((0, 1f, 0L, false, "none"), (onChild.Lives, onChild.Rate, onChild.Span, onChild.On, onChild.Title));
    }

    [RemoteConfigurable]
    public sealed class Tuning : Component
    {
        [RemoteConfigValue("life_point")]
        public int Lives { get; set; }

        [RemoteConfigValue("tuning_rate")]
        public float Rate { get; set; } = 1f;

        [RemoteConfigValue("tuning_span")]
        public long Span { get; set; }

        [RemoteConfigValue("tuning_on")]
        public bool On { get; set; }

        [RemoteConfigValue]
        public string Title { get; set; } = "none";
    }
}
