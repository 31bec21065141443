/*
 * Walks each canvas and turns its images, raw images and text into Raylib calls in traversal
 * order, so later elements cover earlier ones. The visitor passes each graphic to Draw, which
 * works out the colour, sets the scissor and picks the drawing method. For an image, FillGeometry
 * supplies the outline and filled regions, their overlap lands in piece, and Fan sends that to
 * rlgl. The geometry and text buffers are reused for each element, so their contents last only
 * until the next one is drawn. The clipping and clip fields mirror the scissor currently set.
 */
using System.Numerics;
using System.Text;
using Engine.Mathematics;
using Engine.Text;
using Raylib_cs;

namespace Engine.UI;

/// <summary>
/// Draws canvases with Raylib in 2D, between BeginDrawing and EndDrawing and outside any 3D mode.
/// Images are triangle fans through rlgl (any rotation, rounded corners, fills); masks are scissors.
/// </summary>
public sealed class RaylibUIPainter : IUIPainter
{
    /// <summary>
    /// The tint is multiplied in before the grey value is taken, so it changes brightness but adds
    /// no hue: white tinted pure red comes out as 0.299 grey. Alpha passes through unchanged.
    /// </summary>
    private const string GreyscaleShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float y = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(y, y, y, c.a);
        }
        """;

    /// <summary>
    /// Diagonals use 0.7071 so that all eight offsets have length one and the outline is equally
    /// thick all round.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly Vector2[] shape = new Vector2[FillGeometry.MaxPolygon];
    private readonly Vector2[] regions = new Vector2[FillGeometry.MaxRegions * FillGeometry.RegionStride];
    private readonly int[] regionCounts = new int[FillGeometry.MaxRegions];
    /// <summary>
    /// The polygon Fan draws from; Copy or FillGeometry.Clip must fill it first.
    /// </summary>
    private readonly Vector2[] piece = new Vector2[FillGeometry.MaxPolygon];
    private readonly Vector2[] scratch = new Vector2[FillGeometry.MaxPolygon];
    private byte[] utf8 = new byte[256];
    private char[] plain = new char[128];
    /// <summary>
    /// Loaded when the first greyscale sprite is drawn, since loading a shader needs a graphics
    /// context, then kept for later ones.
    /// </summary>
    private Shader? greyscale;
    private bool clipping;
    private UIRect clip;

    public void Paint(IReadOnlyList<Canvas> canvases)
    {
        // rlgl queues geometry, so what is already waiting must be drawn before the culling and
        // depth state changes under it.
        Rlgl.DrawRenderBatchActive();
        // Polygons arrive in both windings: boxes run counter-clockwise, radial fill triangles
        // clockwise. Culling would drop one kind.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (Canvas canvas in canvases)
        {
            var visitor = new Visitor(this, canvas);
            CanvasTraversal.Walk(canvas, ref visitor);
            ElementState unclipped = ElementState.Root;
            // Ends any scissor before the next canvas. SetClip compares rectangles in canvas
            // units, so an equal clip on a canvas with another scale would otherwise keep the old
            // pixel area.
            SetClip(canvas, unclipped);
        }

        // Draws the queued UI while culling and depth testing are still off; both are then left
        // enabled, whatever they were before.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    private static Color ToColor(Rgba c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }

    private static Vector2 ToScreen(Canvas canvas, in Matrix4x4 m, Vector2 local)
    {
        Vector3 world = Vector3.Transform(new Vector3(local, 0f), m);
        return canvas.CanvasToScreen(new Vector2(world.X, world.Y));
    }

    private void Draw(Canvas canvas, UIGraphic graphic, in ElementState state)
    {
        Rgba color = graphic.DrawnColor(state.Alpha);
        // Leaving before SetClip means an invisible element never causes a scissor change.
        if (color.A <= 0f)
        {
            return;
        }

        SetClip(canvas, state);
        if (graphic is UIImage image)
        {
            DrawImage(canvas, image, color);
        }
        else if (graphic is UIText text)
        {
            DrawText(canvas, text, color, state.Alpha);
        }
        else if (graphic is UIRawImage raw)
        {
            DrawRawImage(canvas, raw, color);
        }
    }

    private static void DrawRawImage(Canvas canvas, UIRawImage image, Rgba color)
    {
        UIRect rect = image.Rect.Rect;
        if (image.Texture is not { IsDisposed: false } texture || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        Matrix4x4 m = image.Transform.LocalToWorld;
        Color tint = ToColor(color);
        bool flipped = texture.IsFlippedVertically;
        // Makes room for the whole quad before Begin, so the batch is not flushed between its
        // vertices.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture.Handle.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        foreach ((float x, float y) in (ReadOnlySpan<(float, float)>)[(0f, 1f), (0f, 0f), (1f, 0f), (1f, 1f)])
        {
            Rlgl.TexCoord2f(x, UIRawImage.RowAt(flipped, y));
            Vector2 p = ToScreen(canvas, m, rect.Min + (new Vector2(x, y) * rect.Size));
            Rlgl.Vertex2f(p.X, p.Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void SetClip(Canvas canvas, in ElementState state)
    {
        // Changing the scissor flushes the batch, so neighbours with the same clip share one. When
        // neither state clips, the rectangles are not compared.
        if (state.HasClip == clipping && (!clipping || state.Clip == clip))
        {
            return;
        }

        if (clipping)
        {
            Raylib.EndScissorMode();
        }

        clipping = state.HasClip;
        clip = state.Clip;
        if (clipping)
        {
            // A scissor is placed by its top-left corner but a canvas rectangle by its
            // bottom-left, hence Y plus Height. At scale 2, a clip 50 units high becomes 100
            // pixels.
            Vector2 topLeft = canvas.CanvasToScreen(new Vector2(clip.X, clip.Y + clip.Height));
            Vector2 size = clip.Size * canvas.Scale;
            Raylib.BeginScissorMode((int)MathF.Round(topLeft.X), (int)MathF.Round(topLeft.Y), (int)MathF.Round(size.X), (int)MathF.Round(size.Y));
        }
    }

    private void DrawImage(Canvas canvas, UIImage image, Rgba color)
    {
        UIRect rect = image.Rect.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        int shapeCount = FillGeometry.Shape(rect, image.CornerRadius, shape);
        int count = FillGeometry.Regions(rect, image.FillMethod, image.FillOrigin, image.FillAmount, regions, regionCounts);
        Sprite? sprite = image.Sprite;
        // Only sprites are greyed; an image without one keeps its flat colour.
        bool grey = image.Greyscale && sprite is not null;
        if (grey)
        {
            // Flushing here and again before EndShaderMode keeps the shader to this image's
            // triangles alone.
            Rlgl.DrawRenderBatchActive();
            greyscale ??= Raylib.LoadShaderFromMemory(null, GreyscaleShader);
            Raylib.BeginShaderMode(greyscale.Value);
        }

        Matrix4x4 m = image.Transform.LocalToWorld;
        Color tint = ToColor(color);
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<Vector2> region = regions.AsSpan(i * FillGeometry.RegionStride, regionCounts[i]);
            // Four points mean square corners, and the regions already lie inside the rectangle,
            // so they are used as they are. A rounded shape has 28 points, 7 per corner, and must
            // be cut by each region.
            int n = shapeCount == 4 ? Copy(region) : FillGeometry.Clip(shape.AsSpan(0, shapeCount), region, piece, scratch);
            Fan(canvas, m, rect, sprite, tint, n);
        }

        if (grey)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.EndShaderMode();
        }
    }

    private int Copy(ReadOnlySpan<Vector2> region)
    {
        region.CopyTo(piece);
        return region.Length;
    }

    private void Fan(Canvas canvas, in Matrix4x4 m, UIRect rect, Sprite? sprite, Color tint, int n)
    {
        // Clipping leaves too few points when a region has no area or misses the rounded shape.
        if (n < 3)
        {
            return;
        }

        // Quads with the last corner doubled, as Raylib draws its own textured triangles: starting a
        // batch in another mode would drop the texture.
        Rlgl.CheckRenderBatchLimit((n - 2) * 4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(sprite?.Texture.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Every triangle shares piece[0], which covers the polygon correctly only because it is
        // convex. Five points give three triangles, sent as 12 vertices.
        for (int t = 1; t + 1 < n; t++)
        {
            Vertex(canvas, m, rect, sprite, piece[0]);
            Vertex(canvas, m, rect, sprite, piece[t]);
            Vertex(canvas, m, rect, sprite, piece[t + 1]);
            Vertex(canvas, m, rect, sprite, piece[t + 1]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Canvas canvas, in Matrix4x4 m, UIRect rect, Sprite? sprite, Vector2 local)
    {
        if (sprite is not null)
        {
            // Texture rows run downwards, local y runs up.
            Vector2 uv = (local - rect.Min) / rect.Size;
            // Coordinates are relative to the full rectangle, so a partial fill uncovers the
            // sprite instead of squeezing it. With a 16 by 16 source at (32, 0) in a 64 by 64
            // texture, the rectangle's top-left corner maps to (0.5, 0).
            Rectangle src = sprite.Source;
            Rlgl.TexCoord2f((src.X + (uv.X * src.Width)) / sprite.Texture.Width, (src.Y + ((1f - uv.Y) * src.Height)) / sprite.Texture.Height);
        }

        Vector2 p = ToScreen(canvas, m, local);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private unsafe void DrawText(Canvas canvas, UIText text, Rgba color, float alpha)
    {
        ReadOnlySpan<TextLine> lines = text.Lines;
        if (lines.IsEmpty)
        {
            return;
        }

        UIRect rect = text.Rect.Rect;
        Matrix4x4 m = text.Transform.LocalToWorld;
        // The length of the matrix's second row is the vertical scale whatever the rotation.
        // Canvas scale 2 and element scale 1.5 give 3, so a font size of 20 is drawn at 60 pixels.
        float unitsToPixels = canvas.Scale * new Vector2(m.M21, m.M22).Length();
        float size = text.ShownFontSize * unitsToPixels;
        // Negated because local angles grow counter-clockwise with y up, while Raylib's degrees
        // turn clockwise on screen.
        float rotation = -MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        Font font = text.ResolvedFont.RaylibFont ?? Raylib.GetFontDefault();
        Color main = ToColor(color);
        Color outline = ToColor(text.OutlineColor.WithAlpha(text.OutlineColor.A * alpha));
        float outlinePixels = text.OutlineWidth * unitsToPixels;
        // The second copy is shifted by 3% of the pixel size, but at least one pixel: size 20
        // gives 1, size 100 gives 3.
        float boldPixels = text.Style == FontStyle.Bold ? MathF.Max(1f, size * 0.03f) : 0f;
        string source = text.Text;
        foreach (TextLine line in lines)
        {
            if (line.Length == 0)
            {
                continue;
            }

            // Must come before the buffer is pinned, as Encode may replace utf8 with a larger
            // array.
            Encode(source.AsSpan(line.Start, line.Length));
            // Line positions count down from the rectangle's top edge, so they are subtracted from
            // it to get local y.
            Vector2 at = ToScreen(canvas, m, new Vector2(rect.X + line.Position.X, rect.Y + rect.Height - line.Position.Y));
            fixed (byte* bytes = utf8)
            {
                var chars = (sbyte*)bytes;
                if (outlinePixels > 0f)
                {
                    // The outline copies go first so that the main text covers their middle.
                    foreach (Vector2 d in OutlineDirections)
                    {
                        Raylib.DrawTextPro(font, chars, at + (d * outlinePixels), Vector2.Zero, rotation, size, 0f, outline);
                    }
                }

                Raylib.DrawTextPro(font, chars, at, Vector2.Zero, rotation, size, 0f, main);
                if (boldPixels > 0f)
                {
                    Raylib.DrawTextPro(font, chars, at + new Vector2(boldPixels, 0f), Vector2.Zero, rotation, size, 0f, main);
                }
            }
        }
    }

    // Zero-terminated UTF-8 into the reused buffer; a no-break space is drawn as a space.
    private void Encode(ReadOnlySpan<char> chars)
    {
        if (plain.Length < chars.Length)
        {
            plain = new char[chars.Length * 2];
        }

        Span<char> copy = plain.AsSpan(0, chars.Length);
        chars.CopyTo(copy);
        copy.Replace(LineBreakRules.NoBreakSpace, ' ');
        // Reserves the worst case plus one byte for the terminator, so GetBytes cannot run out of
        // room.
        int needed = Encoding.UTF8.GetMaxByteCount(copy.Length) + 1;
        if (utf8.Length < needed)
        {
            utf8 = new byte[needed * 2];
        }

        int written = Encoding.UTF8.GetBytes(copy, utf8);
        // The buffer may still hold the tail of a longer line; the zero stops Raylib from reading
        // into it.
        utf8[written] = 0;
    }

    private readonly struct Visitor(RaylibUIPainter painter, Canvas canvas) : IGraphicVisitor
    {
        public void Visit(UIGraphic graphic, in ElementState state) => painter.Draw(canvas, graphic, state);
    }
}
