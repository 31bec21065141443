namespace Engine.Text;

/// <summary>How a text is fitted into its box.</summary>
public sealed class TextLayoutOptions
{
    /// <summary>Font size in pixels when best fit is off.</summary>
    public float Size { get; set; } = 32f;

    /// <summary>Pick the largest whole size from <see cref="MaxSize"/> down to <see cref="MinSize"/> that fits the box.</summary>
    public bool BestFit { get; set; }

    public float MinSize { get; set; } = 10f;

    public float MaxSize { get; set; } = 40f;

    public HorizontalAlignment Horizontal { get; set; }

    public VerticalAlignment Vertical { get; set; }

    /// <summary>Break lines to the box width; off, only "\n" breaks.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>The multiple of the sizes above the glyphs are laid out and drawn at (the face's <see cref="TextLanguages.SizeScale"/>).</summary>
    public float SizeScale { get; set; } = 1f;

    /// <summary>Line advance as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Drop the lines that would run below the box instead of letting them overflow.</summary>
    public bool TruncateLines { get; set; }
}
