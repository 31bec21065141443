/*
 * Makes the building blocks from which the screen builders assemble their panels in code. Calls
 * stack up: Rect or Fill creates the rectangle, Shape or Text puts a graphic on it, and Part,
 * Label and Button add the component that the panel later drives. Positions are offsets from an
 * anchor point on the parent, the centre unless one is given. Siblings created later are drawn
 * over earlier ones, so the order of calls is also the layering. No state is kept here; each call
 * only adds to the parent it is given.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Text;
using Engine.UI;
using Game.Collection.Garage;

namespace Game.Ui.Screens;

/// <summary>Small makers of the screens' elements: rectangles, rounded images, texts and pressable buttons.</summary>
internal static class ScreenKit
{
    /// <summary>
    /// Height of the shadow strip left visible under a button's face; the face is made shorter than
    /// the button by this much.
    /// </summary>
    public const float ButtonShadowDepth = 14f;

    /// <summary>
    /// Anchor points as fractions of the parent, with y running upwards, so an element hung from
    /// Top needs a negative y to sit inside its parent.
    /// </summary>
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 at, Vector2? anchor = null)
    {
        RectTransform rect = RectTransform.Create(name, parent, size);
        Vector2 a = anchor ?? Centre;
        // Both anchors are the same point, so the element keeps its given size when the parent's
        // size changes, and the position is measured from that point.
        rect.SetAnchors(a, a);
        rect.AnchoredPosition = at;
        return rect;
    }

    /// <summary>A full-size rectangle over its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        RectTransform rect = RectTransform.Create(name, parent, Vector2.Zero);
        rect.Stretch();
        return rect;
    }

    /// <summary>A flat image; a radius of -1 makes a pill or circle.</summary>
    public static UIImage Shape(RectTransform rect, Rgba color, float radius = -1f, bool taps = false)
    {
        UIImage image = rect.Object.AddComponent<UIImage>();
        image.Color = color;
        Vector2 size = rect.Size;
        // Half the shorter side is the largest useful rounding: a 430 by 30 bar gets 15 and
        // becomes a pill. The size is read once, here, so resizing the rectangle afterwards leaves
        // the radius as it was.
        image.CornerRadius = radius < 0f ? MathF.Min(size.X, size.Y) / 2f : radius;
        image.RaycastTarget = taps;
        return image;
    }

    public static UIImage Shape(string name, Transform parent, Vector2 size, Vector2 at, Rgba color, float radius = -1f) =>
        Shape(Rect(name, parent, size, at), color, radius);

    /// <summary>
    /// Puts the image on before the component T, and callers rely on T's Image being there as soon
    /// as this returns, for example to set its fill method. The image ignores taps; a caller that
    /// wants them must switch RaycastTarget on, as Button does.
    /// </summary>
    public static T Part<T>(string name, Transform parent, Vector2 size, Vector2 at, Rgba color, float radius = -1f, Vector2? anchor = null)
        where T : ImageParts, new()
    {
        RectTransform rect = Rect(name, parent, size, at, anchor);
        Shape(rect, color, radius);
        return rect.Object.AddComponent<T>();
    }

    public static UIText Text(RectTransform rect, float size, Rgba color, float outline = 0f)
    {
        UIText text = rect.Object.AddComponent<UIText>();
        text.FontSize = size;
        text.BestFit = true;
        // Best fit may shrink a long translation to a third of the wanted size and never enlarges
        // it: 60 ranges from 20 to 60.
        text.MinSize = size / 3f;
        text.MaxSize = size;
        text.Color = color;
        text.OutlineWidth = outline;
        text.OutlineColor = ScreenLook.Ink;
        text.Horizontal = HorizontalAlignment.Center;
        text.Vertical = VerticalAlignment.Middle;
        return text;
    }

    /// <summary>A text part showing a table text, or a fixed English one when the key is empty.</summary>
    public static T Label<T>(string name, Transform parent, Vector2 size, Vector2 at, float fontSize, Rgba color, string key = "", float outline = 0f, Vector2? anchor = null)
        where T : TextParts, new()
    {
        RectTransform rect = Rect(name, parent, size, at, anchor);
        Text(rect, fontSize, color, outline);
        T part = rect.Object.AddComponent<T>();
        // The key is set before ReUpdateFont, so the part already knows its text when the font is
        // refreshed.
        part.LanguageKey = key;
        part.ReUpdateFont();
        return part;
    }

    public static TextParts Label(string name, Transform parent, Vector2 size, Vector2 at, float fontSize, Rgba color, string key = "", float outline = 0f, Vector2? anchor = null) =>
        Label<TextParts>(name, parent, size, at, fontSize, color, key, outline, anchor);

    /// <summary>A fixed text without a part, for texts that never change.</summary>
    public static UIText FixedText(string name, Transform parent, Vector2 size, Vector2 at, string value, float fontSize, Rgba color, float outline = 0f)
    {
        UIText text = Text(Rect(name, parent, size, at), fontSize, color, outline);
        text.Text = value;
        text.Language = TextLanguage.English;
        return text;
    }

    /// <summary>
    /// A button: the touch area shows the shadow colour, the face sits on its top edge and the press
    /// pushes it down into the shadow and back.
    /// </summary>
    public static ButtonParts Button(string name, Transform parent, Vector2 size, Vector2 at, Rgba face, Rgba shadow, string key, float fontSize, Action onClick) =>
        Button<ButtonParts>(name, parent, size, at, face, shadow, key, fontSize, onClick);

    /// <summary>
    /// Builds the outer object as the touch area in the shadow colour, then a shorter face on it,
    /// then the label on the face, so label and face move together. ButtonImage must point at the
    /// face, since Shine and the screen builders hang further elements on it. A null onClick
    /// subscribes nothing, which suits button types that are not given a handler by the builder.
    /// </summary>
    public static T Button<T>(string name, Transform parent, Vector2 size, Vector2 at, Rgba face, Rgba shadow, string key, float fontSize, Action? onClick)
        where T : ButtonParts, new()
    {
        // Dividing by 2.2 rounds a little less than a pill: a height of 200 gives about 91 instead
        // of 100.
        T button = Part<T>(name, parent, size, at, shadow, size.Y / 2.2f);
        // Part leaves taps off. Only the outer shape takes them, so the touch area stays still
        // while the face moves.
        button.Image!.RaycastTarget = true;
        RectTransform faceRect = RectTransform.Create("Face", button.Transform, new Vector2(size.X, size.Y - ButtonShadowDepth));
        faceRect.SetAnchors(Top, Top);
        // With anchor and pivot both at the top, position zero lines up the two top edges, and the
        // height missing from the face shows as shadow at the bottom.
        faceRect.Pivot = Top;
        faceRect.AnchoredPosition = Vector2.Zero;
        Shape(faceRect, face, size.Y / 2.2f);
        ImageParts facePart = faceRect.Object.AddComponent<ImageParts>();
        // A triangle that ends where it began: 0 at t = 0, 1 at t = 0.5 and 0 again at t = 1, so
        // the face comes back to rest after a press.
        facePart.MovementCurve = static t => 1f - MathF.Abs((2f * t) - 1f);
        button.ButtonImage = facePart;
        // The label keeps 30 free on the left and right and 10 above and below within the face.
        Label("Label", faceRect.Transform, new Vector2(size.X - 60f, size.Y - ButtonShadowDepth - 20f), Vector2.Zero, fontSize, ScreenLook.White, key, outline: 3f);
        if (onClick is not null)
        {
            button.OnClickEvent += onClick;
        }

        return button;
    }

    /// <summary>A coin: a gold disc with a darker rim.</summary>
    public static void CoinIcon(Transform parent, float diameter, Vector2 at)
    {
        // Three stacked shapes, each drawn over the one before: a diameter of 150 gives a rim of
        // 150, a face of 117 and a highlight of 27 by 63.
        UIImage rim = Shape("Coin", parent, new Vector2(diameter), at, ScreenLook.GoldDark);
        Shape("Face", rim.Transform, new Vector2(diameter * 0.78f), Vector2.Zero, ScreenLook.Gold);
        Shape("Shine", rim.Transform, new Vector2(diameter * 0.18f, diameter * 0.42f), Vector2.Zero, ScreenLook.GoldLight);
    }

    /// <summary>A key: a ring, a shaft and two teeth; gold unless another colour is given.</summary>
    public static RectTransform KeyIcon(Transform parent, float height, Vector2 at, Rgba? color = null)
    {
        Rgba metal = color ?? ScreenLook.Gold;
        RectTransform key = Rect("Key", parent, new Vector2(height * 0.5f, height), at);
        float ring = height * 0.46f;
        // The ring's centre lies 0.27 of the height above the middle and its radius is 0.23, so
        // its top edge meets the top of the rectangle.
        Shape("Ring", key.Transform, new Vector2(ring), new Vector2(0f, (height - ring) / 2f), metal);
        // The hole is a translucent dark disc painted over the ring, not a cut-out, so it has to
        // come after it.
        Shape("Hole", key.Transform, new Vector2(ring * 0.42f), new Vector2(0f, (height - ring) / 2f), ScreenLook.Pill);
        // The shaft reaches from 0.49 of the height below the middle to 0.13 above it, overlapping
        // the ring but stopping short of the hole at about 0.17.
        Shape("Shaft", key.Transform, new Vector2(height * 0.14f, height * 0.62f), new Vector2(0f, -height * 0.18f), metal, 3f);
        Shape("Tooth1", key.Transform, new Vector2(height * 0.16f, height * 0.1f), new Vector2(height * 0.13f, -height * 0.36f), metal, 2f);
        Shape("Tooth2", key.Transform, new Vector2(height * 0.12f, height * 0.1f), new Vector2(height * 0.11f, -height * 0.2f), metal, 2f);
        return key;
    }

    // A white streak that sweeps across the button's face.
    public static KagayakiEffect Shine(ButtonParts button)
    {
        // Needs a button whose face already exists. Call it after adding other elements to the
        // face, so that the streak passes over them.
        Transform face = button.ButtonImage!.Transform;
        Vector2 size = RectOf(button.ButtonImage).SizeDelta;
        RectTransform shine = Rect("Kagayaki", face, size, Vector2.Zero);
        // The mask has the size of the face and clips the streak, which is half as tall again so
        // that its tilted ends stay out of sight.
        shine.Object.AddComponent<RectMask>();
        RectTransform streak = Rect("Shine", shine.Transform, new Vector2(60f, size.Y * 1.5f), Vector2.Zero);
        streak.Transform.LocalEulerAngles = new Vector3(0f, 0f, -20f);
        Shape(streak, new Rgba(1f, 1f, 1f, 0.35f), 0f);
        streak.Object.AddComponent<ImageParts>();
        return shine.Object.AddComponent<KagayakiEffect>();
    }

    public static RectTransform RectOf(UIParts part) => part.GetComponent<RectTransform>()!;
}
