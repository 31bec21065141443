namespace Engine.UI;

/// <summary>A flat-coloured (optionally rounded) rectangle or a sprite tinted by the colour, with an optional fill.</summary>
public sealed class UIImage : UIGraphic
{
    private float fillAmount = 1f;
    private float cornerRadius;

    /// <summary>Null draws the colour alone.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Rounded corners in canvas units, limited to half the shorter side when drawn.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => cornerRadius = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
