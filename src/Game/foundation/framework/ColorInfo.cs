using Engine.Mathematics;

namespace Game.Foundation.Framework;

/// <summary>One colour theme of a level: floor gradient, fog, tree and grass colours and the road textures by name.</summary>
public sealed class ColorInfo(Gradient background, Rgba fogColor, Rgba treeColor, Rgba grassColor, string myRoadTexture, string roadTexture, string dotRoadTexture)
{
    public string Name { get; init; } = string.Empty;

    /// <summary>The floor colours; the ground materials take its first two colour keys.</summary>
    public Gradient Background { get; } = background;

    public Rgba FogColor { get; } = fogColor;

    public Rgba TreeColor { get; } = treeColor;

    public Rgba GrassColor { get; } = grassColor;

    /// <summary>Texture name of the player's road.</summary>
    public string MyRoadTexture { get; } = myRoadTexture;

    /// <summary>Texture name of the side roads.</summary>
    public string RoadTexture { get; } = roadTexture;

    /// <summary>Texture name of the additional lane lines.</summary>
    public string DotRoadTexture { get; } = dotRoadTexture;
}
