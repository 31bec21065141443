namespace Game.Foundation.Framework;

/// <summary>
/// A part of a copy kept across scene loads that holds something of the scene it was last used in
/// (a colour drawn from that stage's table, that theme's materials). A new copy sets it when it is
/// built; a kept one is told when the next scene's pool takes it, at the moment a new copy would be built.
/// </summary>
public interface IKeptCopyPart
{
    void OnTakenIntoScene();
}
