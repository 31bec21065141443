/*
 * Names where text sits in its box; Left and Top, being zero, are the defaults of
 * TextLayoutOptions.
 */
namespace Engine.Text;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
