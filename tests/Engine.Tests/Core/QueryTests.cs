/*
 * Checks how lookups walk the scene tree: the order of results, the skipping of inactive objects
 * and the search towards parents, along with layer names. Objects carry the private Marked
 * component, which is asked for both by its own type and through the IMarked interface. The base
 * constructor resets the runtime before each test, which the scene-wide searches rely on because
 * they take no root.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class QueryTests : EngineTest
{
    public interface IMarked
    {
    }

    [Theory]
    [InlineData(false, "A B D")]
    [InlineData(true, "A B C D")]
    public void Components_in_children_come_in_hierarchy_order(bool includeInactive, string expected)
    {
        // A has children B (with child C, inactive) and D.
        var a = new SceneObject("A");
        var b = new SceneObject("B", a.Transform);
        var c = new SceneObject("C", b.Transform);
        var d = new SceneObject("D", a.Transform);
        // Added in the order D, C, B, A, so results in creation order would differ from the
        // expected hierarchy order.
        foreach (SceneObject o in new[] { d, c, b, a })
        {
            o.AddComponent<Marked>();
        }

        c.SetActive(false);
        var found = new List<IMarked>();

        a.GetComponentsInChildren(found, includeInactive);

        Assert.Equal(expected, string.Join(" ", found.Select(m => ((Component)m).Object.Name)));
    }

    [Fact]
    public void Scene_queries_skip_inactive_objects()
    {
        // Made first and given the same name, tag and component as the active object, so a search
        // that ignored activity could return it.
        var hidden = new SceneObject("Manager");
        hidden.AddComponent<Marked>();
        hidden.Tag = "Boss";
        hidden.SetActive(false);
        var shown = new SceneObject("Manager");
        Marked live = shown.AddComponent<Marked>();
        shown.Tag = "Boss";

        Assert.Same(live, SceneObject.FindFirst<IMarked>());
        Assert.Same(shown, SceneObject.Find("Manager"));
        var tagged = new List<SceneObject>();
        SceneObject.FindAllWithTag("Boss", tagged);
        Assert.Equal([shown], tagged);
        Assert.NotNull(hidden.GetComponentInChildren<Marked>(includeInactive: true));
        Assert.Null(hidden.GetComponentInChildren<Marked>());
    }

    [Fact]
    public void Component_in_parent_finds_the_nearest_ancestor()
    {
        var car = new SceneObject("Car");
        Marked mark = car.AddComponent<Marked>();
        // Axle has no Marked, so the search must climb two levels to Car.
        var wheel = new SceneObject("Wheel", new SceneObject("Axle", car.Transform).Transform);

        Assert.Same(mark, wheel.GetComponentInParent<IMarked>());
        Assert.False(wheel.TryGetComponent<IMarked>(out _));
    }

    [Fact]
    public void Layers_are_named_and_validated()
    {
        Layers.Define(8, "Car");
        var o = new SceneObject { Layer = 8 };

        // A 32-bit mask has no bit 40; the assignment leaves the layer at 8 and does not throw.
        o.Layer = 40;

        Assert.Equal(8, o.Layer);
        Assert.Equal(8, Layers.NameToLayer("Car"));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        Assert.Equal(1 << 8, Layers.Mask("Car"));
    }

    private sealed class Marked : Component, IMarked
    {
    }
}
