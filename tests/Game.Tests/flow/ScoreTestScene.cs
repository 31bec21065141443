using Engine.Core;
using Engine.UI;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Tests.Foundation.Sdk;
using Game.Ui;

namespace Game.Tests.Flow;

/// <summary>The game as the score keeper sees it: level, stage type, score switches and a canvas with the two screens.</summary>
internal sealed class TestScoreContext : Component, IScoreContext
{
    public int CurrentLevel { get; set; }

    public bool IsClassicStage { get; set; } = true;

    public int PointCounterTextType { get; set; } = ScoreFormat.Meters;

    public bool AddDailyBonus { get; set; }

    public Transform? Game { get; set; }

    public Transform? Title { get; set; }

    public Transform? GetPanelTransform(PanelType type) => type switch
    {
        PanelType.Game => Game,
        PanelType.Title => Title,
        _ => null,
    };

    /// <summary>The screen types each text was registered with, in order.</summary>
    public List<PanelType> Registered { get; } = [];

    public void AddPanelParts(PanelType type, UIParts parts) => Registered.Add(type);
}

/// <summary>A fresh runtime and data directory; <see cref="Reload"/> is the next scene of a new process on the same disk.</summary>
internal sealed class ScoreTestScene : IDisposable
{
    private readonly SdkTestEnvironment env;

    public ScoreTestScene()
    {
        Engine.Diagnostics.Log.ConsoleEnabled = false;
        TestWorld.Begin();
        env = new SdkTestEnvironment();
        Events = env.AddRecorder();
        Build();
    }

    public TestScoreContext Context { get; private set; } = null!;

    public RecordingAdapter Events { get; private set; }

    public static int Stored(string key) => IOUtility.SavedPrefs.LoadEncryptedInt(key, -99);

    public static void Store(string key, int value) => IOUtility.SavedPrefs.SaveEncryptedInt(key, value);

    /// <summary>The score keeper of this scene, made and initialised as the game manager does.</summary>
    public ScoreManager Score()
    {
        ScoreManager score = ScoreManager.Instance!;
        score.Init();
        return score;
    }

    public void Reload(int level = 0)
    {
        Runtime.Reset();
        env.Restart();
        Events = env.AddRecorder();
        Build();
        Context.CurrentLevel = level;
    }

    public void Dispose() => env.Dispose();

    private void Build()
    {
        TestScene.HoldManagers();
        var canvas = new SceneObject("MainCanvas").AddComponent<Canvas>();
        Context = new SceneObject("Game").AddComponent<TestScoreContext>();
        Context.Game = RectTransform.Create("GamePanel", canvas.Transform, Canvas.DefaultReferenceResolution).Transform;
        Context.Title = RectTransform.Create("TitlePanel", canvas.Transform, Canvas.DefaultReferenceResolution).Transform;
    }
}
