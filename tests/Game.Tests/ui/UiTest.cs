using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Tests.Foundation.Framework;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>A clean runtime with a root canvas; the UI parts' class-wide hooks are put back after each test.</summary>
public abstract class UiTest : FrameworkTest, IDisposable
{
    protected UiTest()
    {
        ResetHooks();

        // One frame first, so a change started between frames steps by a frame's time as it would inside one.
        Runtime.RunFrames(1);
        Canvas = new SceneObject("MainCanvas").AddComponent<Canvas>();
        Canvas.Object.AddComponent<CorvaneCanvas>();
    }

    protected Canvas Canvas { get; }

    public void Dispose()
    {
        ResetHooks();
        GC.SuppressFinalize(this);
    }

    /// <summary>An image part of the type under <paramref name="parent"/> (the canvas when none).</summary>
    protected T Image<T>(string name = "Image", Transform? parent = null)
        where T : ImageParts, new()
    {
        RectTransform rect = RectTransform.Create(name, parent ?? Canvas.Transform, new Vector2(100f, 50f));
        rect.Object.AddComponent<UIImage>();
        return rect.Object.AddComponent<T>();
    }

    protected TextParts Text(string name = "Text", Transform? parent = null, string languageKey = "")
    {
        TextParts text = Text<TextParts>(name, parent);
        text.LanguageKey = languageKey;
        text.ReUpdateFont();
        return text;
    }

    /// <summary>A text part of the type whose text starts in <paramref name="color"/> (white when none).</summary>
    protected T Text<T>(string name = "Text", Transform? parent = null, Rgba? color = null)
        where T : TextParts, new()
    {
        RectTransform rect = RectTransform.Create(name, parent ?? Canvas.Transform, new Vector2(400f, 80f));
        rect.Object.AddComponent<UIText>().Color = color ?? Rgba.White;
        return rect.Object.AddComponent<T>();
    }

    private static void ResetHooks()
    {
        UiSwitches.ThreeTasks = false;
        UiSwitches.AddDailyBonus = false;
        TextDisplay.Fonts = null;
        LevelGauge.Source = null;
    }
}
