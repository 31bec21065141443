using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Foundation.Framework;

namespace Game.Course.Hazards.Models;

/// <summary>
/// The hazard templates under the paths the map-object spawner table names. Every obstacle is a root
/// with the rigid body and the behaviour, a "Model" child with the collider and the drawn parts, and
/// an explosion emitter.
/// </summary>
public static class HazardTemplates
{
    public const string Folder = "Course/Objects/";

    // Speeds in units per second. A floor is 4 units, so a car at 8 clears the car's lane in about
    // a third of a second and the gaps between cars (1 to 3 s apart) read clearly on a phone screen.
    // Every kind of a road drives at one speed: a faster car behind a slower one on the same lane would
    // run into it, and the wreck would stop that road's traffic.
    private const int CarSpeed = 8;
    private const int TaxiSpeed = 8;
    private const int BusSpeed = 8;
    private const int TruckSpeed = 8;
    private const int DashCarSpeed = 12;

    // A rail is laid about 50 units ahead of the car, four seconds at top speed, and its first train
    // leaves 1.2 to 3.2 s after that, a road length away: at 40 it reaches the crossing 3.7 to 5.7 s
    // after the rail was laid, so it meets a car that is held straight through.
    public const int TrainSpeed = 40;

    // Ships of one waterway sail one lane from one bank: one speed for all, so none runs into the one
    // ahead. Fast enough to reach the crossing from the bank while the car covers the floors laid ahead.
    private const int ShipSpeed = 14;

    // A roundabout's cars start 10 units out on its traffic road, drive in, round, and out to the end
    // of the other road, about 40 units of straight driving in all.
    private const float SpawnerLaneLength = 12f;

    private static readonly Rgba DefaultBody = new(0.85f, 0.3f, 0.3f);

    public static string PathOf(ObjectType type) => Folder + type;

    /// <summary>Registers every hazard template; later copies of those kinds are the real models.</summary>
    public static void Register()
    {
        RegisterCar<Car>(ObjectType.Car, TrafficModels.CarSize, 1f, CarSpeed, TrafficModels.Car);
        RegisterCar<Car>(ObjectType.Taxi, TrafficModels.CarSize, 1f, TaxiSpeed, TrafficModels.Taxi);
        RegisterCar<Bus>(ObjectType.Bus, TrafficModels.BusSize, 3f, BusSpeed, TrafficModels.Bus);
        RegisterCar<Truck>(ObjectType.Truck, TrafficModels.TruckSize, 3f, TruckSpeed, TrafficModels.Truck);
        RegisterCar<DashCar>(ObjectType.DashCar, TrafficModels.CarSize + new Vector3(0f, 0.4f, 0f), 1.5f, DashCarSpeed, TrafficModels.DashCar, DashBoardModel.Add);
        Templates.Register(PathOf(ObjectType.Train), BuildTrain);
        RegisterShip(ObjectType.Ship, ShipModels.Ship, ShipSpeed);
        RegisterShip(ObjectType.Ship_Boat, ShipModels.Boat, ShipSpeed);
        RegisterShip(ObjectType.Ship_Tanker, ShipModels.Tanker, ShipSpeed);
        RegisterShip(ObjectType.Ship_Sailboat, ShipModels.Sailboat, ShipSpeed);
        Templates.Register(PathOf(ObjectType.Rock), BuildRock);
        Templates.Register(PathOf(ObjectType.ObstacleSpawner), static () =>
        {
            var spawner = new SceneObject(nameof(ObjectType.ObstacleSpawner));
            spawner.AddComponent<ObstacleSpawner>().LaneLength = SpawnerLaneLength;
            return spawner;
        });
    }

    private static void RegisterCar<T>(ObjectType type, Vector3 size, float mass, int speed, Action<ModelKit> build, Action<SceneObject, T>? carried = null)
        where T : BaseCar, new()
    {
        Templates.Register(PathOf(type), () =>
        {
            HazardMeshes.BuiltModel built = HazardMeshes.Model(type.ToString(), build);
            (SceneObject root, SceneObject model) = Frame(type.ToString(), size, mass);
            MeshRenderer? body = AddDrawnParts(model, built, HazardMeshes.Lit);
            body?.Color = DefaultBody;
            foreach (ModelKit.Lamp lamp in built.Lamps)
            {
                SceneObject lampObject = Child(model, lamp.Type + "Light", lamp.Position);
                AddRenderer(lampObject, HazardMeshes.Lamp(lamp.Size), HazardMeshes.Glow);
                lampObject.AddComponent<ObstacleLight>().Type = lamp.Type;
            }

            T car = Configure(root.AddComponent<T>(), speed, Horn);
            car.BodyRenderer = body;
            carried?.Invoke(root, car);
            return root;
        });

        // Every hand-out sets what a car shows and does (place, turn, body state, lamps, crash latch);
        // the body colour and the ramp's materials are set again when the next scene takes a kept car.
        SpareCopies.Keep(PathOf(type));
    }

    private static void RegisterShip(ObjectType type, ShipModels.Shape shape, int speed)
    {
        Templates.Register(PathOf(type), () =>
        {
            HazardMeshes.BuiltModel built = HazardMeshes.Model(type.ToString(), ShipModels.Builder(shape));
            (SceneObject root, SceneObject model) = Frame(type.ToString(), shape.Size, 5f);

            // Afloat at the height the waterway puts it: no water to hold it up otherwise.
            root.GetComponent<Rigidbody>()!.Constraints = FreezeAxes.PositionY;
            AddDrawnParts(model, built, HazardMeshes.Lit);
            Configure(root.AddComponent<Ship>(), speed, Horn);
            return root;
        });
    }

