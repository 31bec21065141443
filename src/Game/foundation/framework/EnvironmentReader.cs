/*
 * Turns the environment JSON into an Environment. Load deserialises the file into the nullable
 * classes at the bottom, then Read passes each field through a helper for its kind: font, text,
 * colour, material or theme list. A helper gets the value together with its place in the file, and
 * on a bad value reports that place through Broken and returns a substitute instead of throwing.
 * Places grow as helpers nest, so a theme's fog colour is reported as colorSchema[2].fogColor.
 */
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Text;

namespace Game.Foundation.Framework;

/// <summary>
/// Reads the environment asset. Every broken value is logged with where it is and replaced by a
/// plain one, so a damaged look still gives a playable level.
/// </summary>
internal sealed class EnvironmentReader
{
    private readonly string path;

    private EnvironmentReader(string path) => this.path = path;

    public static Environment Load(string path)
    {
        // A null result means there are no fields to check one by one, so the defaults declared in
        // Environment itself apply.
        if (ResourceStore.LoadJson<EnvironmentFile>(path) is not { } file)
        {
            Log.Error("error. " + path + " could not be read; the plain look is used");
            return new Environment();
        }

        return new EnvironmentReader(path).Read(file);
    }

    /// <summary>
    /// Every property set here replaces Environment's own default, even when the field is absent: a
    /// missing obstacleBackLightColor ends up gray, not the red declared there. The fonts, schemas
    /// and night material are init-only, so they can only be set in this initialiser.
    /// </summary>
    private Environment Read(EnvironmentFile f) => new()
    {
        baseFont = FontOf(f.BaseFont, nameof(f.BaseFont)),
        chinaFont = FontOf(f.ChinaFont, nameof(f.ChinaFont)),
        japaneseFont = FontOf(f.JapaneseFont, nameof(f.JapaneseFont)),
        colorSchema = SchemaOf(f.ColorSchema, nameof(f.ColorSchema)),
        specialColorSchema = SchemaOf(f.SpecialColorSchema, nameof(f.SpecialColorSchema)),
        PlayerModel = TextOf(f.PlayerModel, nameof(f.PlayerModel)),
        TreeModel = TextOf(f.TreeModel, nameof(f.TreeModel)),
        TrafficSignalModel = TextOf(f.TrafficSignalModel, nameof(f.TrafficSignalModel)),
        CarModel = TextOf(f.CarModel, nameof(f.CarModel)),
        BusModel = TextOf(f.BusModel, nameof(f.BusModel)),
        TruckModel = TextOf(f.TruckModel, nameof(f.TruckModel)),
        ObstacleHeadLightColor = ColorOf(f.ObstacleHeadLightColor, nameof(f.ObstacleHeadLightColor)),
        ObstacleBackLightColor = ColorOf(f.ObstacleBackLightColor, nameof(f.ObstacleBackLightColor)),
        PlayerRoadMat = MaterialOf(f.PlayerRoadMat, nameof(f.PlayerRoadMat)),
        SideRoadMat = MaterialOf(f.SideRoadMat, nameof(f.SideRoadMat)),
        GroundColorMat = MaterialOf(f.GroundColorMat, nameof(f.GroundColorMat)),
        GroundColorMat2 = MaterialOf(f.GroundColorMat2, nameof(f.GroundColorMat2)),
        DeepGroundMat = MaterialOf(f.DeepGroundMat, nameof(f.DeepGroundMat)),
        AdditionalLineMat = MaterialOf(f.AdditionalLineMat, nameof(f.AdditionalLineMat)),
        TreeMat = MaterialOf(f.TreeMat, nameof(f.TreeMat)),
        GrassMat = MaterialOf(f.GrassMat, nameof(f.GrassMat)),
        NightSkybox = MaterialOf(f.Night, nameof(f.Night)),
        LevelGaugeColor = ColorOf(f.LevelGaugeColor, nameof(f.LevelGaugeColor)),
        LevelGaugeTextColor = ColorOf(f.LevelGaugeTextColor, nameof(f.LevelGaugeTextColor)),
    };

    // Field names are written as in the file: the first letter in lower case.
    private void Broken(string where, string what) =>
        Log.Error("error. " + path + ": " + char.ToLowerInvariant(where[0]) + where[1..] + " " + what);

    private TextLanguage? FontOf(string? name, string where)
    {
        // TryParse also accepts numbers as text, such as "999", and succeeds without a matching
        // member; IsDefined turns those away. Names must match in case, and null fails the parse.
        if (Enum.TryParse(name, ignoreCase: false, out TextLanguage language) && Enum.IsDefined(language))
        {
            return language;
        }

        Broken(where, "'" + name + "' is not a font name (" + string.Join(", ", Enum.GetNames<TextLanguage>()) + ")");
        // Null leaves the language without a named font, and Environment then resolves it to no
        // font file.
        return null;
    }

    private string TextOf(string? text, string where)
    {
        // Blank text counts as missing; other text is returned untrimmed.
        if (string.IsNullOrWhiteSpace(text))
        {
            Broken(where, "is missing");
            return string.Empty;
        }

        return text;
    }

