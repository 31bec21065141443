/*
 * Plays a level by autoplay and records what the picture holds in each draw from the goal until
 * the next level runs. RenderSystem fills its queue, then FrameLog, added after it, reads the
 * queue's count, the main camera and the fade cover into a Frame. The test then checks the list as
 * a whole.
 */
using Engine.Core;
using Engine.Rendering;
using Game.Flow;
using Game.Foundation.Framework;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>Every frame drawn from a level's goal to the next level's run, as the window draws them.</summary>
public sealed class LevelChangeFrameTests : IDisposable
{
    private GameWorld? world;

    public void Dispose() => world?.Dispose();

    [Theory]
    [InlineData(39, 1)]
    [InlineData(52, 2)]
    [InlineData(64, 3)]
    public void Every_frame_of_a_level_change_shows_a_scene_through_the_main_camera_under_a_cover_that_is_never_opaque(int level, int seed)
    {
        Engine.Mathematics.GameRandom.Seed(seed);
        world = GameWorld.OnLevel(level, "autoplay");
        var render = new RenderSystem(hasWindow: false);
        var frames = new FrameLog(render);
        // The render system goes in first so that FrameLog reads the queue of the same frame.
        Runtime.AddSystem(render);
        Runtime.AddSystem(frames);

        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Goal, 120f), "level " + level + " not cleared");
        // Drops the frames of the run itself, so the checks cover the change alone.
        frames.Lines.Clear();
        Assert.True(GameWorld.RunUntil(() => LevelManager.Instance?.CurrentLevel == level + 1 && ThisGameManager.Current?.State == State.Running, 60f));

        // Makes sure a fade took place; without it, the upper bound on Cover could pass with no
        // cover at all.
        Assert.Contains(frames.Lines, static f => f.Cover > 0.5f);
        Assert.All(frames.Lines, static f => Assert.True(f is { HasCamera: true, Drawn: > 20, Cover: < 1f }, f.ToString()));
    }

    private readonly record struct Frame(int Number, bool HasCamera, int Drawn, float Cover);

    // Runs after the render system in the draw phase: what that frame's picture holds.
    private sealed class FrameLog(RenderSystem render) : IEngineSystem
    {
        public List<Frame> Lines { get; } = [];

        public void Draw()
        {
            bool camera = Camera.Main is { IsActiveAndEnabled: true, Target: null };
            Engine.UI.UIImage? cover = FadeManager.Instance?.Background?.Image;
            // A missing or inactive cover hides nothing and counts as alpha 0.
            float alpha = cover is { IsActiveAndEnabled: true } ? cover.Color.A : 0f;
            Lines.Add(new Frame(Engine.Timing.Time.FrameCount, camera, render.Queue.Count, alpha));
        }
    }
}
