using System.Numerics;
using Engine.Mathematics;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// A text laid out in its rectangle: wrapping, best fit, alignment, line spacing, "\n" breaks and
/// no-break spaces. Sizes are canvas units, as the Latin face draws them: a text in another language's face
/// is drawn larger by that language's size scale, so it reads at the same size. The layout is redone only
/// when something it depends on changed.
/// </summary>
public sealed class UIText : UIGraphic
{
    private readonly TextLayoutOptions options = new();
    private string text = string.Empty;
    private UIFont? font;
    private TextLanguage language;
    private TextLayout? layout;
    private UIFont? laidOutFont;
    private Vector2 laidOutBox = new(-1f);
    private bool dirty = true;

    public UIText() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set => Change(ref text, value ?? string.Empty);
    }

    /// <summary>Null: the font of <see cref="Language"/> from <see cref="UIFonts"/>.</summary>
    public UIFont? Font
    {
        get => font;
        set => Change(ref font, value);
    }

    public TextLanguage Language
    {
        get => language;
        set
        {
            Change(ref language, value);
            options.SizeScale = language.SizeScale();
        }
    }

    public UIFont ResolvedFont => font ?? UIFonts.For(language);

    public float FontSize
    {
        get => options.Size;
        set => Changed(options.Size = Positive(value, options.Size));
    }

    public bool BestFit
    {
        get => options.BestFit;
        set => Changed(options.BestFit = value);
    }

    public float MinSize
    {
        get => options.MinSize;
        set => Changed(options.MinSize = Positive(value, options.MinSize));
    }

    public float MaxSize
    {
        get => options.MaxSize;
        set => Changed(options.MaxSize = Positive(value, options.MaxSize));
    }

    public HorizontalAlignment Horizontal
    {
        get => options.Horizontal;
        set => Changed(options.Horizontal = value);
    }

    public VerticalAlignment Vertical
    {
        get => options.Vertical;
        set => Changed(options.Vertical = value);
    }

    public bool Wrap
    {
        get => options.Wrap;
        set => Changed(options.Wrap = value);
    }

    /// <summary>Line advance as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => options.LineSpacing;
        set => Changed(options.LineSpacing = Positive(value, options.LineSpacing));
    }

    public Rgba OutlineColor { get; set; } = Rgba.Black;

    /// <summary>Canvas units; 0 draws no outline.</summary>
    public float OutlineWidth { get; set; }

    public FontStyle Style { get; set; }

    /// <summary>The size the lines are laid out and drawn at: the best-fit result when best fit is on, the language's size scale applied.</summary>
    public float ShownFontSize => Layout().FontSize;

    /// <summary>The laid-out lines, positions from the rectangle's top-left corner, y down.</summary>
    public ReadOnlySpan<TextLine> Lines => Layout().Lines;

    /// <summary>Lays the text out in the current rectangle when anything changed since the last time.</summary>
    public TextLayout Layout()
    {
        UIFont current = ResolvedFont;
        Vector2 box = Rect.Size;
        if (layout is null || dirty || box != laidOutBox || current != laidOutFont)
        {
            if (layout is null || current != laidOutFont)
            {
                layout = new TextLayout(current.Measurer);
            }

            layout.Arrange(text, Vector2.Zero, box, options);
            laidOutFont = current;
            laidOutBox = box;
            dirty = false;
        }

        return layout;
    }

    private static float Positive(float value, float current) => float.IsFinite(value) && value > 0f ? value : current;

    private void Changed<T>(T _) => dirty = true;

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            dirty = true;
        }
    }
}
