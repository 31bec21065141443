/*
 * Draws a small landscape picture for a challenge theme out of coloured rectangles. Draw creates
 * the clipped root with its sky image and hands it to Redraw, which clears the children, recolours
 * the sky, lays down ground, road and centre line, and lets DrawTheme add the theme's own shapes
 * on top. Sizes and offsets are fractions of the root's width and height, measured from its
 * centre, so one recipe serves any thumbnail size. Order of creation is order of painting: later
 * shapes cover earlier ones.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Ui.Screens;

namespace Game.Progression.Challenges;

/// <summary>
/// A challenge's thumbnail, drawn from flat shapes by its theme: the sky of its weather, the road, and
/// the hazard it is about (trains, water, rocks, a tunnel, ramps, towers, lanes, rain, snow, ice, the night).
/// </summary>
public static class ChallengeThumbnail
{
    private static readonly Rgba Day = Rgba.FromBytes(120, 200, 250);
    private static readonly Rgba NightSky = Rgba.FromBytes(28, 36, 80);
    private static readonly Rgba RainSky = Rgba.FromBytes(110, 124, 146);
    private static readonly Rgba SnowSky = Rgba.FromBytes(206, 226, 244);
    private static readonly Rgba Grass = Rgba.FromBytes(96, 190, 90);
    private static readonly Rgba Asphalt = Rgba.FromBytes(70, 74, 86);
    private static readonly Rgba Stripe = Rgba.FromBytes(250, 250, 240);
    private static readonly Rgba Water = Rgba.FromBytes(40, 130, 220);
    private static readonly Rgba Rock = Rgba.FromBytes(150, 110, 80);
    private static readonly Rgba Ice = Rgba.FromBytes(190, 240, 255);

    /// <summary>The drawing under a new object of the size; its root image takes the tint of the cell's state.</summary>
    public static UIImage Draw(Transform parent, Vector2 size, Vector2 at, string theme)
    {
        RectTransform rect = ScreenKit.Rect("Thumbnail", parent, size, at);
        // Some shapes overrun the frame and rely on this clipping: the "Rock" cliff is 0.36w wide
        // and centred at -0.36w, so its left side reaches -0.54w, past the edge at -0.5w.
        rect.Object.AddComponent<RectMask>();
        UIImage sky = ScreenKit.Shape(rect, SkyOf(theme), 24f);
        Redraw(sky, theme);
        return sky;
    }

    /// <summary>
    /// Matching is exact and case-sensitive, and an unlisted theme gets the day sky. A new theme
    /// may need an entry here as well as in DrawTheme and in the ground colour test of Redraw.
    /// </summary>
    public static Rgba SkyOf(string theme) => theme switch
    {
        "Night" or "City" => NightSky,
        "Rain" => RainSky,
        "Snow" or "Ice" => SnowSky,
        _ => Day,
    };

    /// <summary>Draws the theme anew inside an existing thumbnail (a pooled cell shows another challenge).</summary>
    public static void Redraw(UIImage sky, string theme)
    {
        // The sky image must sit on the thumbnail's root, because its own RectTransform supplies
        // the size and holds the shapes.
        RectTransform rect = sky.GetComponent<RectTransform>()!;
        Transform t = rect.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            t.GetChild(i).Object.Destroy();
        }

        Vector2 size = rect.Size;
        // This overwrites any tint laid on the root image, so a caller that tints it has to do so
        // after redrawing.
        sky.Color = SkyOf(theme);
        float w = size.X;
        float h = size.Y;
        // Height 0.4h centred at -0.3h fills the picture from its bottom edge, -0.5h, up to -0.1h.
        // The road drawn next ends at -0.08h, slightly above that horizon.
        Shape(rect, "Ground", new Vector2(w, h * 0.4f), new Vector2(0f, -h * 0.3f), theme is "Snow" or "Ice" ? Stripe : Grass);
        Shape(rect, "Road", new Vector2(w * 0.22f, h * 0.42f), new Vector2(0f, -h * 0.29f), Asphalt);
        Shape(rect, "Line", new Vector2(w * 0.025f, h * 0.3f), new Vector2(0f, -h * 0.3f), Stripe);
        DrawTheme(rect, theme, w, h);
    }

    /// <summary>
    /// Adds the theme's shapes over the finished road. A theme without a case adds nothing, leaving
    /// the plain landscape.
    /// </summary>
    private static void DrawTheme(RectTransform rect, string theme, float w, float h)
    {
        switch (theme)
        {
            case "Train":
                Shape(rect, "Rail", new Vector2(w, h * 0.08f), new Vector2(0f, -h * 0.2f), Rock);
                // The body spans -0.17h to 0.05h and the rail's top is at -0.16h, so the train
                // overlaps the rail slightly and no gap shows.
                Shape(rect, "Train", new Vector2(w * 0.42f, h * 0.22f), new Vector2(-w * 0.2f, -h * 0.06f), Rgba.FromBytes(230, 70, 60), 8f);
                Shape(rect, "Window", new Vector2(w * 0.3f, h * 0.07f), new Vector2(-w * 0.2f, -h * 0.02f), Stripe, 4f);
                break;
            case "Tunnel":
                Shape(rect, "Hill", new Vector2(w * 0.7f, h * 0.7f), new Vector2(0f, -h * 0.12f), Rgba.FromBytes(80, 150, 80));
                Shape(rect, "Mouth", new Vector2(w * 0.3f, h * 0.34f), new Vector2(0f, -h * 0.2f), Rgba.FromBytes(24, 24, 30), 40f);
                break;
            case "River":
                Shape(rect, "Water", new Vector2(w, h * 0.16f), new Vector2(0f, -h * 0.16f), Water);
                Shape(rect, "Ship", new Vector2(w * 0.3f, h * 0.12f), new Vector2(w * 0.25f, -h * 0.08f), Stripe, 10f);
                Shape(rect, "Funnel", new Vector2(w * 0.06f, h * 0.1f), new Vector2(w * 0.25f, h * 0.02f), Rgba.FromBytes(230, 70, 60), 3f);
                break;
            case "Rock":
                Shape(rect, "Cliff", new Vector2(w * 0.36f, h * 0.8f), new Vector2(-w * 0.36f, 0f), Rock, 16f);
                Shape(rect, "Stone1", new Vector2(h * 0.16f), new Vector2(-w * 0.08f, h * 0.08f), Rgba.FromBytes(120, 90, 70));
                Shape(rect, "Stone2", new Vector2(h * 0.1f), new Vector2(w * 0.06f, -h * 0.02f), Rgba.FromBytes(120, 90, 70));
                break;
            case "Jump":
                Shape(rect, "Truck", new Vector2(w * 0.34f, h * 0.18f), new Vector2(w * 0.05f, -h * 0.1f), Rgba.FromBytes(250, 170, 40), 6f);
                // Calls ScreenKit directly because the local Shape helper returns nothing, and the
                // ramp is needed afterwards to tilt it.
                var ramp = ScreenKit.Shape("Ramp", rect.Transform, new Vector2(w * 0.26f, h * 0.05f), new Vector2(-w * 0.2f, -h * 0.12f), Stripe, 3f);
                ramp.Transform.LocalEulerAngles = new Vector3(0f, 0f, 24f);
                break;
            case "City":
                for (int i = 0; i < 5; i++)
                {
                    // The remainder runs 0, 1, 2, 0, 1 for i = 0 to 4, giving heights of 0.3h,
                    // 0.42h, 0.54h, 0.3h and 0.42h: an uneven skyline that is the same on every
                    // draw.
                    float tall = h * (0.3f + (0.12f * ((i * 7) % 3)));
                    // Adding half the height keeps every tower's foot at -0.1h, the top of the
                    // ground, however tall it is.
                    Shape(rect, "Tower" + i, new Vector2(w * 0.13f, tall), new Vector2((i - 2) * w * 0.19f, (-h * 0.1f) + (tall / 2f)), Rgba.FromBytes(60, 70, 120), 4f);
                    Shape(rect, "Light" + i, new Vector2(w * 0.04f, h * 0.04f), new Vector2((i - 2) * w * 0.19f, (-h * 0.05f) + (tall * 0.6f)), Rgba.FromBytes(255, 220, 90), 2f);
                }

                break;
            case "Highway":
                Shape(rect, "Lanes", new Vector2(w, h * 0.2f), new Vector2(0f, -h * 0.18f), Asphalt);
                for (int i = 0; i < 4; i++)
                {
                    // Subtracting 1.5 centres the four dashes, at -0.39w, -0.13w, 0.13w and 0.39w.
                    Shape(rect, "Dash" + i, new Vector2(w * 0.12f, h * 0.02f), new Vector2((i - 1.5f) * w * 0.26f, -h * 0.18f), Stripe, 1f);
                }

                Shape(rect, "Car", new Vector2(w * 0.2f, h * 0.1f), new Vector2(w * 0.22f, -h * 0.13f), Rgba.FromBytes(230, 70, 60), 8f);
                break;
            case "Night":
                Shape(rect, "Moon", new Vector2(h * 0.22f), new Vector2(w * 0.28f, h * 0.24f), Rgba.FromBytes(250, 240, 180));
                for (int i = 0; i < 4; i++)
                {
                    // Stars run from -0.32w to 0.16w, left of the moon's centre at 0.28w, and
                    // alternate between 0.3h and 0.24h.
                    Shape(rect, "Star" + i, new Vector2(h * 0.04f), new Vector2((i - 2) * w * 0.16f, h * (0.3f - (0.06f * (i % 2)))), Stripe);
                }

                break;
            case "Rain":
                Shape(rect, "Cloud", new Vector2(w * 0.5f, h * 0.18f), new Vector2(0f, h * 0.26f), Rgba.FromBytes(80, 90, 110));
                for (int i = 0; i < 6; i++)
                {
                    // The six drops span -0.2w to 0.2w, within the cloud's half width of 0.25w,
                    // alternating between 0.06h and 0.01h.
                    Shape(rect, "Drop" + i, new Vector2(w * 0.02f, h * 0.1f), new Vector2((i - 2.5f) * w * 0.08f, h * (0.06f - (0.05f * (i % 2)))), Water, 2f);
                }

                break;
            case "Snow":
            case "Ice":
                for (int i = 0; i < 7; i++)
                {
                    // Flake heights repeat 0.3h, 0.2h, 0.1h, so the seven flakes fall in slanting
                    // rows.
                    Shape(rect, "Flake" + i, new Vector2(h * 0.05f), new Vector2((i - 3) * w * 0.13f, h * (0.3f - (0.1f * (i % 3)))), Stripe);
                }

                if (theme == "Ice")
                {
                    // At 0.2w the patch is just narrower than the 0.22w road, so it lies on the
                    // asphalt.
                    Shape(rect, "Ice", new Vector2(w * 0.2f, h * 0.12f), new Vector2(0f, -h * 0.28f), Ice, 10f);
                }

                break;
        }
    }

    private static void Shape(RectTransform rect, string name, Vector2 size, Vector2 at, Rgba color, float radius = 0f) =>
        ScreenKit.Shape(name, rect.Transform, size, at, color, radius);
}
