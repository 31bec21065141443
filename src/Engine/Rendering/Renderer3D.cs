using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Draws the frame's render queue through every camera: render-target cameras first, then screen
/// cameras, each in increasing depth. Call between raylib's BeginDrawing and EndDrawing:
/// BeginFrame, Render, (UI), EndFrame. A requested screenshot draws the whole frame into an
/// off-screen picture, saves it and then shows it on the window.
/// </summary>
public sealed class Renderer3D : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly RenderBatcher batcher = new();
    private readonly List<CameraView> ordered = [];
    private LitShader? shader;
    private bool shaderTried;
    private RenderTarget? capture;
    private string? pendingScreenshot;
    private string? capturePath;
    private int drawCalls;
    private long triangles;
    private int instances;
    private int cameras;

    /// <summary>Counts since the last <see cref="BeginFrame"/>.</summary>
    public RenderStats Stats => new(drawCalls, triangles, instances, cameras);

    /// <summary>Result of the last screenshot: null while none has been taken.</summary>
    public bool? LastScreenshotSaved { get; private set; }

    /// <summary>The next frame (from <see cref="BeginFrame"/> to <see cref="EndFrame"/>) is saved to this PNG file.</summary>
    public void RequestScreenshot(string path) => pendingScreenshot = path;

    public void BeginFrame()
    {
        drawCalls = 0;
        triangles = 0;
        instances = 0;
        cameras = 0;
        if (pendingScreenshot is null)
        {
            return;
        }

        int w = Raylib.GetRenderWidth();
        int h = Raylib.GetRenderHeight();
        if (capture is null || capture.Width != w || capture.Height != h)
        {
            capture?.Dispose();
            capture = new RenderTarget(w, h);
        }

        capturePath = pendingScreenshot;
        pendingScreenshot = null;
        Raylib.BeginTextureMode(capture.Handle);
    }

    public void Render(RenderQueue queue, IReadOnlyList<CameraView> views, SceneLighting lighting)
    {
        ArgumentNullException.ThrowIfNull(queue);
        ArgumentNullException.ThrowIfNull(views);
        ArgumentNullException.ThrowIfNull(lighting);
        if (!shaderTried)
        {
            shaderTried = true;
            shader = LitShader.Create();
        }

        SortCameras(views);
        int screenWidth = capturePath is not null ? capture!.Width : Raylib.GetRenderWidth();
        int screenHeight = capturePath is not null ? capture!.Height : Raylib.GetRenderHeight();
        shader?.SetLighting(lighting);
        bool leftScreen = false;
        foreach (CameraView camera in ordered)
        {
            if (camera.Target is { } target)
            {
                Raylib.BeginTextureMode(target.Handle);
                DrawCamera(queue, camera, lighting, target.Width, target.Height);
                Raylib.EndTextureMode();
                leftScreen = true;
                continue;
            }

            if (leftScreen)
            {
                RebindScreen();
                leftScreen = false;
            }

            camera.SetScreenSize(screenWidth, screenHeight);
            DrawCamera(queue, camera, lighting, screenWidth, screenHeight);
        }

        if (leftScreen)
        {
            RebindScreen();
        }
    }

    public void EndFrame()
    {
        if (capturePath is null || capture is null)
        {
            return;
        }

        Raylib.EndTextureMode();
        LastScreenshotSaved = Screenshot.Save(capture, capturePath);
        capturePath = null;

        // Show the captured frame too, so the window does not stay blank for that frame.
        var size = new Vector2(capture.Width, capture.Height);
        Raylib.DrawTexturePro(capture.Handle.Texture, new Rectangle(0, 0, size.X, -size.Y), new Rectangle(Vector2.Zero, size), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        shader?.Dispose();
        shader = null;
        capture?.Dispose();
        capture = null;
    }

    private void RebindScreen()
    {
        // raylib does not nest texture modes: return to the capture picture when one is open.
        if (capturePath is not null)
        {
            Raylib.BeginTextureMode(capture!.Handle);
        }
    }

    private void SortCameras(IReadOnlyList<CameraView> views)
    {
        ordered.Clear();
        foreach (CameraView camera in views)
        {
            if (camera is { Enabled: true } && camera.Target is not { IsDisposed: true })
            {
                // Insertion keeps equal depths in the caller's order.
                int at = ordered.Count;
                while (at > 0 && Later(ordered[at - 1], camera))
                {
                    at--;
                }

                ordered.Insert(at, camera);
            }
        }
    }

    private static bool Later(CameraView a, CameraView b)
    {
        bool aOnScreen = a.Target is null;
        bool bOnScreen = b.Target is null;
        return aOnScreen != bOnScreen ? aOnScreen : a.Depth > b.Depth;
    }

    private void DrawCamera(RenderQueue queue, CameraView camera, SceneLighting lighting, int targetWidth, int targetHeight)
    {
        cameras++;
        PixelRect r = camera.PixelRect;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(r.X, r.Y, r.Width, r.Height);
        Clear(camera, r, targetHeight);

        if (shader is not null)
        {
            Rlgl.Viewport(r.X, r.Y, r.Width, r.Height);
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullBack);
            shader.SetCamera(camera);
            batcher.Build(queue, camera, lighting.LocalLights);
            DrawBatches(shader);
            Rlgl.SetCullFace(CullBack);
            Rlgl.EnableDepthMask();
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthTest();
            Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        }

        Rlgl.DisableScissorTest();
    }

    private void DrawBatches(LitShader lit)
    {
        IReadOnlyList<DrawBatch> batches = batcher.Batches;
        lit.SetInstances(batcher.Instances);

        // Opaque batches come nearest first: where two meet at one depth the nearer, smaller one
        // (a marking on its road) stays in front, as it would drawn last.
        DepthFunction.FirstWins();
        bool lastWins = false;
        // Indexed: a foreach over the interface would box an enumerator every frame.
        for (int i = 0; i < batches.Count; i++)
        {
            DrawBatch batch = batches[i];
            if (!batch.Mesh.TryGetGpuMesh(out Raylib_cs.Mesh mesh))
            {
                continue;
            }

            // Transparent surfaces are tested against depth but do not hide what lies behind them.
            if (batch.Transparent)
            {
                Rlgl.DisableDepthMask();
                if (!lastWins)
                {
                    // A see-through surface over an opaque one at the same depth still shows.
                    lastWins = true;
                    DepthFunction.LastWins();
                }
            }
            else
            {
                Rlgl.EnableDepthMask();
            }

            // Blending a pixel of full alpha gives the pixel itself; without it a software
            // rasterizer need not read the picture back. Textures may carry alpha, so they keep it.
            if (!batch.Transparent && batch.OpaqueColors && batch.Mesh.OpaqueColors && batch.Material.MainTexture is null)
            {
                Rlgl.DisableColorBlend();
            }
            else
            {
                Rlgl.EnableColorBlend();
            }

            Rlgl.SetCullFace(batch.Mirrored ? CullFront : CullBack);
            lit.Draw(mesh, batch.Material, batch.FirstInstance, batch.InstanceCount, batch.LightMask);
            drawCalls++;
            instances += batch.InstanceCount;
            triangles += (long)batch.Mesh.TriangleCount * batch.InstanceCount;
        }

        if (!lastWins)
        {
            DepthFunction.LastWins();
        }
    }

    private static void Clear(CameraView camera, PixelRect r, int targetHeight)
    {
        switch (camera.ClearMode)
        {
            case CameraClear.Color:
                var (cr, cg, cb, ca) = camera.BackgroundColor.ToBytes();
                Rlgl.ClearColor(cr, cg, cb, ca);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClear.SkyGradient:
                Rlgl.ClearScreenBuffers();

                // 2D drawing counts y from the top.
                Raylib.DrawRectangleGradientV(r.X, targetHeight - r.Y - r.Height, r.Width, r.Height, ToColor(camera.SkyTopColor), ToColor(camera.SkyBottomColor));
                Rlgl.DrawRenderBatchActive();
                break;
            case CameraClear.DepthOnly:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            case CameraClear.Nothing:
                break;
            default:
                Log.Warning($"Unknown camera clear mode {camera.ClearMode}; nothing cleared.");
                break;
        }
    }

    internal static Color ToColor(Rgba c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }
}
