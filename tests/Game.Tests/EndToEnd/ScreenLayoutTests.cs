/*
 * Measures where texts, badges and windows are drawn on the real scene and fails when they cover
 * each other or shrink. A test sets the locale first, builds a GameWorld, writes saved values, and
 * starts a new process so that the title comes up with them. Helpers then turn the laid-out lines
 * and rectangles into boxes in canvas space, which the asserts intersect. The locale and the two
 * language singletons outlive a world, so Dispose puts them back for the tests that follow.
 */
using System.Numerics;
using Engine.Core;
using Engine.Text;
using Engine.UI;
using Game.Collection.Garage;
using Game.Flow;
using Game.Flow.Tutorial;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Progression.Challenges;
using Game.Town;
using Game.Ui;
using Game.Ui.Screens;
using LevelManager = Game.Flow.LevelManager;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The screens a player meets in each language, at the reference 1080 x 1920: no two texts on screen
/// cover each other and the lines of a text keep apart.
/// </summary>
public sealed class ScreenLayoutTests : IDisposable
{
    /// <summary>
    /// Read when the test object is built, before a test can switch the locale, so Dispose has the
    /// machine's own value to restore.
    /// </summary>
    private readonly string previousLocale = DeviceLocale.Identifier;
    private GameWorld? world;

    public void Dispose()
    {
        world?.Dispose();
        // The identifier goes back before the two resets, so whatever is set up after them starts
        // from the restored locale.
        DeviceLocale.Identifier = previousLocale;
        LanguageTranslater.Reset();
        LocalizationManager.ResetInstance();
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("ja-JP")]
    [InlineData("zh-CN")]
    public void Title_continue_and_level_clear_texts_never_overlap(string locale)
    {
        // The callback runs once per visited screen, while that screen is up; the coin counter is
        // looked at on the title alone.
        VisitTitleContinueAndLevelClear(locale, static screen =>
        {
            AssertNoOverlap(screen);
            if (screen == "title")
            {
                AssertCoinCountInLatinFace();
            }
        });
    }

    [Fact]
    public void Japanese_and_chinese_texts_on_the_title_continue_and_level_clear_draw_at_the_english_size()
    {
        // Maps locale to place to the text drawn there and its em. A place is the screen name plus
        // the object path, which does not depend on the language, so the same spot can be compared
        // across locales.
        var sizes = new Dictionary<string, Dictionary<string, (string Text, float Em)>>();
        foreach (string locale in new[] { "en-US", "ja-JP", "zh-CN" })
        {
            var drawn = new Dictionary<string, (string Text, float Em)>();
            // One dictionary collects all three screens of a locale; the screen name in the key
            // keeps them from overwriting each other.
            VisitTitleContinueAndLevelClear(locale, screen => DrawnEms(screen, drawn));
            sizes[locale] = drawn;
            // The next visit builds a world of its own, so this one has to end first. Clearing the
            // field keeps Dispose from ending it a second time.
            world!.Dispose();
            world = null;
        }

        // Collects all places before failing, so one run names them together. A text may be up to
        // 8 % smaller: against an English em of 50, 46 passes and 45 is listed. A place that shows
        // no text in the other locale is skipped.
        var smaller = new List<string>();
        foreach ((string place, (string text, float em)) in sizes["en-US"])
        {
            foreach (string locale in new[] { "ja-JP", "zh-CN" })
            {
                // A text in the Latin face in every language (the digits of the counters) is the same either way.
                if (sizes[locale].TryGetValue(place, out (string Text, float Em) other) && other.Em < em * 0.92f)
                {
                    smaller.Add(place + ": '" + other.Text + "' " + other.Em.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " against '" + text + "' " + em.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
                }
            }
        }

        Assert.True(smaller.Count == 0, "drawn smaller than in English:\n" + string.Join("\n", smaller));
        // Proves that the Japanese visit really drew Japanese; had the locale not taken hold,
        // equal sizes would pass for the wrong reason. The saved level 2 counts from zero, hence
        // the 3.
        Assert.Contains(sizes["ja-JP"], static t => t.Value.Text == "レベル3");
    }

    // The title of the third level with a best score, the continue screen after a crash, the level clear after the revive.
    private void VisitTitleContinueAndLevelClear(string locale, Action<string> check)
    {
        // Comes before the world is built, so the first texts are already made in this language.
        UseLocale(locale);
        world = new GameWorld();
        Assert.True(GameWorld.RunToTitle());
        // These values are written into the first process and shown by the second one, which
        // NewProcess starts below.
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 2);
        IOUtility.SavedPrefs.SaveEncryptedInt(ScoreManager.BestScoreKey, 123456);
        IOUtility.SavedPrefs.SaveEncryptedInt(ScoreManager.Key, 98765);
        // The scripted tap in the middle of the 1080 x 1920 screen is what starts the run awaited
        // below; no call to StartGame is made here.
        world.NewProcess("tap:540,960@1");
        Assert.True(GameWorld.RunToTitle());
        check("title");

        Assert.True(GameWorld.RunUntil(static () => GameWorld.Game.State == State.Running, 5f));
        GameWorld.Game.GameOver();
        Assert.True(GameWorld.RunUntil(static () => PanelSwitcher.Instance!.GetPanel(PanelType.Continue)!.IsActive, 3f));
        // A condition that is never true makes RunUntil simply pass the time, here to let the
        // continue screen settle before it is measured.
        GameWorld.RunUntil(static () => false, 0.5f);
        check("continue");

        GameWorld.Game.Continue();
        // The level is cleared only once the revived run is going again.
        Assert.True(GameWorld.RunUntil(static () => GameWorld.Game.State == State.Running, 3f));
        GameWorld.Game.LevelClear();
        GameWorld.RunUntil(static () => false, 1.5f);
        Assert.True(PanelSwitcher.Instance!.GetPanel(PanelType.LevelClear)!.IsActive);
        check("level clear");
    }

