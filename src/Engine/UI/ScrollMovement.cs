namespace Engine.UI;

/// <summary>What happens when content is pulled past its edge.</summary>
public enum ScrollMovement
{
    Unrestricted,

    /// <summary>It stretches past the edge with resistance and springs back on release.</summary>
    Elastic,

    /// <summary>It stops at the edge.</summary>
    Clamped,
}
