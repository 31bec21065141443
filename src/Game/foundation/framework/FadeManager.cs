using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;
using Game.Ui;

namespace Game.Foundation.Framework;

/// <summary>
/// Covers the whole screen with one image and fades it in or out, on game time. A fade started while
/// another runs takes over the image; the replaced fade's action still runs, before the new one's, when
/// the new fade ends, so a scene load waiting on it is never lost.
/// </summary>
public sealed class FadeManager : SingletonComponent<FadeManager>, IScreenFader
{
    // Above every screen of the root canvas when the scene has no root canvas to host the fade.

    private readonly Action fadeInFinished;
    private readonly Action fadeOutFinished;
    private Action? pending;
    private bool fading;

    public FadeManager()
    {
        fadeInFinished = FadeInFinished;
        fadeOutFinished = FadeOutFinished;
    }

    /// <summary>The full-screen image; made from the template at creation unless a scene builder set it first.</summary>
    public ImageParts? Background { get; set; }

    /// <summary>True from the start of a fade until its end.</summary>
    public bool IsFading => fading;

    /// <summary>From <paramref name="color"/> to clear, then hides the image and runs <paramref name="action"/>.</summary>
    public void FadeIn(Rgba color, float duration, Action? action) =>
        Fade(color, color.WithAlpha(0f), duration, action, blockTouches: false, fadeInFinished);

    /// <summary>From clear to <paramref name="color"/>, blocking touches, then runs <paramref name="action"/>; the image stays shown.</summary>
    public void FadeOut(Rgba color, float duration, Action? action) =>
        Fade(color.WithAlpha(0f), color, duration, action, blockTouches: true, fadeOutFinished);

    protected override void OnSingletonCreate()
    {
        SetParent(GameStructure.Type.Manager);
        if (Background is not null)
        {
            return;
        }

        CorvaneTemplates.EnsureRegistered();
        SceneObject? made = Templates.Instantiate(CorvaneTemplates.FadeBackground);
        Background = made?.GetComponent<ImageParts>();
        if (made is null || Background is null)
        {
            Log.Error("error. fade background template " + CorvaneTemplates.FadeBackground + " has no image part; fades run without an image");
            return;
        }

        made.Transform.SetParent(UiRoot(), keepWorld: false);
        RectTransform rect = made.GetComponent<RectTransform>()!;
        rect.Stretch();
        made.Transform.LocalScale = Vector3.One;
    }

    private static Transform UiRoot()
    {
        CorvaneCanvas? root = SceneObject.FindFirst<CorvaneCanvas>();
        if (root is not null)
        {
            return root.Transform;
        }

        Log.Warning("FadeManager: no CorvaneCanvas in the scene; the fade gets a canvas of its own");
        Canvas canvas = new SceneObject("FadeCanvas").AddComponent<Canvas>();
        canvas.SortOrder = (int)DrawOrder.Canvases.Fade;
        return canvas.Transform;
    }

    // The action queues behind any still waiting, so a fade that replaces another keeps its action.
    private void Fade(Rgba from, Rgba to, float duration, Action? action, bool blockTouches, Action finished)
    {
        pending += action;
        fading = true;
        if (Background is not { IsActiveAndEnabled: true } background)
        {
            Log.Warning("FadeManager: no active fade image; the fade ends at once");
            finished();
            return;
        }

        background.Show();
        if (blockTouches)
        {
            background.UpdateRaycastTarget(true);
        }

        background.ChangeColor(from, to, duration, finished);
    }

    private void FadeInFinished()
    {
        Background?.Hide();
        Finish();
    }

    private void FadeOutFinished() => Finish();

    private void Finish()
    {
        fading = false;
        Action? run = pending;
        pending = null;
        run?.Invoke();
    }
}