    // The em each shown text draws at, in canvas units, through the face of its language on this machine.
    private static void DrawnEms(string screen, Dictionary<string, (string Text, float Em)> into)
    {
        foreach (UIText text in ShownTexts())
        {
            // The font size alone does not compare between languages, because their faces draw a
            // different em for the same size; the factor of the text's own language evens that
            // out.
            into[screen + ": " + text.Object.Path] = (text.Text, text.ShownFontSize * FaceMetrics.EmPerSize(text.Language));
        }
    }

    [Theory]
    [InlineData("""{"three_tasks": true}""")]
    [InlineData("""{"three_tasks": true, "add_daily_bonus": true}""")]
    public void The_logo_and_the_open_settings_window_leave_every_title_button_and_badge_clear(string remoteJson)
    {
        world = new GameWorld(remoteJson: remoteJson);
        Assert.True(GameWorld.RunToTitle());
        // Saved in the first process for the second, so the title is built for a player who is
        // well past the first levels.
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 10);
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        GameWorld.RunUntil(static () => false, 1f);
        TitlePanel title = PanelSwitcher.Instance!.GetPanel<TitlePanel>(PanelType.Title)!;

        // The buttons' first-time introductions may hold the screen; the gear is opened directly.
        title.Gear!.OnClick();
        GameWorld.RunUntil(static () => false, 0.5f);

        Assert.True(title.Gear.IsShown);
        // Measured after the half second above, when the opened window has had time to reach its
        // place.
        UIRect window = title.Window!.GetComponent<RectTransform>()!.WorldBounds();
        RectTransform logo = title.Transform.FindDeep("Logo")!.Object.GetComponent<RectTransform>()!;
        // Remembers which buttons were really checked. Hidden ones are skipped in the loop, so
        // without the assert at the end a title with no buttons would pass.
        var shown = new List<Component>();
        ButtonTutorial tutorial = title.Object.GetComponentInChildren<ButtonTutorial>(includeInactive: true)!;
        foreach (Component? button in new Component?[] { tutorial.missionButton, tutorial.skinButton, tutorial.challengeButton, tutorial.raduravoButton })
        {
            if (button is { Object.ActiveInHierarchy: true })
            {
                shown.Add(button);
                var parts = new List<RectTransform>();
                // Takes in the button and its children, so a badge that sticks out beyond the
                // button's own rectangle is checked too.
                button.Object.GetComponentsInChildren(parts);
                foreach (RectTransform part in parts.Where(static p => p.Object.ActiveInHierarchy))
                {
                    UIRect box = part.WorldBounds();
                    UIRect covered = window.Intersect(box);
                    // The area is zero when the boxes miss each other and also when they only
                    // share an edge, so touching is allowed.
                    Assert.True(covered.Width * covered.Height == 0f, "the settings window covers " + part.Object.Path);

                    // The logo is tilted: no corner of the part may lie on it.
                    Vector2[] corners = [box.Min, box.Max, new(box.X, box.Max.Y), new(box.Max.X, box.Y)];
                    Assert.False(corners.Any(logo.ContainsCanvasPoint), "the logo covers " + part.Object.Path);
                }
            }
        }