    private static SceneObject BuildTrain()
    {
        HazardMeshes.BuiltModel built = HazardMeshes.Model(nameof(ObjectType.Train), TrainModel.Build);
        (SceneObject root, SceneObject model) = Frame(nameof(ObjectType.Train), TrainModel.Size, 20f, new Vector3(0f, TrainModel.Size.Y * 0.5f, -TrainModel.Length * 0.5f));

        // Its own material, so the night glow of one level's trains never reaches another scene's.
        AddDrawnParts(model, built, new Material(HazardMeshes.Lit));
        SceneObject headLight = Child(root, "HeadLight", Vector3.Zero);
        foreach (Vector3 at in TrainModel.HeadLampPositions)
        {
            SceneObject lamp = Child(headLight, "Lamp", at);
            AddRenderer(lamp, HazardMeshes.Lamp(TrainModel.HeadLampSize), HazardMeshes.Glow).Color = HazardPalette.Shared["trainHeadLight"];
        }

        headLight.SetActive(false);
        Train train = Configure(root.AddComponent<Train>(), TrainSpeed, Horn);
        train.TrainSound = SynthClips.Get(SynthClips.Train);
        train.HeadLight = headLight;
        return root;
    }

    private static SceneObject BuildRock()
    {
        var root = new SceneObject(nameof(ObjectType.Rock)) { Tag = CourseLayers.ObstacleTag, Layer = Math.Max(0, CourseLayers.Obstacle) };
        root.AddComponent<Rigidbody>().Mass = 2f;
        SceneObject model = Child(root, "Model", Vector3.Zero);
        model.AddComponent<SphereCollider>().Radius = RockModel.Radius;
        HazardMeshes.BuiltModel main = HazardMeshes.Model("RockMain", static kit => kit.Part("rock", RockModel.Main(), Vector3.Zero));
        HazardMeshes.BuiltModel side = HazardMeshes.Model("RockSide", static kit => kit.Part("rockDark", RockModel.Side(), Vector3.Zero));

        // Plain white meshes tinted per renderer, so snow can paint each stone white.
        AddRenderer(Child(model, "Stone", Vector3.Zero), main.Parts, HazardMeshes.Lit).Color = HazardPalette.Shared["rock"];
        AddRenderer(Child(model, "Chip", Vector3.Zero), side.Parts, HazardMeshes.Lit).Color = HazardPalette.Shared["rockDark"];
        model.AddComponent<ObstacleModel>();
        AddExplosion(root);
        root.AddComponent<Rock>();
        return root;
    }

    private static AudioClip? Horn => SynthClips.Get(SynthClips.Horn);

    private static T Configure<T>(T obstacle, int speed, AudioClip? horn)
        where T : Obstacle
    {
        obstacle.Speed = speed;
        obstacle.HornSound = horn;
        return obstacle;
    }

    /// <summary>The root with its body and the model child with a box collider of the footprint.</summary>
    private static (SceneObject Root, SceneObject Model) Frame(string name, Vector3 size, float mass, Vector3? center = null)
    {
        int layer = Math.Max(0, CourseLayers.Obstacle);
        var root = new SceneObject(name) { Tag = CourseLayers.ObstacleTag, Layer = layer };
        root.AddComponent<Rigidbody>().Mass = mass;
        SceneObject model = Child(root, "Model", Vector3.Zero);
        BoxCollider collider = model.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = center ?? new Vector3(0f, size.Y * 0.5f, 0f);
        model.AddComponent<ObstacleModel>();
        AddExplosion(root);
        return (root, model);
    }

    /// <summary>The fixed-colour parts and, when the model has one, the tintable body; returns the body's renderer.</summary>
    private static MeshRenderer? AddDrawnParts(SceneObject model, HazardMeshes.BuiltModel built, Material material)
    {
        AddRenderer(Child(model, "Parts", Vector3.Zero), built.Parts, material);
        return built.Body is null ? null : AddRenderer(Child(model, "Body", Vector3.Zero), built.Body, material);
    }

    private static void AddExplosion(SceneObject root)
    {
        ParticleSystem sparks = Child(root, "Explosion", new Vector3(0f, 0.5f, 0f)).AddComponent<ParticleSystem>();
        sparks.Looping = false;
        sparks.EmissionRate = 0f;
        sparks.StartLifetime = new FloatRange(0.4f, 0.9f);
        sparks.StartSpeed = new FloatRange(2f, 6f);
        sparks.StartSize = new FloatRange(0.12f, 0.35f);
        sparks.StartColor = ParticleColor.Between(new Rgba(1f, 0.85f, 0.3f), new Rgba(0.95f, 0.35f, 0.15f));
        sparks.GravityScale = 0.6f;
        sparks.Look = ParticleLook.Cube;
        sparks.Material = HazardMeshes.Spark;
    }

    private static MeshRenderer AddRenderer(SceneObject target, Mesh mesh, Material material)
    {
        MeshRenderer renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name, parent.Transform) { Tag = parent.Tag, Layer = parent.Layer };
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
