using Engine.Core;

namespace Game.Foundation.Framework;

/// <summary>
/// The scene's folders: "GameStructure" holding "Managers", "Observers" and "Common", and
/// "LevelDesign" beside it at the top level. Each is made on first use and goes with the scene.
/// </summary>
public sealed class GameStructure : SingletonComponent<GameStructure>
{
    public const string RootName = "GameStructure";

    private static Transform? levelDesign;
    private static Transform? managers;
    private static Transform? observers;
    private static Transform? common;
    private Transform? gameStructure;

    public enum Type
    {
        Manager = 0,
        Observer = 1,
        LevelDesign = 2,
        Common = 3,
    }

    public Transform MyGameStructure
    {
        get => gameStructure = Folder(gameStructure, RootName);
        set => gameStructure = value;
    }

    public static Transform Managers
    {
        get => managers = Folder(managers, "Managers");
        set => managers = value;
    }

    public static Transform Observers
    {
        get => observers = Folder(observers, "Observers");
        set => observers = value;
    }

    public static Transform Common
    {
        get => common = Folder(common, "Common");
        set => common = value;
    }

    public static Transform LevelDesign
    {
        get => levelDesign = Folder(levelDesign, "LevelDesign");
        set => levelDesign = value;
    }

    /// <summary>The folder of the kind; null for a value outside the enum.</summary>
    public Transform? GetTrans(Type type) => type switch
    {
        Type.Manager => Managers,
        Type.Observer => Observers,
        Type.LevelDesign => LevelDesign,
        Type.Common => Common,
        _ => null,
    };

    protected override void OnSingletonCreate()
    {
        // A root placed in the scene by hand wins, whichever object carries this component.
        SceneObject? placed = SceneObject.Find(RootName);
        if (placed is not null)
        {
            gameStructure = placed.Transform;
        }

        Transform root = MyGameStructure;
        Managers.SetParent(root);
        Observers.SetParent(root);
        Common.SetParent(root);
    }

    private static Transform Folder(Transform? held, string name) =>
        held is not null && held.Object.IsAlive ? held : new SceneObject(name).Transform;
}
