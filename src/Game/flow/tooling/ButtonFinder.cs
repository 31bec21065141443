using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Flow.Tooling;

/// <summary>
/// Finds what the scripted finger presses: the first shown button that takes taps whose object name holds
/// a wanted name, in hierarchy order, and the window point of its centre; or any active scene object by
/// name, seen through the main camera.
/// </summary>
public sealed class ButtonFinder
{
    private readonly List<IPointerClickHandler> clickables = [];
    private readonly List<SceneObject> roots = [];

    /// <summary>The window point (pixels, origin top left) of a button's centre; null when it is not on a canvas.</summary>
    public static Vector2? Centre(Component button)
    {
        Canvas? canvas = button.Object.GetComponentInParent<Canvas>();
        RectTransform? rect = button.Object.GetComponent<RectTransform>();
        return canvas is null || rect is null ? null : canvas.CanvasToScreen(rect.WorldBounds().Center);
    }

    /// <summary>Under <paramref name="root"/>; nothing when there is no root or it is not shown.</summary>
    public Component? Find(SceneObject? root, string[] names, StringComparison comparison, IReadOnlySet<Component>? except = null)
    {
        if (root is not { ActiveInHierarchy: true })
        {
            return null;
        }

        root.GetComponentsInChildren(clickables);
        return First(names, comparison, except);
    }

    /// <summary>Anywhere in the scene.</summary>
    public Component? FindInScene(string[] names, StringComparison comparison)
    {
        SceneObject.FindAll(clickables);
        return First(names, comparison);
    }

    private Component? First(string[] names, StringComparison comparison, IReadOnlySet<Component>? except = null)
    {
        Component? found = null;
        foreach (IPointerClickHandler clickable in clickables)
        {
            if (clickable is Component c && c.Object.ActiveInHierarchy && CanvasGroup.AllowsInteraction(c.Object) && Named(c.Object.Name, names, comparison) && except?.Contains(c) != true)
            {
                found = c;
                break;
            }
        }

        clickables.Clear();
        return found;
    }

    /// <summary>
    /// The window point of the first active object whose name holds <paramref name="name"/>, through the main
    /// camera; null when there is none, no camera, or the object is behind it.
    /// </summary>
    public Vector2? ObjectPoint(string name)
    {
        Camera? camera = Camera.Main;
        SceneObject.GetRoots(roots);
        SceneObject? found = null;
        foreach (SceneObject root in roots)
        {
            found = FindNamed(root.Transform, name);
            if (found is not null)
            {
                break;
            }
        }

        roots.Clear();
        if (found is null || camera is null)
        {
            return null;
        }

        // Screen points have their origin at the bottom left; window pixels at the top left.
        Vector3 screen = camera.WorldToScreenPoint(found.Transform.Position);
        return screen.Z > 0f ? new Vector2(screen.X, camera.View.TargetHeight - screen.Y) : null;
    }

    private static SceneObject? FindNamed(Transform at, string name)
    {
        if (!at.Object.ActiveSelf)
        {
            return null;
        }

        if (at.Object.Name.Contains(name, StringComparison.Ordinal))
        {
            return at.Object;
        }

        for (int i = 0; i < at.ChildCount; i++)
        {
            if (FindNamed(at.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static bool Named(string name, string[] names, StringComparison comparison)
    {
        foreach (string wanted in names)
        {
            if (name.Contains(wanted, comparison))
            {
                return true;
            }
        }

        return false;
    }
}
