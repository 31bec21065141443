using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.Timing;

namespace Game.Foundation.Framework;

/// <summary>
/// Game-flow base: the run transitions as virtual operations, the continue count, the goal event
/// and the fading scene reload. The game's own manager overrides the transitions.
/// </summary>
public class GameManager : SingletonComponent<GameManager>
{
    public const float SceneFadeSeconds = 0.2f;

    /// <summary>
    /// What a scene change fades out to and the next scene fades in from: dark, but never opaque, so
    /// every frame of a level change still shows a scene (an opaque cover reads as a black frame).
    /// </summary>
    public static readonly Rgba SceneCover = new(0f, 0f, 0f, 0.85f);

    /// <summary>Raised by the game's manager when the goal is reached; a plain field so the derived manager can raise it.</summary>
    public Action? OnGoal;

    /// <summary>Revives in the current run; the game's manager counts them.</summary>
    protected int continuedCount;

    protected IPanelSwitcher? panelSwitcher;

    public bool IsContinued => continuedCount > 0;

    /// <summary>Map objects hide their model behind a coin on the bonus level; the game's manager knows when that is.</summary>
    public virtual bool IsCoinModelLevel => false;

    /// <summary>The player car's world position, when there is a car; map objects use it to tell whether it is near.</summary>
    public virtual bool TryGetPlayerPosition(out Vector3 position)
    {
        position = default;
        return false;
    }

    public virtual void PrepareGame() => NotOverridden("PrepareGame()");

    public virtual void StartGame() => NotOverridden("StageGame()");

    public virtual void ClearGame() => NotOverridden("ClearGame()");

    public virtual void GameOver() => NotOverridden("GameOver()");

    public virtual void Retry()
    {
        NotOverridden("Retry()");
        LoadScene();
    }

    public virtual void Continue() => NotOverridden("Continue()");

    public virtual void LevelClear() => NotOverridden("LevelClear()");

    /// <summary>Fades to black, then reloads the scene that is active when the fade ends.</summary>
    public void LoadScene()
    {
        IScreenFader? fader = FindFader();
        if (fader is null)
        {
            Log.Warning("GameManager.LoadScene: no screen fader, reloading without a fade");
            SceneLoader.Reload();
            return;
        }

        fader.FadeOut(SceneCover, SceneFadeSeconds, static () => SceneLoader.Reload());
    }

    protected override void OnSingletonCreate()
    {
        Time.TargetFrameRate = 60;
        panelSwitcher = FindPanelSwitcher();
        continuedCount = 0;
        SetParent(GameStructure.Type.Manager);
    }

    /// <summary>Where the scene's panel switcher comes from; the game's manager may point elsewhere.</summary>
    protected virtual IPanelSwitcher? FindPanelSwitcher() => SceneObject.FindFirst<IPanelSwitcher>();

    /// <summary>Where the scene's fade comes from; the game's manager may point elsewhere.</summary>
    protected virtual IScreenFader? FindFader() => SceneObject.FindFirst<IScreenFader>();

    private void NotOverridden(string operation) => Log.Error("don't override " + operation + " in " + Object.Name);
}
