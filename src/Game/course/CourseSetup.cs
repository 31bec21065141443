using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// What the course needs before the first scene: the layer names, how map models tell their
/// renderers and colliders apart, and the plain floor templates. Floor kinds with a model of their
/// own register it afterwards under the same path and replace the plain one.
/// </summary>
public static class CourseSetup
{
    public static void Install()
    {
        CourseLayers.Define();
        MapModel.IsRenderer = static c => c is SceneRenderer;
        MapModel.IsCollider = static c => c is Collider;
        FloorTemplates.Register();
    }
}
