using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Scenes;

/// <summary>Reusable object trees: a resource path maps to a builder that makes a fresh copy.</summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<SceneObject>> Builders = new(StringComparer.Ordinal);

    public static void Register(string path, Func<SceneObject> build) => Builders[path] = build;

    public static bool Has(string path) => Builders.ContainsKey(path);

    /// <summary>
    /// Builds a copy and puts it under <paramref name="parent"/>: with <paramref name="keepWorld"/>
    /// the built placement is kept in the world, otherwise it becomes the local placement.
    /// Creation steps run once the whole tree is built and placed. Missing or failing: logged, null.
    /// </summary>
    public static SceneObject? Instantiate(string path, Transform? parent = null, bool keepWorld = false)
    {
        if (!Builders.TryGetValue(path, out Func<SceneObject>? build))
        {
            Log.Error("Template not found: " + path);
            return null;
        }

        using (SceneGraph.Construct())
        {
            SceneObject? copy;
            try
            {
                copy = build();
            }
            catch (Exception e)
            {
                Log.Exception(e, "building template " + path);
                return null;
            }

            if (copy is null)
            {
                Log.Error("Template builder returned nothing: " + path);
                return null;
            }

            if (parent is not null)
            {
                copy.Transform.SetParent(parent, keepWorld);
            }

            return copy;
        }
    }

    internal static void Clear() => Builders.Clear();
}
