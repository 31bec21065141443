using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Text;
using Engine.UI;

namespace Game.Ui.Sdk;

/// <summary>
/// Clickable, coloured stretches of the text on the same object. The engine's text draws in one
/// colour, so each link line is drawn again on top in the link's colour by a child text.
/// Spans are rebuilt whenever the text or its layout changes.
/// </summary>
public abstract class HypertextBase : Component, IPointerClickHandler
{
    private readonly List<Span> spans = [];
    private readonly List<UIText> overlays = [];
    private UIText? text;
    private string builtText = string.Empty;
    private Vector2 builtSize = new(-1f);
    private float builtFontSize = -1f;
    private bool dirty = true;

    public UIText? Text => text is not null && text.IsAlive ? text : text = GetComponent<UIText>();

    /// <summary>The current spans, rebuilt first when the text changed.</summary>
    public IReadOnlyList<Span> Spans
    {
        get
        {
            RefreshIfChanged();
            return spans;
        }
    }

    /// <summary>Clears the spans and whatever produces them.</summary>
    public virtual void RemoveListeners()
    {
        spans.Clear();
        MarkDirty();
    }

    /// <summary>Calls the callback of every span with a box that holds the point (this object's local units).</summary>
    public void ClickAt(Vector2 localPoint)
    {
        RefreshIfChanged();
        UIText? label = Text;
        if (label is null)
        {
            return;
        }

        // A callback may change the text or the spans; take both as they were tapped.
        string source = label.Text;
        (Action<string> Callback, string Text)[] hits =
            [.. spans.Where(s => s.Contains(localPoint)).Select(s => (s.Callback, source.Substring(s.StartIndex, s.Length)))];
        foreach ((Action<string> callback, string linkText) in hits)
        {
            callback(linkText);
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer)
    {
        Vector3 local = Transform.InverseTransformPoint(new Vector3(pointer.Position, 0f));
        ClickAt(new Vector2(local.X, local.Y));
    }

    /// <summary>Adds the spans of the current text.</summary>
    protected abstract void AddSpans(string source);

    protected void AddSpan(int startIndex, int length, Rgba color, Action<string>? callback)
    {
        string source = Text?.Text ?? string.Empty;
        if (callback is null || startIndex < 0 || length <= 0 || startIndex + length > source.Length)
        {
            Log.Error("HypertextBase.AddSpan: refused a span without a callback or outside the text (" + startIndex + ", " + length + ")");
            return;
        }

        spans.Add(new Span(startIndex, length, color, callback));
    }

    protected void MarkDirty() => dirty = true;

    protected override void OnCreate()
    {
        if (Text is null)
        {
            Log.Error("HypertextBase: " + Object.Path + " has no text to put links in");
            return;
        }

        // The links are tapped on the text itself.
        Text.RaycastTarget = true;
    }

    protected override void OnLateUpdate() => RefreshIfChanged();

    private void RefreshIfChanged()
    {
        UIText? label = Text;
        if (label is null)
        {
            return;
        }

        TextLayout layout = label.Layout();
        if (!dirty && ReferenceEquals(builtText, label.Text) && builtSize == label.Rect.Size && builtFontSize == layout.FontSize)
        {
            return;
        }

        builtText = label.Text;
        builtSize = label.Rect.Size;
        builtFontSize = layout.FontSize;
        dirty = false;
        spans.Clear();
        AddSpans(builtText);
        HypertextBoxes.Build(label, spans);
        RefreshOverlays(label);
    }

    private void RefreshOverlays(UIText label)
    {
        int used = 0;
        foreach (Span span in spans)
        {
            foreach (SpanPiece piece in span.Pieces)
            {
                UIText overlay = used < overlays.Count ? overlays[used] : AddOverlay();
                used++;
                PlaceOverlay(label, overlay, piece, span.Color);
            }
        }

        for (int i = used; i < overlays.Count; i++)
        {
            overlays[i].Object.SetActive(false);
        }
    }

    private UIText AddOverlay()
    {
        RectTransform rect = RectTransform.Create("Link", Transform, Vector2.Zero);
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        UIText overlay = rect.Object.AddComponent<UIText>();
        overlay.Wrap = false;
        overlays.Add(overlay);
        return overlay;
    }

    private static void PlaceOverlay(UIText label, UIText overlay, SpanPiece piece, Rgba color)
    {
        overlay.Object.SetActive(true);
        overlay.Text = label.Text.Substring(piece.Start, piece.Length);
        overlay.Font = label.Font;
        overlay.Language = label.Language;
        // The shown size has the language's face scale in it already; the overlay applies it again.
        overlay.FontSize = label.ShownFontSize / label.Language.SizeScale();
        overlay.Style = label.Style;
        overlay.OutlineWidth = label.OutlineWidth;
        overlay.OutlineColor = label.OutlineColor;
        overlay.Color = color;

        // A little room to the right so rounding never wraps or drops the piece.
        UIRect box = piece.Box;
        UIRect area = label.Rect.Rect;
        overlay.Rect.SizeDelta = new Vector2(box.Width + 1f, box.Height);
        overlay.Rect.AnchoredPosition = new Vector2(box.X - area.X, box.Y + box.Height - (area.Y + area.Height));
    }

    /// <summary>One clickable stretch: characters [StartIndex, StartIndex + Length) of the text.</summary>
    public sealed class Span(int startIndex, int length, Rgba color, Action<string> callback)
    {
        public int StartIndex { get; } = startIndex;

        public int Length { get; } = length;

        public Rgba Color { get; } = color;

        public Action<string> Callback { get; } = callback;

        /// <summary>One box per laid-out line the span covers, in the text's local units (y up).</summary>
        public List<UIRect> BoundingBoxes { get; } = [];

        internal List<SpanPiece> Pieces { get; } = [];

        /// <summary>Left and bottom edges inside, right and top outside, so neighbouring boxes never both take a tap.</summary>
        public bool Contains(Vector2 point)
        {
            foreach (UIRect box in BoundingBoxes)
            {
                if (point.X >= box.X && point.X < box.X + box.Width && point.Y >= box.Y && point.Y < box.Y + box.Height)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The visible characters of a span on one line, and where they are drawn.</summary>
    internal readonly record struct SpanPiece(int Start, int Length, UIRect Box);
}
