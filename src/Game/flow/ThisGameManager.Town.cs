using Engine.Mathematics;
using Engine.Scenes;
using Game.Ads;

namespace Game.Flow;

/// <summary>The move from the title to the island town, a scene of its own.</summary>
public partial class ThisGameManager
{
    /// <summary>Fades, drops a deferred interstitial (the town has no place for it) and loads the town.</summary>
    public void LoadRaduravoGame()
    {
        if (!BeginLeaving())
        {
            return;
        }

        FlagManager.Instance?.ClearInterstitialKey();
        if (FindFader() is { } fader)
        {
            fader.FadeOut(SceneCover, SceneFadeSeconds, static () => SceneLoader.Load(global::Game.Town.RaduravoScene.Name));
        }
        else
        {
            SceneLoader.Load(global::Game.Town.RaduravoScene.Name);
        }
    }
}
