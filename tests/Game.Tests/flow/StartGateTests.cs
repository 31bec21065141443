/*
 * Checks when a new scene counts as prepared: after the remote fetch succeeds or fails, or after a
 * wait of about 11 seconds without an answer. SdkTestEnvironment plays the remote source,
 * PumpUntil waits for the fetch to settle, and RunSeconds moves game time on. NewScene hooks the
 * manager's Prepared event to a counter, so a gate that opens twice shows as 2.
 */
using Engine.Core;
using Game.Analytics;
using Game.Flow;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.RemoteConfig;
using Game.Foundation.Sdk.Threading;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Flow;

public sealed class StartGateTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();
    private int prepared;

    public StartGateTests()
    {
        TestWorld.Begin();
        TestScene.HoldManagers();
        Runtime.AddSystem(new SdkFrameSystem());
        ThisGameManager.OnBeforeSceneLoadRuntimeMethod();
    }

    public enum Answer
    {
        Success,
        Failure,
        None,
    }

    public void Dispose()
    {
        // The scene is cleared first, so no manager is still alive when its environment is
        // disposed.
        Runtime.Reset();
        env.Dispose();
    }

    /// <summary>
    /// For opensBy 0 the first wait comes to no frames at all. For 11 it is 657 frames, with the
    /// gate still shut; the next 12 frames must open it.
    /// </summary>
    [Theory]
    [InlineData(Answer.Success, 0f, 2)]
    [InlineData(Answer.Failure, 0f, 0)]
    [InlineData(Answer.None, 11f, 2)]
    public void The_first_of_success_failure_and_time_out_opens_the_gate_once(Answer answer, float opensBy, int lifePoint)
    {
        env.Source.Values = null;
        if (answer != Answer.Failure)
        {
            env.Source.Serve("""{ "life_point": 2 }""");
        }

        if (answer == Answer.None)
        {
            // The answer exists but is held back until Release. It comes too late to open the
            // gate, yet its life_point of 2 still reaches the manager.
            env.Source.Hold();
        }

        AnalyticsManager.Instance.Activate(true);
        if (answer != Answer.None)
        {
            SdkTestEnvironment.PumpUntil(static () => RemoteConfigManager.Instance.CurrentState is RemoteConfigManager.State.Fetched or RemoteConfigManager.State.Failed);
        }

        ThisGameManager game = NewScene();
        RunSeconds(opensBy - 0.05f);
        Assert.Equal(0, prepared);
        RunSeconds(0.2f);
        Assert.Equal(1, prepared);

        // Whatever comes later, the time-out or the held answer, the scene is not prepared again.
        env.Source.Release();
        SdkTestEnvironment.PumpUntil(static () => RemoteConfigManager.Instance.CurrentState == RemoteConfigManager.State.Fetched || RemoteConfigManager.Instance.CurrentState == RemoteConfigManager.State.Failed);
        RunSeconds(12f);
        Assert.Equal(1, prepared);
        Assert.Equal(lifePoint, game.LifePoint);
        // The default passed is true, so false proves that the key was saved.
        Assert.False(IOUtility.SavedPrefs.LoadEncryptedBool(ThisGameManager.IsActivateOnFirstKey, true));
    }

    [Fact]
    public void A_later_scene_of_the_launch_is_prepared_in_its_first_frame()
    {
        env.Source.Serve("{}");
        AnalyticsManager.Instance.Activate(true);
        SdkTestEnvironment.PumpUntil(static () => RemoteConfigManager.Instance.CurrentState == RemoteConfigManager.State.Fetched);
        ThisGameManager first = NewScene();
        RunSeconds(0.1f);
        first.Object.Destroy();
        // The counter is shared by both scenes, so the first scene's preparation is cleared before
        // the second is made.
        prepared = 0;

        NewScene();
        Runtime.Frame(1f / 60f);

        Assert.Equal(1, prepared);
    }

    /// <summary>
    /// Sixty frames make a second; a negative time runs none.
    /// </summary>
    private static void RunSeconds(float seconds) => Runtime.RunFrames(Math.Max((int)MathF.Round(seconds * 60f), 0));

    private ThisGameManager NewScene()
    {
        ThisGameManager game = new SceneObject("GameManager").AddComponent<ThisGameManager>();
        // Attached before a frame has run; a Prepared raised during AddComponent itself would go
        // uncounted.
        game.Prepared += () => prepared++;
        return game;
    }
}
