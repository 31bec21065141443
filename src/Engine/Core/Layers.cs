using Engine.Diagnostics;

namespace Engine.Core;

/// <summary>The 32 object layers and their names; masks are bit sets over layer numbers.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int Everything = -1;

    private static readonly string[] Names = new string[Count];

    static Layers() => Reset();

    public static bool IsValid(int layer) => layer is >= 0 and < Count;

    public static void Define(int layer, string name)
    {
        if (!IsValid(layer) || string.IsNullOrEmpty(name))
        {
            Log.Error("Layers.Define: bad layer " + layer + " '" + name + "'");
            return;
        }

        Names[layer] = name;
    }

    /// <summary>The layer number of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => IsValid(layer) ? Names[layer] : string.Empty;

    /// <summary>Mask of the named layers; unknown names are logged and left out.</summary>
    public static int Mask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (string name in names)
        {
            int layer = NameToLayer(name);
            if (layer < 0)
            {
                Log.Error("Layers.Mask: unknown layer '" + name + "'");
                continue;
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => IsValid(layer) && (mask & (1 << layer)) != 0;

    internal static void Reset()
    {
        Array.Fill(Names, string.Empty);
        Names[Default] = "Default";
    }
}
