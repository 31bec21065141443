namespace Engine.UI;

/// <summary>How a canvas maps its reference resolution onto the window.</summary>
public enum CanvasScaleRule
{
    /// <summary>The whole reference area stays visible; the canvas grows along the longer side of the window.</summary>
    Expand,

    /// <summary>The reference width fills the window width.</summary>
    MatchWidth,

    /// <summary>The reference height fills the window height.</summary>
    MatchHeight,
}
