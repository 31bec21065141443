using Engine.Core;
using Engine.Scenes;

namespace Game.Course.Hazards.Gimmicks;

/// <summary>Places one object (a cannon post, a prop) on the floor, facing along it. It stays for the scene.</summary>
public class ObjectSpawner : BaseGimmick
{
    public string Template { get; set; } = string.Empty;

    public SceneObject? Made { get; private set; }

    public override void Prepare(BaseFloor myFloor)
    {
        Made = Templates.Instantiate(Template);
        if (Made is null)
        {
            return;
        }

        Made.Transform.Position = myFloor.Transform.Position;
        Made.Transform.Forward = myFloor.Transform.Forward;
    }
}
