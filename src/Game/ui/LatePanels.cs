using Engine.Core;
using Game.Foundation.Framework;

namespace Game.Ui;

/// <summary>
/// Screens that are built only when something first asks the panel switcher for them: the whole
/// canvas is built again at every level, and most levels never open a room, a challenge or the
/// mission board. Put on the switcher's object before the switcher; a built screen takes its place
/// among the screens in the given order, as if it had been built with them.
/// </summary>
public sealed class LatePanels : Component
{
    private readonly Dictionary<PanelType, Func<PanelType, Transform, SceneObject?>> builds = [];
    private IReadOnlyList<PanelType> order = [];

    /// <summary>The order of every screen under the object, built ones included.</summary>
    public void SetOrder(IReadOnlyList<PanelType> screens) => order = screens;

    /// <summary>Waits to build the screen of the type with <paramref name="build"/> (given the type and the parent).</summary>
    public void Add(PanelType type, Func<PanelType, Transform, SceneObject?> build) => builds[type] = build;

    public bool IsWaiting(PanelType type) => builds.ContainsKey(type);

    /// <summary>Forgets the waiting build of the type (another screen took its place).</summary>
    public void Drop(PanelType type) => builds.Remove(type);

    /// <summary>Builds the waiting screen of the type; null when none waits or the build gives no screen.</summary>
    internal BasePanel? Build(PanelType type)
    {
        if (!builds.Remove(type, out Func<PanelType, Transform, SceneObject?>? build))
        {
            return null;
        }

        if (build(type, Transform) is not { } made)
        {
            Engine.Diagnostics.Log.Error("LatePanels: the " + type + " screen could not be built");
            return null;
        }

        made.Transform.SiblingIndex = PlaceOf(type, made.Transform);
        BasePanel? panel = made.GetComponentInChildren<BasePanel>(includeInactive: true);
        if (panel is null || panel.PanelType != type)
        {
            Engine.Diagnostics.Log.Error("LatePanels: the " + type + " build gave no screen of its type");
            made.Destroy();
            return null;
        }

        return panel;
    }

    // Before the first screen that comes later in the order.
    private int PlaceOf(PanelType type, Transform made)
    {
        int rank = Rank(type);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform child = Transform.GetChild(i);
            if (child != made && child.Object.GetComponent<BasePanel>() is { } other && Rank(other.PanelType) > rank)
            {
                return i;
            }
        }

        return Transform.ChildCount - 1;
    }

    private int Rank(PanelType type)
    {
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i] == type)
            {
                return i;
            }
        }

        return order.Count;
    }
}
