/*
 * Builds the scene objects that stand behind four of the map-object paths. Register ties each path
 * to a builder method and has to run before anything asks for those paths. A builder makes a fresh
 * root, emits a look into it, then adds whatever colliders and behaviours that pickup needs. Looks
 * and materials are static and shared between copies, so a change to one shows on every object
 * drawn with it, while the components belong to a single copy.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Foundation.Framework;

namespace Game.Course.Hazards.Pickups;

/// <summary>
/// The pickup templates under the paths the map-object spawner table names: the spinning gold coin
/// (a big coin is the same coin scaled up, with a raised rim and a star), the key, the luggage trailer
/// and its coin bags.
/// </summary>
public static class PickupModels
{
    /// <summary>Reach of a coin's trigger in its own units; a normal coin is drawn at half size.</summary>
    public const float CoinReach = 1.1f;
    /// <summary>
    /// Radius of the key's trigger sphere. The drawn key runs from y -0.5 to 0.75, so the sphere
    /// encloses it with room to spare.
    /// </summary>
    public const float KeyReach = 1f;

    private static readonly Material Gold = new("CoinGold") { Color = PropPalette.Hex("#FFC928"), EmissionColor = PropPalette.Hex("#7A5200") };
    private static readonly Material GoldRim = new("CoinRim") { Color = PropPalette.Hex("#E89B0C"), EmissionColor = PropPalette.Hex("#5A3800") };
    private static readonly Material Shine = new("CoinShine") { Color = PropPalette.Hex("#FFF2B0"), EmissionColor = PropPalette.Hex("#B08A20") };
    private static readonly Material KeyGold = new("KeyGold") { Color = PropPalette.Hex("#FFD54F"), EmissionColor = PropPalette.Hex("#806000") };
    private static readonly Material KeyGem = new("KeyGem") { Color = PropPalette.Hex("#4FC3F7"), EmissionColor = PropPalette.Hex("#1E6A90") };
    private static readonly Material Canvas = new("TrailerCanvas") { Color = PropPalette.Hex("#8D6E63") };
    private static readonly Material Bag = new("CoinBag") { Color = PropPalette.Hex("#D7B98E") };

    /// <summary>
    /// Each look is built at the first read of Value and then reused by later copies. Lazy also
    /// keeps an exception thrown by its factory, so a builder that fails once fails again on each
    /// later read.
    /// </summary>
    private static readonly Lazy<PropLook> CoinLook = new(BuildCoin);
    private static readonly Lazy<PropLook> KeyLook = new(BuildKey);
    private static readonly Lazy<PropLook> TrailerLook = new(BuildTrailer);
    private static readonly Lazy<PropLook> BagLook = new(BuildBag);

    /// <summary>
    /// Each path ends in the ObjectType member's name, so renaming a member moves its template to
    /// another path, and the spawner table must follow.
    /// </summary>
    public static void Register()
    {
        Templates.Register(PropModels.ObjectFolder + nameof(ObjectType.Coin), BuildCoinObject);

        // Each hand-out sets a coin's kind, size and place; what it followed is let go when the next scene takes it.
        SpareCopies.Keep(PropModels.ObjectFolder + nameof(ObjectType.Coin));
        Templates.Register(PropModels.ObjectFolder + nameof(ObjectType.Key), BuildKeyObject);
        Templates.Register(PropModels.ObjectFolder + nameof(ObjectType.Luggage), BuildLuggageObject);
        Templates.Register(PropModels.ObjectFolder + nameof(ObjectType.CoinBag), BuildBagObject);
    }

    private static AudioClip? Clip(string name) => SynthClips.Get(name);

    private static SceneObject BuildCoinObject()
    {
        var root = new SceneObject(nameof(Coin));
        CoinLook.Value.Emit(root, 0);
        Trigger(root, CoinReach);
        Follower(root);
        Coin coin = root.AddComponent<Coin>();
        coin.GetSE = Clip(SynthClips.Coin);
        coin.GetBigSE = Clip(SynthClips.BigCoin);
        return root;
    }

    private static SceneObject BuildKeyObject()
    {
        var root = new SceneObject(nameof(Key));
        KeyLook.Value.Emit(root, 0);
        Trigger(root, KeyReach);
        // The tracker goes on before Key because Key.OnCreate looks it up with GetComponent; with
        // none found, StopTrack would silently do nothing.
        Follower(root);
        root.AddComponent<Key>().GetSE = Clip(SynthClips.Key);
        return root;
    }

    private static SceneObject BuildLuggageObject()
    {
        var root = new SceneObject(nameof(Luggage));
        TrailerLook.Value.Emit(root, 0);
        // The player tag alone does not make the trailer a collector: PickupRules.IsCollector also
        // wants a PlayerProvider on the object or a parent, and none is added here.
        var model = new SceneObject("Model", root.Transform) { Tag = CourseLayers.PlayerTag };
        BoxCollider box = model.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 0.6f, 1.6f);
        box.Center = new Vector3(0f, 0.5f, 0f);
        box.IsTrigger = true;
        // LuggageModel finds its Luggage through GetComponentInParent, so this child has to stay
        // under the root that carries it.
        model.AddComponent<LuggageModel>();
        root.AddComponent<Luggage>();
        return root;
    }

    /// <summary>
    /// A bag gets no collider: Luggage places it while it is seated, and its own Fly routine moves
    /// it once thrown.
    /// </summary>
    private static SceneObject BuildBagObject()
    {
        var root = new SceneObject(nameof(CoinBag));
        BagLook.Value.Emit(root, 0);
        root.AddComponent<CoinBag>();
        return root;
    }

    private static void Trigger(SceneObject root, float radius)
    {
        SphereCollider trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = radius;
        trigger.IsTrigger = true;
    }

    // Coins that ride on traffic keep their offset and spin on their own.
    private static void Follower(SceneObject root)
    {
        TargetTrackerCorutine tracker = root.AddComponent<TargetTrackerCorutine>();
        tracker.UpdateTrackType(TargetTracker.TrackType.DiffSync);
        tracker.UpdateIsSyncDirection(false);
        tracker.UpdateSpeed(TargetTracker.MaxSpeed);
        // Tracking starts off, so the tracker's OnUpdate returns at once until StartTrack supplies
        // a follower.
        tracker.UpdateIsTrack(false);
    }

    // A disc standing on edge (its face toward the road ahead), with a rim, a shine and a star.
    private static PropLook BuildCoin()
    {
        // A quarter turn about x lays the cylinder's axis along z, so the flat faces look forward
        // and back. Half depths grow from rim 0.08 to gold 0.1 to shine 0.12; each layer stands
        // 0.02 proud of the one before, which keeps their faces from coinciding and shows the star
        // on both sides.
        var edgeOn = new Vector3(90f, 0f, 0f);
        var kit = new PropKit()
            .Add(GoldRim, Primitives.Cylinder(0.6f, 0.16f, 24), Vector3.Zero, edgeOn)
            .Add(Gold, Primitives.Cylinder(0.5f, 0.2f, 24), Vector3.Zero, edgeOn)
            .Box(Shine, new Vector3(0.14f, 0.5f, 0.24f), new Vector3(0f, 0f, 0f))
            .Box(Shine, new Vector3(0.38f, 0.12f, 0.24f), new Vector3(0f, 0.08f, 0f));
        return kit.Build("Coin");
    }

    // A ring bow with a gem, a shaft and two teeth.
    private static PropLook BuildKey()
    {
        // The gem is 0.04 thicker than the bow and so shows on both faces. The teeth start at x
        // 0.04, inside the shaft's edge at 0.06, which leaves no gap.
        var edgeOn = new Vector3(90f, 0f, 0f);
        return new PropKit()
            .Add(KeyGold, Primitives.Cylinder(0.3f, 0.1f, 18), new Vector3(0f, 0.45f, 0f), edgeOn)
            .Add(KeyGem, Primitives.Cylinder(0.14f, 0.14f, 12), new Vector3(0f, 0.45f, 0f), edgeOn)
            .Box(KeyGold, new Vector3(0.12f, 0.75f, 0.1f), new Vector3(0f, -0.1f, 0f))
            .Box(KeyGold, new Vector3(0.22f, 0.1f, 0.1f), new Vector3(0.15f, -0.3f, 0f))
            .Box(KeyGold, new Vector3(0.16f, 0.1f, 0.1f), new Vector3(0.12f, -0.45f, 0f))
            .Build("Key");
    }

    private static PropLook BuildTrailer()
    {
        // The wheels turn about z to put their axles along x, and with radius 0.2 at height 0.2
        // they touch y 0. The drawbar spans z 0.8 to 1.8, overlapping the deck's front edge at
        // 0.85 and pointing toward the car.
        return new PropKit()
            .Box(PropPalette.Steel, new Vector3(1.1f, 0.12f, 1.7f), new Vector3(0f, 0.35f, 0f))
            .Box(Canvas, new Vector3(1.1f, 0.3f, 0.08f), new Vector3(0f, 0.55f, -0.81f))
            .Box(Canvas, new Vector3(1.1f, 0.3f, 0.08f), new Vector3(0f, 0.55f, 0.81f))
            .Box(PropPalette.Steel, new Vector3(0.08f, 0.08f, 1f), new Vector3(0f, 0.35f, 1.3f))
            .Add(PropPalette.Dark, Primitives.Cylinder(0.2f, 0.14f, 12), new Vector3(-0.6f, 0.2f, 0f), new Vector3(0f, 0f, 90f))
            .Add(PropPalette.Dark, Primitives.Cylinder(0.2f, 0.14f, 12), new Vector3(0.6f, 0.2f, 0f), new Vector3(0f, 0f, 90f))
            .Build("Trailer");
    }

    private static PropLook BuildBag()
    {
        // Squashed to 0.9, the sphere is 0.18 high from its centre at 0.18, so the bag's origin
        // lies at its underside. That is why a Seat height of 0.42 rests it just above the trailer
        // deck, whose top is at 0.41.
        return new PropKit()
            .Add(Bag, Primitives.Sphere(0.2f, 10, 6), new Vector3(0f, 0.18f, 0f), default, new Vector3(1f, 0.9f, 1f))
            .Add(Gold, Primitives.Cylinder(0.08f, 0.1f, 8), new Vector3(0f, 0.38f, 0f))
            .Build("CoinBag");
    }
}
