using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Ads.CrossPromotion;

/// <summary>
/// A clip of our video stand-in: a looping sequence of frames, each drawn by placing and colouring the
/// surface's few blocks (there is no video decoder). Sizes are in units of a 280 by 170 picture.
/// </summary>
public sealed class FrameSequenceClip(string name, int frameCount, float framesPerSecond, Action<int, FrameSurface> draw)
{
    public string Name { get; } = name;

    public int FrameCount { get; } = frameCount;

    public float FramesPerSecond { get; } = framesPerSecond;

    public void Draw(int frame, FrameSurface surface) => draw(frame % FrameCount, surface);
}

/// <summary>The picture a clip draws into: a background and a fixed set of blocks.</summary>
public sealed class FrameSurface(UIImage background, UIImage[] blocks)
{
    public const float Width = 280f;
    public const float Height = 170f;

    public UIImage Background { get; } = background;

    public int BlockCount => blocks.Length;

    /// <summary>Places block i centred at (x, y) from the picture's centre, or hides it with a zero size.</summary>
    public void Block(int i, float x, float y, float width, float height, Rgba color, float radius = 4f)
    {
        UIImage block = blocks[i];
        block.Rect.AnchoredPosition = new Vector2(x, y);
        block.Rect.SizeDelta = new Vector2(width, height);
        block.Color = color;
        block.CornerRadius = radius;
    }
}

/// <summary>The clips of the promoted apps, by name.</summary>
public static class FrameSequenceClips
{
    public const int Blocks = 8;
    private static readonly Dictionary<string, FrameSequenceClip> Clips = new(StringComparer.Ordinal)
    {
        ["HarborHop"] = new("HarborHop", 24, 12f, DrawHarbor),
        ["SkyStack"] = new("SkyStack", 36, 12f, DrawStack),
    };

    public static FrameSequenceClip? Find(string name) => Clips.GetValueOrDefault(name);

    // A little boat bobbing on rolling waves under the sun.
    private static void DrawHarbor(int frame, FrameSurface surface)
    {
        float phase = frame / 24f * MathF.Tau;
        surface.Background.Color = new Rgba(0.55f, 0.80f, 0.97f);
        surface.Block(0, 90f, 50f, 44f, 44f, new Rgba(1f, 0.85f, 0.3f), 22f);
        surface.Block(1, 0f, -55f, FrameSurface.Width, 60f, new Rgba(0.12f, 0.45f, 0.78f), 0f);
        for (int i = 0; i < 3; i++)
        {
            float x = ((frame * 6f) + (i * 100f)) % 300f - 150f;
            surface.Block(2 + i, x, -30f + (3f * MathF.Sin(phase + i)), 60f, 10f, new Rgba(0.75f, 0.9f, 1f), 5f);
        }

        float bob = 6f * MathF.Sin(phase);
        surface.Block(5, -30f, -12f + bob, 96f, 26f, new Rgba(0.9f, 0.25f, 0.22f), 10f);
        surface.Block(6, -38f, 14f + bob, 34f, 26f, Rgba.White, 5f);
        surface.Block(7, -14f, 34f + bob, 6f, 40f, new Rgba(0.35f, 0.25f, 0.2f), 2f);
    }

    // A tower of blocks growing, the top block swinging before it drops into place.
    private static void DrawStack(int frame, FrameSurface surface)
    {
        surface.Background.Color = new Rgba(0.98f, 0.78f, 0.55f);
        surface.Block(0, 0f, -72f, FrameSurface.Width, 26f, new Rgba(0.36f, 0.55f, 0.3f), 0f);
        int placed = 1 + (frame / 6);
        Rgba[] colors = [new(0.3f, 0.5f, 0.9f), new(0.95f, 0.4f, 0.35f), new(0.98f, 0.8f, 0.25f)];
        for (int i = 0; i < Blocks - 2; i++)
        {
            bool shown = i < placed;
            surface.Block(1 + i, (i % 2 == 0 ? -4f : 4f), -46f + (i * 24f), shown ? 70f : 0f, shown ? 22f : 0f, colors[i % 3]);
        }

        float swing = 60f * MathF.Sin(frame / 6f * MathF.PI);
        surface.Block(Blocks - 1, swing, 66f, 70f, 22f, colors[placed % 3]);
    }
}
