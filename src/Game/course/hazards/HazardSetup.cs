using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Course.Hazards.Models;
using Game.Foundation.Framework;

namespace Game.Course.Hazards;

/// <summary>
/// Readies a scene for the hazards: their layers and collision rules, which model parts draw and
/// collide, and the real templates in place of the spawner table's stand-ins. Run it when the scene
/// is built, before the first hazard is put.
/// </summary>
public static class HazardSetup
{
    public static void Install()
    {
        CourseLayers.Define();
        CourseLayers.ApplyCollisionMatrix();
        MapModel.IsRenderer = static part => part is SceneRenderer;
        MapModel.IsCollider = static part => part is Collider;
        HazardTemplates.Register();
    }
}
