/*
 * Builds the whole scene from code each time the scene loader runs `Build` under the registered
 * name. The session's on-demand pieces and the render settings come first, then the canvas, car,
 * camera and terrain, and then the managers. References made along the way are kept in locals
 * until `ThisGameManager` is created at the end and receives them through its properties. Of the
 * objects made here, only the terrain mesh is held in a static field and shared between builds.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Ads;
using Game.Collection;
using Game.Collection.Bluecoins;
using Game.Collection.Shop;
using Game.Collection.Trails;
using Game.Course;
using Game.Flow.Debug;
using Game.Foundation.Framework;
using Game.Player;
using Game.Player.Camera;
using Game.Player.Car;
using Game.Player.Look;
using Game.Player.Look.Hud;
using Game.Progression.Challenges;
using Game.Progression.Missions.Tasks;
using Game.Town;
using Game.Ui;
using Game.Ui.Screens;
using DirectionalLight = Game.Course.DirectionalLight;

namespace Game.Flow.Scene;

/// <summary>
/// The game's scene "Main": the managers, the player car with the chase camera, the scene light and
/// the UI canvas with the screens. Every move between runs rebuilds it through a reload.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";
    public const string CanvasName = "MainCanvas";

    private const float TerrainDepth = -25f;
    private const float TerrainSize = 6000f;

    private static readonly Vector2 LifeIconPosition = new(0f, 380f);
    /// <summary>
    /// Made when the first terrain is built and then reused, so a reload does not create this mesh
    /// again.
    /// </summary>
    private static readonly Lazy<Mesh> TerrainMesh = new(() => new Mesh(Primitives.Box(TerrainSize, 1f, TerrainSize), name: "Terrain"));
    /// <summary>
    /// Fog, camera background and terrain all start from this one colour, so the distant ground
    /// melts into the background. Changing only one of them would make the horizon show as an edge.
    /// </summary>
    private static readonly Rgba Haze = new(0.78f, 0.89f, 0.98f);
    private static readonly Rgba Sun = new(1f, 0.97f, 0.9f);
    private static readonly Rgba Ambient = new(0.5f, 0.53f, 0.6f);

    /// <summary>
    /// Only stores the builder under the name; nothing is created until the scene is loaded, so
    /// this has to run before the first load.
    /// </summary>
    public static void Register() => SceneLoader.Register(Name, Build);

    private static void Build()
    {
        // Runs before any component is added, so the on-demand pieces are already known to the
        // session if something created below asks for one.
        HoldOnFirstUse();
        BuildLook();
        CollectionLayers.Define();
        new SceneObject(nameof(FlagManager)).AddComponent<FlagManager>();
        Manager<SkinDataManager>();
        // The icons, the debug component and the loading dialog are made well before the game
        // manager that needs them, hence the return value and the two out parameters.
        LifeIcon lifeIcon = BuildCanvas(out oruDebug debug, out LoadingDialog loading);

        PlayerProvider car = PlayerCar.Create(Vector3.Zero);
        PlayerLooks.Attach(car);
        TargetTrackingCamera chase = ChaseCamera.Create(car);
        if (chase.GetComponent<Camera>() is { } camera)
        {
            // The terrain gives the background the level's fog colour.
            camera.ClearMode = CameraClear.Color;
            camera.BackgroundColor = Haze;
            // Clears just the collection layers' bits and keeps the rest, so the chase camera does
            // not draw what lies on those layers. With a mask of 1111 and collection layers 0100,
            // 1011 is left.
            camera.CullingMask &= ~CollectionLayers.Mask;
        }

        Terrain terrain = BuildTerrain();

        Manager<SoundManager>();
        Manager<MoneyManager>();
        Manager<KeyManager>();
        Manager<FadeManager>();
        Manager<CorvaneAdManager>();
        Manager<ScoreManager>();
        Manager<LevelManager>();
        Manager<EnvironmentManager>();
        Manager<GroundManager>();
        Manager<MissionManager>();
        var stage = new SceneObject("StageManager");
        // Must share the object with `ThisStageManager`, which looks it up by `GetComponent` in
        // `OnSingletonCreate`. Added after it or elsewhere, it could be missed, and then an error
        // is logged and no course is laid.
        stage.AddComponent<StageCreater>();
        stage.AddComponent<ThisStageManager>();

        // The properties below are filled after `AddComponent` has returned, so code that runs
        // while the manager is being added cannot use them yet.
        ThisGameManager game = Manager<ThisGameManager>();
        game.Player = car;
        game.ChaseCamera = chase;
        game.Terrain = terrain;
        game.LifeIcon = lifeIcon;
        game.Debug = debug;
        game.LoadingDialog = loading;
    }

    // Pieces the scene holds but makes only when something first needs them, so a run that never
    // vibrates or clears a level carries none.
    private static void HoldOnFirstUse()
    {
        GameSession session = GameSession.Current;
        // Comes before the holds, which belong to the scene begun here.
        session.BeginScene();
        session.HoldInScene<Config>();
        session.HoldInScene<GameStructure>();
        session.HoldInScene<BlueCoinManager>();
        session.HoldInScene<TrailSkinManager>();
        session.HoldInScene<ObjectPutter>();
        session.HoldInScene<CorvaneVibration>();
        session.HoldInScene<AnalysisDataManager>();
        session.HoldInScene<ChallengeDataManager>();
        session.HoldInScene<TimeManager>();
        session.HoldInScene<TimerManager>();
        session.HoldInScene<TimeController>();
        session.HoldInScene<ShopManager>();
        session.HoldInScene<TapGuard>();
    }

    /// <summary>
    /// Gives the component an object of its own, named after its type. The stage manager is built
    /// by hand above because two components have to share its object.
    /// </summary>
    private static T Manager<T>()
        where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    private static void BuildLook()
    {
        // Has to come first: these settings are static and outlive a scene, and a reset further
        // down would wipe the values set here.
        RenderSettings.Reset();
        RenderSettings.AmbientColor = Ambient;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Haze;
        // Fog begins at a distance of 40 and is full at 110, so something 75 away is halfway
        // through the band.
        RenderSettings.FogStart = 40f;
        RenderSettings.FogEnd = 110f;

        var sun = new SceneObject("Directional Light");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Color = Sun;
        sun.AddComponent<DirectionalLight>();
    }

    // A wide ground far below the course, so the fog has something to fade into.
    private static Terrain BuildTerrain()
    {
        var ground = new SceneObject("Terrain");
        ground.Transform.Position = new Vector3(0f, TerrainDepth, 0f);
        MeshRenderer renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = TerrainMesh.Value;
        // Unlike the mesh, the material is new for each build, so a colour given to it during one
        // level does not carry over to the next.
        renderer.Material = new Material("Terrain") { Color = Haze };
        return ground.AddComponent<Terrain>();
    }

    // The canvas in its drawing layers: the spare-life icons above the car and the bonus banner, the screens under their switcher, the tester's panel, the loading dialog over all.
    private static LifeIcon BuildCanvas(out oruDebug debug, out LoadingDialog loading)
    {
        var root = new SceneObject(CanvasName);
        root.AddComponent<Canvas>().SortOrder = (int)DrawOrder.Canvases.Scene;
        root.AddComponent<CorvaneCanvas>();
        // Indexed by the `DrawOrder.Layer` values below, so the array must hold its layers in the
        // order of that enum.
        Transform[] layers = DrawOrder.BuildLayers(root.Transform);
        Transform world = layers[(int)DrawOrder.Layer.World];
        RectTransform lives = RectTransform.Create(nameof(LifeIcon), world, new Vector2(LifeIcon.IconSize));
        lives.AnchoredPosition = LifeIconPosition;
        // Takes two layers because its parts are drawn at different depths: the banner under the
        // screens, the tester's panel above them.
        debug = DebugOverlay.Build(world, layers[(int)DrawOrder.Layer.Tester]);
        Screens.Build(layers[(int)DrawOrder.Layer.Screens]);
        loading = LoadingDialogScreen.Build(layers[(int)DrawOrder.Layer.Loading]);
        return lives.Object.AddComponent<LifeIcon>();
    }
}
