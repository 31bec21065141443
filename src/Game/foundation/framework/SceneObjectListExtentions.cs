using Engine.Core;

namespace Game.Foundation.Framework;

public static class SceneObjectListExtentions
{
    /// <summary>Sets each object active or inactive, in list order; absent entries are skipped.</summary>
    public static void SetActive(this IReadOnlyList<SceneObject?> obj, bool value)
    {
        for (int i = 0; i < obj.Count; i++)
        {
            obj[i]?.SetActive(value);
        }
    }
}
