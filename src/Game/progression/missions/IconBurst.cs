using System.Collections;
using System.Numerics;
using Engine.Core;

namespace Game.Progression.Missions;

/// <summary>
/// Flies copies of an icon from one point to another, one frame apart: the first two start in this frame,
/// then one a frame, and the action runs in the frame after the last started (at once for a single icon).
/// The icons are made under <c>parent</c>, so they draw where it draws; the owner runs the launches.
/// </summary>
public static class IconBurst
{
    public static void Fly(Component owner, Transform parent, Func<Transform, ObjectAnimation> template, Vector3 startPos, Vector3 goalPos, int count, Action? action)
    {
        template(parent).Play(startPos, goalPos);
        if (count <= 1 || !owner.IsActiveAndEnabled)
        {
            action?.Invoke();
            return;
        }

        owner.StartRoutine(Rest(parent, template, startPos, goalPos, count - 1, action));
    }

    private static IEnumerator Rest(Transform parent, Func<Transform, ObjectAnimation> template, Vector3 startPos, Vector3 goalPos, int count, Action? action)
    {
        while (true)
        {
            if (count <= 0)
            {
                action?.Invoke();
                yield break;
            }

            count--;
            template(parent).Play(startPos, goalPos);
            yield return null;
        }
    }
}
