using Engine.Audio;
using Game.Flow;
using Game.Player.Look.Car;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>The car's engine hum as a run plays it.</summary>
public sealed class EngineSoundRunTests : IDisposable
{
    private GameWorld? world;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void The_engine_hums_loud_enough_to_hear_while_the_car_drives_and_fades_away_at_the_goal()
    {
        world = GameWorld.OnLevel(2, "autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        GameWorld.RunUntil(static () => false, 2f);
        AudioSource hum = GameWorld.Game.Player!.Object.GetComponentInChildren<AxcelSound>()!.Source!;

        Assert.True(hum is { IsPlaying: true, Loop: true });
        float level = Decibels(hum.Clip!.Samples, hum.Volume);
        Assert.True(level > -26f, "the hum plays at " + level + " dBFS");

        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Goal, 90f));
        AxcelSound part = GameWorld.Game.Player!.Object.GetComponentInChildren<AxcelSound>()!;
        var heard = new List<float>();

        // Until the fade ends or the next level's scene replaces this one.
        GameWorld.RunUntil(() =>
        {
            heard.Add(hum.Volume);
            return !part.IsAlive || hum.Volume == 0f;
        }, 2f * AxcelSound.GoalFadeSeconds);

        Assert.True(heard.Count > 30, heard.Count + " frames");
        Assert.Equal(heard.OrderByDescending(static v => v), heard);
        Assert.True(heard[^1] < AxcelSound.Volume * 0.4f, "still at " + heard[^1]);
    }

    // The level of the loop as played: its mean square, scaled by the source's volume, against full scale.
    private static float Decibels(ReadOnlySpan<float> samples, float volume)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += s * s;
        }

        return 20f * MathF.Log10(volume * MathF.Sqrt((float)(sum / samples.Length)));
    }
}