        // The mission button is the one that has to be there in both configurations; the other
        // three may be hidden.
        Assert.Contains(shown, static b => b is global::Game.Progression.Missions.MissionButton);
    }

    [Fact]
    public void Nothing_shows_under_the_open_settings_window_and_the_logo_comes_back_when_it_closes()
    {
        world = new GameWorld();
        Assert.True(GameWorld.RunToTitle());
        TitlePanel title = PanelSwitcher.Instance!.GetPanel<TitlePanel>(PanelType.Title)!;
        RectTransform logo = title.Transform.FindDeep("Logo")!.Object.GetComponent<RectTransform>()!;
        title.Gear!.OnClick();
        GameWorld.RunUntil(static () => false, 0.5f);

        UIRect window = title.Window!.GetComponent<RectTransform>()!.WorldBounds();
        // Looks at what is really painted on the title's canvas, leaves out the window's own
        // children, and keeps graphics with a box that shares a real area with the window. Sharing
        // only an edge gives a width or height of zero and does not count.
        var under = PaintOrder.Visible(title.Object.GetComponentInParent<Canvas>()!)
            .Where(g => !g.Object.Transform.IsChildOf(title.Window.Transform) && Drawn(g).Any(box => window.Intersect(box) is { Width: > 0f, Height: > 0f }))
            .Select(static g => g.Object.Path)
            .ToList();
        Assert.True(under.Count == 0, "under the settings window: " + string.Join(", ", under));

        title.Gear.OnClick();
        GameWorld.RunUntil(static () => false, 0.5f);
        // Closing is judged by the paint list as well, since an active logo object could still be
        // left undrawn.
        Assert.Contains(PaintOrder.Visible(logo.Object.GetComponentInParent<Canvas>()!), g => g.Object == logo.Object);
    }

    [Theory]
    [InlineData(nameof(global::Game.Progression.Missions.MissionButton), "en-US")]
    [InlineData(nameof(global::Game.Progression.Missions.MissionButton), "ja-JP")]
    [InlineData(nameof(global::Game.Progression.Missions.MissionButton), "zh-CN")]
    [InlineData(nameof(RaduravoButton), "en-US")]
    [InlineData(nameof(RaduravoButton), "ja-JP")]
    [InlineData(nameof(RaduravoButton), "zh-CN")]
    [InlineData(nameof(ChallengeButton), "en-US")]
    [InlineData(nameof(ChallengeButton), "ja-JP")]
    [InlineData(nameof(ChallengeButton), "zh-CN")]
    [InlineData(nameof(SkinButton), "en-US")]
    [InlineData(nameof(SkinButton), "ja-JP")]
    [InlineData(nameof(SkinButton), "zh-CN")]
    public void A_shown_badge_drops_and_wiggles_clear_of_the_logo_the_other_buttons_and_its_label(string buttonName, string locale)
    {
        // A claimable login mission, coins for the first building and a random car, and a challenge the car room just unlocked.
        UseLocale(locale);
        // The world is started twice: the first process only serves to store the level, the
        // challenge mark and the coins, and the second builds the title whose badges are measured.
        world = new GameWorld(remoteJson: """{"three_tasks": true}""");
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 20);
        IOUtility.SavedPrefs.SaveEncryptedBool(ChallengeButton.CheckBangMarkKey, true);
        MoneyManager.Instance!.Earn(1000);
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());

        // The scene object carries the name of its component type, which lets the theory pass the
        // button as a plain string.
        ButtonParts button = FindSingle<ButtonParts>(buttonName);
        ImageParts badge = button switch
        {
            global::Game.Progression.Missions.MissionButton mission => mission.bangMark!,
            RaduravoButton town => town.canBuildMark!,
            ChallengeButton challenge => challenge.bangMark!,
            SkinButton garage => garage.bangMark!,
            _ => throw new ArgumentException(buttonName),
        };
        RectTransform rect = badge.GetComponent<RectTransform>()!;
        Transform title = PanelSwitcher.Instance!.GetPanel(PanelType.Title)!.Transform;
        RectTransform logo = title.FindDeep("Logo")!.Object.GetComponent<RectTransform>()!;
        // The label is measured once, before the loop, while the moving badge is measured again at
        // each step.
        List<UIRect> label = InkLines(button.Transform.FindDeep("Label")!.Object.GetComponent<UIText>()!);
        Assert.NotEmpty(label);
        var others = new List<ButtonParts>();
        title.Object.GetComponentsInChildren(others);
        // Leaves only the shown buttons that are direct children of the title. The button under
        // test has to go, because its own badge lies on it.
        others.RemoveAll(b => b == button || !b.Object.ActiveInHierarchy || b.Transform.Parent != title);
        Assert.NotEmpty(others);
        // The extremes start at the far ends, so the first sample replaces both of them.
        float lowest = float.MaxValue, highest = float.MinValue, widest = 0f;
        var corners = new Vector3[4];

        // Over a whole loop and a little more: the drop, the rest, the wiggle and the next drop.
        GameWorld.RunUntil(
            () =>
            {
                // The condition serves as a probe: it runs at each step, asserts on the badge's
                // pose at that moment and returns false, so the watch lasts the full three
                // seconds.
                Assert.True(badge.Object.ActiveInHierarchy);
                lowest = MathF.Min(lowest, rect.AnchoredPosition.Y);
                highest = MathF.Max(highest, rect.AnchoredPosition.Y);
                float z = badge.Transform.LocalEulerAngles.Z;
                // Euler angles run from 0 to 360, so a tilt to the other side reads as a large
                // angle. 350 becomes -10 and counts as 10 degrees, while 12 stays 12.
                widest = MathF.Max(widest, MathF.Abs(z > 180f ? z - 360f : z));

                rect.GetWorldCorners(corners);
                // These corners turn with the badge, so the tilted logo is tested against the
                // tilted badge. The label and the other buttons are tested against the upright box
                // around it.
                Assert.False(corners.Any(c => logo.ContainsCanvasPoint(new Vector2(c.X, c.Y))), "the logo covers the badge");
                UIRect box = rect.WorldBounds();
                Assert.False(label.Any(ink => ink.Intersect(box) is { Width: > 0f, Height: > 0f }), "the badge covers the label");
                ButtonParts? covered = others.Find(b => b.GetComponent<RectTransform>()!.WorldBounds().Intersect(box) is { Width: > 0f, Height: > 0f });
                Assert.True(covered is null, "the badge covers " + covered?.Object.Name);
                return false;
            },
            3f);

        // Comparing the travel instead of the two end positions keeps the check independent of
        // where a badge is anchored. Half a unit is allowed because the steps may miss the exact
        // ends.
        Assert.Equal(ImagePartsExtensio.Top.Y - ImagePartsExtensio.Bottom.Y, highest - lowest, 0.5f);
        // The lower bound proves that the badge wiggled at all; the hundredth above 15 leaves room
        // for float rounding.
        Assert.InRange(widest, 10f, 15.01f);
    }

    /// <summary>
    /// Sets the locale, then drops the state that both language singletons may hold from an earlier
    /// one. It must run before the GameWorld is built.
    /// </summary>
    private static void UseLocale(string locale)
    {
        DeviceLocale.Identifier = locale;
        LanguageTranslater.Reset();
        LocalizationManager.ResetInstance();
    }

    private static T FindSingle<T>(string name)
        where T : Component
    {
        // Filters by type and by object name, hidden objects included. Assert.Single fails on no
        // match as well as on two, so the caller never works on an arbitrary one.
        var all = new List<T>();
        SceneObject.FindAll(all, includeInactive: true);
        return Assert.Single(all, c => c.Object.Name == name);
    }

    // Digits look the same in every language: the CJK faces' taller lines would shrink them.
    private static void AssertCoinCountInLatinFace()
    {
        var counts = new List<CurrentCoinText>();
        SceneObject.FindAll(counts);
        // Several counters may exist in the scene; the first one that is enabled and active stands
        // for what the player sees.
        UIText shown = counts.Select(static c => c.GetComponent<UIText>()!).First(static t => t.Enabled && t.Object.ActiveInHierarchy);
        // Being drawn at its maximum size means that the auto-fit did not shrink the text.
        Assert.Equal((TextLanguage.English, shown.MaxSize), (shown.Language, shown.ShownFontSize));
    }

    private static void AssertNoOverlap(string screen)
    {
        // Gathers the boxes of all texts first, then compares them in pairs. Spacing inside one
        // text is checked on the way, since the pair check passes over boxes that carry the same
        // name.
        var inks = new List<(string Name, Vector2 Min, Vector2 Max)>();
        foreach (UIText text in ShownTexts())
        {
            ReadOnlySpan<TextLine> lines = text.Lines;
            float size = text.ShownFontSize;
            for (int i = 1; i < lines.Length; i++)
            {
                // Line positions grow downwards, so the difference is the line pitch, and it must
                // be at least the font size. At size 40, lines at 0 and 48 pass, while 0 and 36
                // fail.
                Assert.True(lines[i].Position.Y - lines[i - 1].Position.Y >= size, screen + ": the lines of '" + text.Text + "' touch");
            }

            foreach (UIRect ink in InkLines(text))
            {
                inks.Add((text.Object.Path + " '" + text.Text + "'", ink.Min, ink.Max));
            }
        }

        for (int i = 0; i < inks.Count; i++)
        {
            // Starts after i, so a box is not held against itself and a pair is looked at once.
            for (int j = i + 1; j < inks.Count; j++)
            {
                // Two boxes overlap only if they do so on both axes. The strict comparisons let
                // neighbours touch: 0 to 10 and 10 to 20 do not overlap.
                bool overlaps = inks[i].Min.X < inks[j].Max.X && inks[j].Min.X < inks[i].Max.X && inks[i].Min.Y < inks[j].Max.Y && inks[j].Min.Y < inks[i].Max.Y;
                Assert.False(overlaps && inks[i].Name != inks[j].Name, screen + ": " + inks[i].Name + " covers " + inks[j].Name);
            }
        }
    }

    private static IEnumerable<UIText> ShownTexts()
    {
        var texts = new List<UIText>();
        // Inactive objects are not asked for here, unlike in FindSingle. Blank texts and those
        // with an alpha below 0.05 are dropped, as the player cannot see them.
        SceneObject.FindAll(texts);
        return texts.Where(static t => t.Enabled && !string.IsNullOrWhiteSpace(t.Text) && t.Color.A >= 0.05f);
    }

    // A text covers its lines' ink, an image its rectangle.
    private static List<UIRect> Drawn(UIGraphic graphic) => graphic is UIText text ? InkLines(text) : [graphic.Rect.WorldBounds()];

    /// <summary>One box per drawn line; glyphs fill about the middle 80 % of a line's height.</summary>
    private static List<UIRect> InkLines(UIText text)
    {
        var inks = new List<UIRect>();
        RectTransform rect = text.GetComponent<RectTransform>()!;
        UIRect box = rect.WorldBounds();
        // Line positions are in the text's own units, the boxes in canvas units; the ratio of the
        // widths converts them and takes in any scaling of the parents. A rectangle without width
        // would divide by zero and gets 1.
        float scale = rect.Size.X > 0f ? box.Width / rect.Size.X : 1f;
        float size = text.ShownFontSize;
        foreach (TextLine line in text.Lines)
        {
            // An empty line has no ink, and a box for it would only add a false edge.
            if (line.Width <= 0f)
            {
                continue;
            }

            // Canvas y grows upwards and line positions grow downwards, so they are subtracted
            // from the box's upper edge. With that edge at 100, scale 1, size 50 and a line at 0,
            // the ink reaches from 95 down to 55, which leaves a tenth of the size free above and
            // below.
            float top = box.Max.Y - (scale * (line.Position.Y + (0.1f * size)));
            var min = new Vector2(box.X + (scale * line.Position.X), top - (scale * 0.8f * size));
            inks.Add(UIRect.FromMinMax(min, new Vector2(min.X + (scale * line.Width), top)));
        }

        return inks;
    }
}
