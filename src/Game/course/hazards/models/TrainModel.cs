using System.Numerics;

namespace Game.Course.Hazards.Models;

/// <summary>
/// A locomotive and two cars, facing +z with the nose at the origin and the train trailing back to
/// z = -12, bogies on y = 0.
/// </summary>
internal static class TrainModel
{
    public const float Length = 12f;
    public static readonly Vector3 Size = new(1.6f, 2.3f, Length);
    public static readonly Vector3 HeadLampSize = new(0.3f, 0.18f, 0.04f);
    public static readonly Vector3[] HeadLampPositions = [new(0.45f, 0.85f, 0.02f), new(-0.45f, 0.85f, 0.02f)];

    private const float CarLength = 3.8f;
    private const float Gap = 0.2f;

    public static void Build(ModelKit kit)
    {
        // Locomotive: body, red nose, windscreen, then the two cars behind it.
        Unit(kit, frontZ: -0.4f, length: 3.6f, windowLength: 2.0f);
        kit.Box("trainNose", new Vector3(1.6f, 1.3f, 0.4f), new Vector3(0f, 0.95f, -0.2f));
        kit.Box("glass", new Vector3(1.3f, 0.5f, 0.04f), new Vector3(0f, 1.75f, -0.38f));
        float front = -4f - Gap;
        for (int i = 0; i < 2; i++)
        {
            Unit(kit, front, CarLength, CarLength - 0.6f);
            front -= CarLength + Gap;
        }
    }

    private static void Unit(ModelKit kit, float frontZ, float length, float windowLength)
    {
        float z = frontZ - (length * 0.5f);
        kit.Box("trainBody", new Vector3(1.6f, 1.9f, length), new Vector3(0f, 1.25f, z));
        kit.Box("trainStripe", new Vector3(1.62f, 0.2f, length), new Vector3(0f, 0.95f, z));
        kit.Box("glass", new Vector3(1.62f, 0.45f, windowLength), new Vector3(0f, 1.62f, z));
        kit.Box("trainRoof", new Vector3(1.4f, 0.14f, length - 0.2f), new Vector3(0f, 2.27f, z));
        float bogie = (length * 0.5f) - 0.6f;
        kit.Wheels(0.22f, 0.12f, 0.68f, z + bogie, z - bogie);
    }
}
