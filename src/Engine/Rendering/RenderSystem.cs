using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Draws the scene once per frame. In <see cref="Draw"/> it fills the render queue from the
/// enabled renderers, draws it through every enabled camera and puts the world texts on top;
/// systems added after it (the UI) draw over that in their own Draw; <see cref="EndFrame"/> then
/// finishes the frame (a requested screenshot is saved there, so it includes the UI).
/// Add it before the UI system. Without a window it still fills the queue (unless told not to) but
/// never calls raylib.
/// </summary>
public sealed class RenderSystem : IEngineSystem, IDisposable
{
    private const float TextSpacing = 1f;

    private readonly List<CameraView> views = [];
    private readonly Renderer3D? renderer;
    private readonly bool fillQueue;
    private Font? textFont;
    private bool loggedHeadlessShot;

    /// <param name="hasWindow">False for headless runs and tests: nothing touches raylib.</param>
    /// <param name="queueWithoutWindow">Without a window, whether the queue is still filled each frame (tests read it; a headless run that draws nothing need not).</param>
    public RenderSystem(bool hasWindow, bool queueWithoutWindow = true)
    {
        renderer = hasWindow ? new Renderer3D() : null;
        fillQueue = hasWindow || queueWithoutWindow;
        WindowOpen = hasWindow;
    }

    /// <summary>A render system with a window exists, so off-screen pictures can be made.</summary>
    public static bool WindowOpen { get; private set; }

    public bool HasWindow => renderer is not null;

    /// <summary>This frame's draws; filled in <see cref="Draw"/>.</summary>
    public RenderQueue Queue { get; } = new();

    public SceneLighting Lighting { get; } = new();

    /// <summary>Work of the last drawn frame; all zero without a window.</summary>
    public RenderStats Stats => renderer?.Stats ?? default;

    /// <summary>Null while no screenshot has been taken.</summary>
    public bool? LastScreenshotSaved => renderer?.LastScreenshotSaved;

    /// <summary>Font of the world texts; raylib's built-in font when not set.</summary>
    public Font TextFont
    {
        get => textFont ??= Raylib.GetFontDefault();
        set => textFont = value;
    }

    /// <summary>The next drawn frame (3D, world texts and UI) is saved to this PNG file.</summary>
    public void RequestScreenshot(string path)
    {
        if (renderer is not null)
        {
            renderer.RequestScreenshot(path);
        }
        else if (!loggedHeadlessShot)
        {
            loggedHeadlessShot = true;
            Log.Warning($"Screenshot not taken without a window: {path}");
        }
    }

    public void Draw()
    {
        Camera? main = Collect();
        if (renderer is null)
        {
            return;
        }

        renderer.BeginFrame();
        if (views.Count == 0)
        {
            // No camera clears the picture; do not show last frame's leftovers.
            Raylib.ClearBackground(Color.Black);
        }

        renderer.Render(Queue, views, Lighting);
        if (main is { Target: null })
        {
            DrawTexts(main.View);
        }
    }

    public void EndFrame() => renderer?.EndFrame();

    public void Dispose()
    {
        if (renderer is not null)
        {
            WindowOpen = false;
            renderer.Dispose();
        }
    }

    /// <summary>Refreshes cameras and lights and refills the queue; returns the main camera.</summary>
    internal Camera? Collect()
    {
        views.Clear();
        List<Camera> cameras = RenderRegistry.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            views.Add(cameras[i].Synced());
        }

        Camera? main = Camera.Main;
        Queue.Clear();
        Registry<SceneRenderer> renderers = RenderRegistry.Renderers;
        for (int i = 0; fillQueue && i < renderers.Count; i++)
        {
            SceneRenderer source = renderers[i];
            try
            {
                source.Submit(Queue, main?.View);
            }
            catch (Exception e)
            {
                // Switched off so one broken renderer neither blanks nor floods every frame;
                // disabling moves the last renderer into this slot, so visit it again.
                Log.Exception(e, source.Describe("Submit") + "; renderer disabled");
                source.Enabled = false;
                i--;
            }
        }

        RefreshLighting();
        return main;
    }

    private void RefreshLighting()
    {
        RenderSettings.ApplyTo(Lighting);
        Lighting.Sun.Enabled = false;
        Lighting.LocalLights.Clear();
        List<Light> lights = RenderRegistry.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light light = lights[i];
            if (light.Kind != LightKind.Directional)
            {
                if (Lighting.LocalLights.Count < SceneLighting.MaxLocalLights)
                {
                    Lighting.LocalLights.Add(light.SyncLocal());
                }
            }
            else if (!Lighting.Sun.Enabled)
            {
                Lighting.Sun.Enabled = true;
                Lighting.Sun.Direction = light.Transform.Forward;
                Lighting.Sun.Color = light.Color;
                Lighting.Sun.Intensity = light.Intensity;
            }
        }
    }

    private unsafe void DrawTexts(CameraView view)
    {
        Font font = TextFont;
        int targetHeight = view.TargetHeight;
        Registry<WorldText> texts = RenderRegistry.Texts;
        for (int i = 0; i < texts.Count; i++)
        {
            WorldText text = texts[i];
            if (!text.TryPlace(view, out Vector2 center, out float size))
            {
                continue;
            }

            fixed (byte* utf8 = text.Utf8)
            {
                Vector2 extent = Raylib.MeasureTextEx(font, (sbyte*)utf8, size, TextSpacing);

                // 2D drawing counts y from the top.
                var topLeft = new Vector2(center.X - (extent.X * 0.5f), targetHeight - center.Y - (extent.Y * 0.5f));
                Raylib.DrawTextEx(font, (sbyte*)utf8, topLeft, size, TextSpacing, Renderer3D.ToColor(text.Color));
            }
        }
    }
}
