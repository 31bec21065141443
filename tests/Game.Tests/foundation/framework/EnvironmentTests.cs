/*
 * Checks the look data behind the game: colour themes, materials, models and fonts read through
 * Environment.Shared, and the theme order kept by ColorSchema and ColorManager. Most tests read
 * the asset under the normal ResourceStore.Root and expect no logged errors. The broken-asset test
 * points Root at a temporary folder instead, so Dispose puts the old value back after each test.
 * The font test swaps in FakeFonts, which makes its paths independent of the fonts installed on
 * the machine.
 */
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Text;
using Game.Foundation.Framework;
using Game.Ui;

namespace Game.Tests.Foundation.Framework;

public sealed class EnvironmentTests : FrameworkTest, IDisposable
{
    /// <summary>
    /// Captured as the instance is created, before a test can change the static Root.
    /// </summary>
    private readonly string root = ResourceStore.Root;

    public void Dispose() => ResourceStore.Root = root;

    /// <summary>
    /// Gives one row per theme, as schema name and index, so a failure points at a single theme.
    /// Being static, it runs without an instance of this class and can't rely on the constructor's
    /// setup.
    /// </summary>
    public static TheoryData<string, int> Themes()
    {
        var data = new TheoryData<string, int>();
        global::Game.Foundation.Framework.Environment look = global::Game.Foundation.Framework.Environment.Shared;
        for (int i = 0; i < look.colorSchema.MaxSchemaCount; i++)
        {
            data.Add(nameof(look.colorSchema), i);
        }

        for (int i = 0; i < look.specialColorSchema.MaxSchemaCount; i++)
        {
            data.Add(nameof(look.specialColorSchema), i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Every_theme_is_complete(string schema, int index)
    {
        using LogCapture log = Log.Capture();
        global::Game.Foundation.Framework.Environment look = global::Game.Foundation.Framework.Environment.Shared;
        // A name other than colorSchema selects the special schema, so a third schema added to
        // Themes would need its own branch here.
        ColorInfo theme = (schema == nameof(look.colorSchema) ? look.colorSchema : look.specialColorSchema).colorList[index];

        Assert.Empty(log.Errors);
        Assert.NotEmpty(theme.Name);
        // Has to come before the next assert, which indexes the first two keys.
        Assert.True(theme.Background.ColorKeys.Count >= 2);
        Assert.NotEqual(theme.Background.ColorKeys[0].Color, theme.Background.ColorKeys[1].Color);
        Assert.All([theme.FogColor, theme.TreeColor, theme.GrassColor], c => Assert.Equal(1f, c.A));
        Assert.All([theme.MyRoadTexture, theme.RoadTexture, theme.DotRoadTexture], t => Assert.StartsWith("Textures/", t, StringComparison.Ordinal));
    }

    [Fact]
    public void The_asset_has_enough_themes_named_materials_and_fonts()
    {
        using LogCapture log = Log.Capture();
        global::Game.Foundation.Framework.Environment look = global::Game.Foundation.Framework.Environment.Shared;

        Assert.Empty(log.Errors);
        Assert.True(look.ColorCount >= 7);
        Assert.True(look.specialColorSchema.MaxSchemaCount >= 2);
        // Names are compared in order, so both lists must change together when a material is added
        // or moved.
        Assert.Equal(
            ["playerRoadMat", "sideRoadMat", "groundColorMat", "groundColorMat2", "deepGroundMat", "additionalLineMat", "treeMat", "grassMat", "night"],
            new[] { look.PlayerRoadMat, look.SideRoadMat, look.GroundColorMat, look.GroundColorMat2, look.DeepGroundMat, look.AdditionalLineMat, look.TreeMat, look.GrassMat, look.NightSkybox }.Select(m => m.Name));
        Assert.Equal((TextLanguage.English, TextLanguage.ChineseSimplified, TextLanguage.Japanese), (look.baseFont, look.chinaFont, look.japaneseFont));
        Assert.All([look.PlayerModel, look.TreeModel, look.TrafficSignalModel, look.CarModel, look.BusModel, look.TruckModel], Assert.NotEmpty);
    }

    [Fact]
    public void Fonts_follow_the_language_and_the_built_in_switch_only_touches_the_base_font()
    {
        global::Game.Foundation.Framework.Environment look = global::Game.Foundation.Framework.Environment.Shared;
        look.Fonts = new FontSet(new FakeFonts());

        Assert.Equal("latin.ttf", look.GetFont(SystemLanguage.English)?.Path);
        Assert.Equal("ja.ttc", look.GetFont(SystemLanguage.Japanese)?.Path);
        Assert.Equal("zh.ttc", look.GetFont(SystemLanguage.ChineseSimplified)?.Path);

        // With the switch on, a language served by the base font gets null, while Japanese keeps
        // its own file and HasFont stays true.
        look.UseBuiltInBaseFont = true;
        Assert.Null(look.GetFont((SystemLanguage)4));
        Assert.Equal("ja.ttc", look.GetFont(SystemLanguage.Japanese)?.Path);
        Assert.True(look.HasFont);
    }

    [Fact]
    public void A_broken_asset_is_logged_and_gives_a_plain_look()
    {
        // The GUID gives each run its own folder, so runs can't collide and the recursive delete
        // below removes only this test's files.
        string folder = Path.Combine(Path.GetTempPath(), "env-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "velmora"));
        // Holds three defects, namely an unknown font name, a background with one colour and an
        // unreadable fog colour, and it leaves out specialColorSchema altogether.
        File.WriteAllText(
            Path.Combine(folder, "velmora", "Environment.json"),
            """{ "baseFont": "Klingon", "colorSchema": [ { "name": "x", "background": ["#FFF"], "fogColor": "nope" } ] }""");
        // Must be set before Shared is read below, since the asserts expect the look loaded from
        // this folder.
        ResourceStore.Root = folder;
        using LogCapture log = Log.Capture();
        try
        {
            global::Game.Foundation.Framework.Environment look = global::Game.Foundation.Framework.Environment.Shared;

            Assert.Null(look.baseFont);
            Assert.Equal(1, look.ColorCount);
            ColorInfo theme = look.colorSchema.colorList[0];
            // The single background colour is used for both gradient keys, so code that reads two
            // keys still works.
            Assert.Equal(theme.Background.ColorKeys[0].Color, theme.Background.ColorKeys[1].Color);
            Assert.Equal(Rgba.Gray, theme.FogColor);
            // The schema missing from the JSON still ends up with one theme.
            Assert.Equal(1, look.specialColorSchema.MaxSchemaCount);
            Assert.Contains(log.Errors, e => e.Contains("Klingon", StringComparison.Ordinal));
            // The logged error carries the path of the bad value, including the theme's index.
            Assert.Contains(log.Errors, e => e.Contains("colorSchema[0].fogColor", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Theme_picking_wraps_and_the_ninth_theme_moves_to_the_end()
    {
        List<ColorInfo> ten = [.. Enumerable.Range(0, 10).Select(i => new ColorInfo(Gradient.Solid(Rgba.White), Rgba.White, Rgba.White, Rgba.White, "a", "b", "c") { Name = "t" + i })];
        var schema = new ColorSchema(ten);
        ColorManager colors = ColorManager.Instance!;
        colors.colorSchema = schema;

        // Ten themes have indexes 0 to 9, so 10 wraps round to t0.
        colors.Init(10);
        Assert.Equal("t0", colors.CurrentColorInfo?.Name);
        schema.Change();
        // Change takes t8, the ninth theme, from index 8 and puts it last, which moves t9 up to
        // index 8.
        Assert.Equal(["t9", "t8"], schema.colorList.Skip(8).Select(t => t.Name));
    }

    private sealed class FakeFonts : IFontLocator
    {
        public FontFile? Find(TextLanguage language) => language switch
        {
            TextLanguage.English => new FontFile("latin.ttf"),
            TextLanguage.Japanese => new FontFile("ja.ttc"),
            _ => new FontFile("zh.ttc", 2),
        };
    }
}
