namespace Game.Player.Actor;

/// <summary>Which screen dimension divides touch positions.</summary>
public enum AdaptRatio
{
    Height = 0,
    Width = 1,
}
