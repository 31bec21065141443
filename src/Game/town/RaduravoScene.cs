/*
 * Builds the town scene in code when the loader opens it by name. Build works from shared pieces
 * to particular ones: session, look, managers, camera, sea and islands, canvas, and the plots
 * last. The pieces reach each other through static Current or Instance references that are mostly
 * read with null checks, so a wrong order tends to skip work quietly instead of throwing. Two
 * methods are handed out as delegates: RaduravoManager calls CreateSquare for each plot, and
 * RaduravoParticleManager calls Confetti for each burst.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Collection.Bluecoins;
using Game.Collection.Trails;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Player.Look.Effects;
using Game.Ui.Screens;
using DirectionalLight = Game.Course.DirectionalLight;

namespace Game.Town;

/// <summary>
/// The town scene "Raduravo": its own camera and sun, the sea and three islands, the twelve plots and the
/// town's canvas. It is left through the header's back button, which loads "Main" again.
/// </summary>
public static class RaduravoScene
{
    public const string Name = "Raduravo";
    public const float CameraHeight = 38f;
    public const float CameraDepth = -44f;
    /// <summary>
    /// Plots stand 17 apart on an island, so 13 leaves a gap of 4 between neighbours. Half of it,
    /// 6.5, also keeps the confetti corners at 5 inside the plot.
    /// </summary>
    public const float PlotSize = 13f;

    /// <summary>
    /// Serves as both fog colour and camera background, so distant ground fades into the sky
    /// without a visible edge.
    /// </summary>
    private static readonly Rgba Sky = Rgba.FromBytes(150, 214, 250);
    private static readonly Rgba Sun = new(1f, 0.97f, 0.9f);
    private static readonly Rgba Ambient = new(0.42f, 0.45f, 0.52f);
    private static readonly Vector3 CameraAngles = new(37f, 30f, 0f);

    public static void Register() => SceneLoader.Register(Name, Build);

    private static void Build()
    {
        HoldOnFirstUse();
        TownLayers.Define();
        TapMashBlocker.Instance.Forget();
        BuildLook();
        new SceneObject(nameof(SoundManager)).AddComponent<SoundManager>();
        new SceneObject(nameof(MoneyManager)).AddComponent<MoneyManager>();
        new SceneObject(nameof(TimeManager)).AddComponent<TimeManager>();
        new SceneObject(nameof(TimerManager)).AddComponent<TimerManager>();
        // Without this template ConfettiBuildingLevelUp returns at once and level-ups show no
        // burst.
        new SceneObject(nameof(RaduravoParticleManager)).AddComponent<RaduravoParticleManager>().TemplateConfettiBuildingLevelUp = Confetti;
        Camera camera = BuildCamera();
        var world = new SceneObject("Town");
        BuildSea(world.Transform);
        RaduravoIslandManager islands = new SceneObject(nameof(RaduravoIslandManager)).AddComponent<RaduravoIslandManager>();
        BuildIslands(world.Transform, islands);

        // The canvas comes first: the plots register their markers with its panels as they are made.
        RaduravoCanvas.Build();
        RaduravoCameraManager cameras = new SceneObject(nameof(RaduravoCameraManager)).AddComponent<RaduravoCameraManager>();
        cameras.Camera = camera;
        if (UpgradePanel.Current is { } panel)
        {
            // Taken from the camera after BuildCamera has placed it, so the panel's default
            // follows the constants above.
            panel.DefaultCameraPositon = camera.Transform.LocalPosition;
        }

        RaduravoManager town = new SceneObject(nameof(RaduravoManager), world.Transform).AddComponent<RaduravoManager>();
        // Must be set before Build: Pop returns without making a plot while the template is null,
        // which would leave the town empty with no error.
        town.templateRaduravoSquare = CreateSquare;
        town.Build();
    }

    // The framework's pieces the town's screens may reach, made only when one does.
    private static void HoldOnFirstUse()
    {
        GameSession session = GameSession.Current;
        session.BeginScene();
        session.HoldInScene<Config>();
        session.HoldInScene<GameStructure>();
        session.HoldInScene<CorvaneVibration>();
        session.HoldInScene<BlueCoinManager>();
        session.HoldInScene<TrailSkinManager>();
        session.HoldInScene<AnalysisDataManager>();
    }

    private static void BuildLook()
    {
        // Reset comes before the town's own values, which it would otherwise undo.
        RenderSettings.Reset();
        RenderSettings.AmbientColor = Ambient;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Sky;
        RenderSettings.FogStart = 90f;
        RenderSettings.FogEnd = 220f;
        var sun = new SceneObject("Directional Light");
        sun.Transform.EulerAngles = new Vector3(55f, 20f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Color = Sun;
        sun.AddComponent<DirectionalLight>();
    }

    private static Camera BuildCamera()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(RaduravoCameraManager.PlotOffsetX, CameraHeight, CameraDepth);
        cameraObject.Transform.EulerAngles = CameraAngles;
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = RaduravoCameraManager.DefaultFieldOfView;
        camera.ClearMode = CameraClear.Color;
        camera.BackgroundColor = Sky;
        // Lies well past the fog's end at 220, so ground has taken on the sky colour before the
        // clip plane cuts it off.
        camera.FarClip = 400f;
        return camera;
    }

    // The sea takes drags too, so the camera slides wherever the press lands off the plots.
    private static void BuildSea(Transform parent)
    {
        SceneObject sea = TownModels.Ground("Sea", parent, new Vector3(130f, -2f, 60f), new Vector3(900f, 1f, 500f), TownModels.Sea);
        Floor(sea, Vector3.One);
    }

    private static void BuildIslands(Transform parent, RaduravoIslandManager islands)
    {
        // Three islands of four plots use up the twelve table rows; a fourth would index past the
        // end of the table.
        for (int island = 1; island <= 3; island++)
        {
            // The first and last plot of the island give its extent. Island 2 reads rows 4 and 7,
            // x 107.5 and 158.5, so its centre is 133 and its width 51 + 24 = 75.
            float first = RaduravoPlots.Table[(island - 1) * RaduravoPlots.PerIsland].X;
            float last = RaduravoPlots.Table[(island * RaduravoPlots.PerIsland) - 1].X;
            float centre = (first + last) / 2f;
            float width = last - first + 24f;
            SceneObject sand = TownModels.Ground("Island" + island, parent, new Vector3(centre, -1.2f, 0f), new Vector3(width + 6f, 1.2f, 30f), TownModels.Sand);
            // The grass is a child of the sand, so its size is given as a fraction of the sand's:
            // 75/81 of the width and 24/30 of the depth leave a rim of sand all round.
            SceneObject grass = TownModels.Ground("Grass", sand.Transform, new Vector3(0f, 0.45f, 0f), new Vector3(width / (width + 6f), 0.3f, 24f / 30f), TownModels.Grass);
            Floor(sand, Vector3.One);
            _ = grass;
            var board = new SceneObject("Board" + island, parent);
            board.Transform.Position = new Vector3(first - 6f, 8f, -8f);
            WorldText text = board.AddComponent<WorldText>();
            text.Height = 2.2f;
            text.Color = ScreenLook.White;
            // Boards must be added in island order, because UpdateView takes index i as island i +
            // 1. Index 0 is the island that is open from the start; UpdateView skips it, so its
            // board gets no text there.
            islands.bordObjects.Add(text);
        }

        islands.UpdateView();
    }

    // The run's confetti, as big as the town's buildings: sizes, speeds and fall all scaled alike.
    private static ParticleSystem Confetti(Transform parent)
    {
        const float scale = RaduravoParticleManager.ConfettiScale;
        ParticleSystem p = EffectLooks.ConfettiBurst(parent);
        p.StartSize = new FloatRange(p.StartSize.Min * scale, p.StartSize.Max * scale);
        p.StartSpeed = new FloatRange(p.StartSpeed.Min * scale, p.StartSpeed.Max * scale);
        // Speed and gravity grow by the same factor, so a piece follows the same path in the same
        // time, only six times as large.
        p.GravityScale *= scale;
        return p;
    }

    /// <summary>
    /// Gives ground a collider so that a press ray can hit it, and a layer other than Square so
    /// that the hit selects no plot. The manager passes that layer on to CameraMove.
    /// </summary>
    private static void Floor(SceneObject ground, Vector3 size)
    {
        ground.Layer = TownLayers.Floor;
        ground.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Makes a plot without id, place or levels; Pop sets the name and x and then calls Init. The
    /// collider, the square, its building and its bonus share one object, so the press handler
    /// finds the square from whatever collider was hit.
    /// </summary>
    private static RaduravoSquare CreateSquare(Transform parent)
    {
        var plot = new SceneObject("RaduravoSquare", parent) { Layer = TownLayers.Square };
        plot.AddComponent<BoxCollider>().Size = new Vector3(PlotSize, 12f, PlotSize);
        RaduravoSquare square = plot.AddComponent<RaduravoSquare>();
        TownModels.Block("Pad", plot.Transform, new Vector3(0f, -0.35f, 0f), new Vector3(PlotSize, 0.3f, PlotSize), TownModels.Plot);

        var grow = new SceneObject("BuildingObjectParent", plot.Transform);
        var coinAt = new SceneObject("CoinPosition", plot.Transform);
        coinAt.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        var bonusAt = new SceneObject("BonusObject", plot.Transform);
        RaduravoBuilding building = plot.AddComponent<RaduravoBuilding>();
        building.buildingObjectParent = grow.Transform;
        building.coinPositionObject = coinAt.Transform;
        RaduravoBonus bonus = plot.AddComponent<RaduravoBonus>();
        bonus.bonusObject = bonusAt.Transform;
        // Both links must be in place before the plot is returned: Init skips a missing building
        // or bonus, and the levels would then read as 0.
        square.raduravoBuilding = building;
        square.raduravoBonus = bonus;
        return square;
    }
}
