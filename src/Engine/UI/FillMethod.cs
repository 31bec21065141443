namespace Engine.UI;

/// <summary>How much of an image is drawn by its fill amount.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,

    /// <summary>A full turn clockwise from the top.</summary>
    Radial360,
}

/// <summary>Where a horizontal or vertical fill starts.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
