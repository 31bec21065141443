using Engine.Core;
using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>Finds the object that handles a pointer event and calls its handlers; a throwing handler is logged.</summary>
internal static class EventDispatch
{
    /// <summary>
    /// The nearest object from <paramref name="from"/> up with an enabled handler of the kind, or null;
    /// also null when that object sits under a group that is not interactable.
    /// </summary>
    public static SceneObject? FindHandler<T>(SceneObject? from)
        where T : class
    {
        if (from is null || !from.ActiveInHierarchy)
        {
            return null;
        }

        for (Transform? t = from.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.Object))
            {
                return CanvasGroup.AllowsInteraction(t.Object) ? t.Object : null;
            }
        }

        return null;
    }

    public static void Send<T>(SceneObject? target, PointerEvent pointer, Action<T, PointerEvent> call)
        where T : class
    {
        if (target is null || !target.ActiveInHierarchy)
        {
            return;
        }

        List<T> handlers = Scratch<T>.List;
        target.GetComponents(handlers);
        int count = handlers.Count;
        for (int i = 0; i < count && i < handlers.Count; i++)
        {
            if (handlers[i] is Component { IsActiveAndEnabled: true } component)
            {
                try
                {
                    call(handlers[i], pointer);
                }
                catch (Exception e)
                {
                    Log.Exception(e, component.Describe(typeof(T).Name));
                }
            }
        }
    }

    private static bool HasHandler<T>(SceneObject o)
        where T : class
    {
        List<T> handlers = Scratch<T>.List;
        o.GetComponents(handlers);
        foreach (T handler in handlers)
        {
            if (handler is Component { IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }

    private static class Scratch<T>
    {
        public static readonly List<T> List = [];
    }
}
