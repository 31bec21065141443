namespace Engine.UI;

/// <summary>How much of an image is drawn by its fill amount.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,

    /// <summary>A full turn clockwise from the top.</summary>
    Radial360,

    /// <summary>The upper half turn about the centre, clockwise from the left over the top to the right.</summary>
    Radial180,
}

/// <summary>Where a horizontal or vertical fill starts.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
