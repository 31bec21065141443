/*
 * Turns part names into colours for the hazard models. Load parses the resource's name-to-hex
 * pairs into a dictionary, and the indexer answers from it or falls back to grey. Shared loads on
 * first use and keeps that instance, even an empty one, so a failed read is not retried.
 */
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Mathematics;

namespace Game.Course.Hazards;

/// <summary>
/// The fixed colours of the hazard models (glass, tyres, lights, hulls, rock) by part name, read once
/// from a JSON resource. A missing file or part is logged once and drawn grey.
/// </summary>
public sealed class HazardPalette
{
    public const string Path = "Hazards/HazardPalette";

    private static readonly Rgba Fallback = new(0.5f, 0.5f, 0.5f);
    private static HazardPalette? shared;

    private readonly Dictionary<string, Rgba> colors;
    /// <summary>
    /// Names already logged as missing; Add returns false for a repeat, so a part looked up often
    /// logs one error per palette.
    /// </summary>
    private readonly HashSet<string> reported = [];

    private HazardPalette(Dictionary<string, Rgba> colors) => this.colors = colors;

    public static HazardPalette Shared => shared ??= Load(Path);

    public static HazardPalette Load(string path)
    {
        // Ordinal keys: a part name must match in case too.
        var colors = new Dictionary<string, Rgba>(StringComparer.Ordinal);
        if (!ResourceStore.Exists(path) || ResourceStore.LoadJson<Dictionary<string, string>>(path) is not { } file)
        {
            Log.Error("HazardPalette: no readable palette at " + path + "; hazards are drawn grey");
            return new HazardPalette(colors);
        }

        foreach (KeyValuePair<string, string> entry in file)
        {
            if (Rgba.TryParseHex(entry.Value, out Rgba color))
            {
                colors[entry.Key] = color;
            }
            else
            {
                // The entry is skipped, so looking its part up later gives grey and logs once
                // more.
                Log.Error("HazardPalette: broken colour '" + entry.Value + "' for " + entry.Key);
            }
        }

        return new HazardPalette(colors);
    }

    public Rgba this[string part]
    {
        get
        {
            if (colors.TryGetValue(part, out Rgba color))
            {
                return color;
            }

            if (reported.Add(part))
            {
                Log.Error("HazardPalette: no colour for " + part);
            }

            return Fallback;
        }
    }
}
