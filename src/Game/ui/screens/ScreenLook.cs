/*
 * Holds the shared palette from which the screen builders take their colours, so changing a value
 * here recolours each place that uses it.
 */
using Engine.Mathematics;

namespace Game.Ui.Screens;

/// <summary>The screens' colours: bright, flat and high in contrast at phone size.</summary>
public static class ScreenLook
{
    /// <summary>
    /// Doubles as the outline colour of texts and as the shadow under grey buttons.
    /// </summary>
    public static readonly Rgba Ink = Rgba.FromBytes(36, 48, 74);
    public static readonly Rgba White = Rgba.White;
    public static readonly Rgba Card = Rgba.FromBytes(255, 255, 255, 245);
    /// <summary>
    /// Dim and Pill are translucent, so what lies behind shows through and affects how light text
    /// on them reads.
    /// </summary>
    public static readonly Rgba Dim = new(0.08f, 0.11f, 0.2f, 0.62f);
    public static readonly Rgba Pill = new(0.1f, 0.14f, 0.26f, 0.55f);
    public static readonly Rgba Gold = Rgba.FromBytes(255, 200, 40);
    public static readonly Rgba GoldDark = Rgba.FromBytes(222, 148, 20);
    public static readonly Rgba GoldLight = Rgba.FromBytes(255, 226, 110);
    /// <summary>
    /// Green, Orange and Blue go on button faces, with the Dark partner as the shadow beneath.
    /// </summary>
    public static readonly Rgba Green = Rgba.FromBytes(64, 204, 96);
    public static readonly Rgba GreenDark = Rgba.FromBytes(34, 150, 66);
    public static readonly Rgba Orange = Rgba.FromBytes(255, 140, 50);
    public static readonly Rgba OrangeDark = Rgba.FromBytes(206, 92, 22);
    public static readonly Rgba Blue = Rgba.FromBytes(52, 150, 255);
    public static readonly Rgba BlueDark = Rgba.FromBytes(28, 96, 200);
    public static readonly Rgba Grey = Rgba.FromBytes(150, 160, 178);
    public static readonly Rgba Red = Rgba.FromBytes(240, 70, 70);
    public static readonly Rgba Track = new(1f, 1f, 1f, 0.35f);
}