    private Rgba ColorOf(string? hex, string where)
    {
        if (Rgba.TryParseHex(hex, out Rgba color))
        {
            return color;
        }

        Broken(where, "'" + hex + "' is not a colour");
        return Rgba.Gray;
    }

    private Material MaterialOf(MaterialFile? file, string where)
    {
        if (file is null || string.IsNullOrWhiteSpace(file.Name))
        {
            Broken(where, "is missing or has no name");
            // The substitute takes the field's name, such as "TreeMat", and keeps Material's own
            // colour and lighting.
            return new Material(where);
        }

        // A bad colour costs only the colour: it is logged as, say, treeMat.color and becomes
        // gray, while the name and Lit are kept.
        return new Material(file.Name)
        {
            Color = ColorOf(file.Color, where + ".color"),
            Lit = file.Lit,
        };
    }

    private ColorSchema SchemaOf(List<ThemeFile>? themes, string where)
    {
        var list = new List<ColorInfo>();
        // A missing list counts as empty and falls through to the plain schema below.
        for (int i = 0; i < (themes?.Count ?? 0); i++)
        {
            // A theme with broken values still takes its slot. Order matters because the special
            // schema is picked by index: entry 0 for snow, entry 1 for challenge levels.
            list.Add(ThemeOf(themes![i], where + "[" + i + "]"));
        }

        if (list.Count == 0)
        {
            Broken(where, "holds no theme");
            return ColorSchema.Plain();
        }

        return new ColorSchema(list);
    }

    private ColorInfo ThemeOf(ThemeFile t, string where)
    {
        var keys = new List<GradientColorKey>();
        List<string> background = t.Background ?? [];
        for (int i = 0; i < background.Count; i++)
        {
            // Spreads the colours evenly from 0 to 1: three land at 0, 0.5 and 1. A lone colour is
            // put at 0 directly, since the formula would divide zero by zero and give NaN.
            keys.Add(new GradientColorKey(background.Count == 1 ? 0f : (float)i / (background.Count - 1), ColorOf(background[i], where + ".background")));
        }

        // The ground takes two colour keys; a short gradient repeats its last colour.
        if (keys.Count < 2)
        {
            Broken(where + ".background", "needs two colours, has " + keys.Count);
            // Fewer than two keys means keys[0], if present, is the only colour; it fills both
            // ends, and an empty list gives gray.
            Rgba last = keys.Count == 0 ? Rgba.Gray : keys[0].Color;
            keys = [new(0f, last), new(1f, last)];
        }

        return new ColorInfo(
            new Gradient(keys, null),
            ColorOf(t.FogColor, where + ".fogColor"),
            ColorOf(t.TreeColor, where + ".treeColor"),
            ColorOf(t.GrassColor, where + ".grassColor"),
            TextOf(t.MyRoadTexture, where + ".myRoadTexture"),
            TextOf(t.RoadTexture, where + ".roadTexture"),
            TextOf(t.DotRoadTexture, where + ".dotRoadTexture"))
        {
            // A theme without a name is accepted silently, unlike the values above.
            Name = t.Name ?? string.Empty,
        };
    }

    /// <summary>
    /// Reference properties are nullable so that an absent key arrives as null and reaches the
    /// helpers. Read takes the log names from these properties with nameof, so renaming one also
    /// changes the message.
    /// </summary>
    private sealed class EnvironmentFile
    {
        public string? BaseFont { get; set; }

        public string? ChinaFont { get; set; }

        public string? JapaneseFont { get; set; }

        public List<ThemeFile>? ColorSchema { get; set; }

        public List<ThemeFile>? SpecialColorSchema { get; set; }

        public string? PlayerModel { get; set; }

        public string? TreeModel { get; set; }

        public string? TrafficSignalModel { get; set; }

        public string? CarModel { get; set; }

        public string? BusModel { get; set; }

        public string? TruckModel { get; set; }

        public string? ObstacleHeadLightColor { get; set; }

        public string? ObstacleBackLightColor { get; set; }

        public MaterialFile? PlayerRoadMat { get; set; }

        public MaterialFile? SideRoadMat { get; set; }

        public MaterialFile? GroundColorMat { get; set; }

        public MaterialFile? GroundColorMat2 { get; set; }

        public MaterialFile? DeepGroundMat { get; set; }

        public MaterialFile? AdditionalLineMat { get; set; }

        public MaterialFile? TreeMat { get; set; }

        public MaterialFile? GrassMat { get; set; }

        public MaterialFile? Night { get; set; }

        public string? LevelGaugeColor { get; set; }

        public string? LevelGaugeTextColor { get; set; }
    }

    private sealed class ThemeFile
    {
        public string? Name { get; set; }

        public List<string>? Background { get; set; }

        public string? FogColor { get; set; }

        public string? TreeColor { get; set; }

        public string? GrassColor { get; set; }

        public string? MyRoadTexture { get; set; }

        public string? RoadTexture { get; set; }

        public string? DotRoadTexture { get; set; }
    }

    private sealed class MaterialFile
    {
        public string? Name { get; set; }

        public string? Color { get; set; }

        /// <summary>
        /// Stays true when the file leaves it out, and no message is logged.
        /// </summary>
        public bool Lit { get; set; } = true;
    }
}
