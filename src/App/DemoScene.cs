using Engine.Core;
using Engine.Scenes;

namespace App;

/// <summary>A small scene that exercises the engine until the game's own scene exists.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Register() => SceneLoader.Register(Name, Build);

    private static void Build()
    {
        _ = new SceneObject("Floor");
    }
}
