using System.Numerics;
using Engine.Rendering;

namespace Game.Course.Hazards.Models;

/// <summary>
/// The road traffic, facing +z with the wheels on y = 0: a compact car (also the taxi), a bus, a box
/// truck and a car carrier with a ramp. Sizes match the spawner table's footprints.
/// </summary>
internal static class TrafficModels
{
    public static readonly Vector3 CarSize = new(1f, 0.9f, 2f);
    public static readonly Vector3 BusSize = new(1.4f, 1.8f, 4.2f);
    public static readonly Vector3 TruckSize = new(1.4f, 1.8f, 4.6f);

    private static readonly Vector3 SmallLamp = new(0.2f, 0.08f, 0.03f);
    private static readonly Vector3 BigLamp = new(0.26f, 0.12f, 0.03f);

    public static void Car(ModelKit kit)
    {
        kit.Wheels(0.17f, 0.16f, 0.42f, 0.62f, -0.62f);
        kit.BodyBox(new Vector3(0.96f, 0.36f, 1.96f), new Vector3(0f, 0.36f, 0f));
        kit.Box("glass", new Vector3(0.86f, 0.26f, 1.0f), new Vector3(0f, 0.67f, -0.12f));
        kit.BodyBox(new Vector3(0.9f, 0.06f, 1.04f), new Vector3(0f, 0.83f, -0.12f));
        kit.Box("bumper", new Vector3(0.98f, 0.1f, 0.06f), new Vector3(0f, 0.24f, 0.99f));
        kit.Box("bumper", new Vector3(0.98f, 0.1f, 0.06f), new Vector3(0f, 0.24f, -0.99f));
        kit.LampPairs(SmallLamp, 0.3f, 0.44f, 0.985f, -0.985f);
    }

    public static void Taxi(ModelKit kit)
    {
        Car(kit);
        kit.Box("taxiSign", new Vector3(0.32f, 0.12f, 0.16f), new Vector3(0f, 0.92f, -0.12f));
    }

    public static void Bus(ModelKit kit)
    {
        kit.Wheels(0.3f, 0.22f, 0.6f, 1.35f, -1.35f);
        kit.BodyBox(new Vector3(1.4f, 1.45f, 4.2f), new Vector3(0f, 0.975f, 0f));
        kit.Box("glass", new Vector3(1.42f, 0.42f, 3.5f), new Vector3(0f, 1.3f, -0.2f));
        kit.Box("glass", new Vector3(1.2f, 0.6f, 0.04f), new Vector3(0f, 1.22f, 2.1f));
        kit.Box("trim", new Vector3(1.34f, 0.1f, 4.0f), new Vector3(0f, 1.75f, 0f));
        kit.Box("bumper", new Vector3(1.42f, 0.14f, 0.08f), new Vector3(0f, 0.35f, 2.12f));
        kit.Box("bumper", new Vector3(1.42f, 0.14f, 0.08f), new Vector3(0f, 0.35f, -2.12f));
        kit.LampPairs(BigLamp, 0.5f, 0.58f, 2.115f, -2.115f);
    }

    public static void Truck(ModelKit kit)
    {
        kit.Wheels(0.3f, 0.24f, 0.6f, 1.6f, -0.7f, -1.6f);
        kit.Box("bumper", new Vector3(1.2f, 0.2f, 4.4f), new Vector3(0f, 0.38f, 0f));
        kit.BodyBox(new Vector3(1.36f, 1.25f, 1.2f), new Vector3(0f, 1.0f, 1.68f));
        kit.Box("glass", new Vector3(1.2f, 0.45f, 0.04f), new Vector3(0f, 1.3f, 2.29f));
        kit.Box("glass", new Vector3(1.38f, 0.4f, 0.6f), new Vector3(0f, 1.3f, 1.8f));
        kit.Box("cargo", new Vector3(1.4f, 1.5f, 3.2f), new Vector3(0f, 1.05f, -0.7f));
        kit.Box("bumper", new Vector3(1.4f, 0.14f, 0.08f), new Vector3(0f, 0.4f, 2.3f));
        kit.LampPairs(BigLamp, 0.5f, 0.6f, 2.315f, -2.315f);
    }

    /// <summary>A low car with a loading deck on its roof; the ramp up to it is the dash board at its side.</summary>
    public static void DashCar(ModelKit kit)
    {
        Car(kit);
        kit.Box("ramp", new Vector3(0.95f, 0.08f, 1.9f), new Vector3(0f, 1.05f, 0f));
    }
}
