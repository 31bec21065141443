using System.Numerics;
using Engine.Core;
using Engine.Scenes;

namespace Game.Foundation.Framework;

/// <summary>
/// A stand-in course object for a kind whose model is not built yet: an empty map object that
/// carries the footprint its real collider will have.
/// </summary>
public sealed class PlaceholderObject : MapObject
{
    public Vector3 Size { get; private set; }

    /// <summary>Registers a stand-in for every placeholder row whose template nobody registered.</summary>
    public static void RegisterMissing(SpawnerTable table)
    {
        foreach (ObjectInfo info in table.InfoList)
        {
            if (info.Placeholder && !Templates.Has(info.Template))
            {
                Templates.Register(info.Template, () => Build(info));
            }
        }
    }

    private static SceneObject Build(ObjectInfo info)
    {
        var made = new SceneObject(ObjectPutter.TemplateName(info.Template));
        made.AddComponent<PlaceholderObject>().Size = info.Size;
        return made;
    }
}
