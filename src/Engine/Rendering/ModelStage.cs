using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// A small stage for 3D models shown inside a UI window: its own camera looks at <see cref="Root"/>
/// and draws only the stage's layer into a picture sized to a UI rectangle, which a raw image shows.
/// Stages stand far from the world's origin and apart from each other, so neither the course's
/// cameras nor another stage see their models. A live stage draws every frame (turning models); a
/// snapshot draws once and keeps its picture. Without a window the models are still built, and the
/// picture is skipped with one log line per process.
/// </summary>
public sealed class ModelStage : Component
{
    public const int MinPixels = 16;
    public const int MaxPixels = 1024;

    /// <summary>Where the first stage stands; later ones line up beside it.</summary>
    public static readonly Vector3 FirstPosition = new(0f, -5000f, 0f);

    private const float Spacing = 60f;
    private const float ViewDistance = 40f;

    private static int placed;
    private static bool loggedHeadless;

    static ModelStage() => Runtime.ResetDone += static () =>
    {
        placed = 0;
        loggedHeadless = false;
    };

    private int layer;
    private int snapshotUpdates;
    private UIRawImage? image;

    /// <summary>Parent of the shown models; they move onto the stage's layer when added.</summary>
    public Transform Root { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    /// <summary>The picture; null before <see cref="Bind"/> and without a window.</summary>
    public RenderTarget? Target { get; private set; }

    /// <summary>Draws every frame while enabled; off for one-shot pictures.</summary>
    public bool Live { get; set; } = true;

    /// <summary>The layer the camera draws; the models of <see cref="Add"/> are put on it.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (!Layers.IsValid(value))
            {
                Log.Error("ModelStage: layer " + value + " is not a layer; keeping " + layer);
                return;
            }

            layer = value;
            Camera.CullingMask = 1 << value;
            Root.Object.SetLayerRecursively(value);
        }
    }

    /// <summary>The picture's size in pixels for a UI size in canvas units at the canvas scale, within the limits.</summary>
    public static (int Width, int Height) PictureSize(Vector2 canvasSize, float canvasScale)
    {
        float scale = float.IsFinite(canvasScale) && canvasScale > 0f ? canvasScale : 1f;
        return (Pixels(canvasSize.X * scale), Pixels(canvasSize.Y * scale));
    }

    /// <summary>Shows the stage's picture on the image, sized to its rectangle (once: later calls only rebind).</summary>
    public void Bind(UIRawImage target)
    {
        image = target;
        target.RaycastTarget = false;
        if (Target is null && !RenderSystem.WindowOpen)
        {
            if (!loggedHeadless)
            {
                loggedHeadless = true;
                Log.Info("ModelStage: no window; models are built without their pictures");
            }

            return;
        }

        if (Target is null)
        {
            float scale = target.Object.GetComponentInParent<Canvas>()?.Scale ?? 1f;
            (int width, int height) = PictureSize(target.Rect.Size, scale);
            Target = RenderTarget.Rent(width, height, out bool reused);
            Camera.Target = Target;
            if (reused)
            {
                // A picture of an earlier stage: draw it over before it shows.
                snapshotUpdates = Math.Max(snapshotUpdates, 2);
            }
        }

        target.Texture = Target.Texture;
        Camera.Enabled = Live || snapshotUpdates > 0;
    }

    /// <summary>Puts a model on the stage: under the root, on the stage's layer, and draws a snapshot.</summary>
    public void Add(SceneObject model)
    {
        model.Transform.SetParent(Root, keepWorld: false);
        model.SetLayerRecursively(layer);
        Snapshot();
    }

    /// <summary>Draws the picture at least once from now on (a live stage draws anyway).</summary>
    public void Snapshot()
    {
        // Two late updates: whenever in the frame this is asked, a draw comes before the camera stops.
        snapshotUpdates = 2;
        Camera.Enabled = Target is not null;
    }

    /// <summary>Places the camera at a distance from the root, looking at a point above it.</summary>
    public void Frame(float distance, float height, float pitchDegrees, float fieldOfView)
    {
        Camera.FieldOfView = fieldOfView;
        float pitch = pitchDegrees * MathF.PI / 180f;
        var at = new Vector3(0f, height, 0f);
        Camera.Transform.LocalPosition = at + new Vector3(0f, MathF.Sin(pitch) * distance, -MathF.Cos(pitch) * distance);
        Camera.Transform.LookAt(Root.Position + at);
    }

    protected override void OnCreate()
    {
        Transform.Position = FirstPosition + new Vector3(placed++ * Spacing, 0f, 0f);
        Root = new SceneObject("Models", Transform).Transform;
        var eye = new SceneObject("StageCamera", Transform);
        Camera = eye.AddComponent<Camera>();
        Camera.ClearMode = CameraClear.Color;
        Camera.BackgroundColor = Mathematics.Rgba.Clear;
        Camera.NearClip = 0.1f;
        Camera.FarClip = ViewDistance;
        Camera.CullingMask = 1 << layer;
        Camera.Enabled = false;
        Frame(6f, 0.5f, 20f, 30f);
    }

    protected override void OnLateUpdate()
    {
        if (!Live && snapshotUpdates > 0 && --snapshotUpdates == 0)
        {
            // Drawn: keep the picture, skip the work.
            Camera.Enabled = false;
        }
    }

    protected override void OnEnable()
    {
        if (Target is not null)
        {
            Camera.Enabled = Live || snapshotUpdates > 0;
        }
    }

    protected override void OnDisable()
    {
        if (Camera is { IsAlive: true })
        {
            Camera.Enabled = false;
        }
    }

    protected override void OnDestroy()
    {
        if (image is { IsAlive: true } && image.Texture == Target?.Texture)
        {
            image.Texture = null;
        }

        if (Target is not null)
        {
            RenderTarget.Return(Target);
        }

        Target = null;
    }

    private static int Pixels(float value) => float.IsFinite(value) ? Math.Clamp((int)MathF.Round(value), MinPixels, MaxPixels) : MinPixels;
}
