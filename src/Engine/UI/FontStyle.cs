namespace Engine.UI;

public enum FontStyle
{
    Normal,

    /// <summary>Drawn twice, a hair apart: the fonts have no bold face of their own.</summary>
    Bold,
}
