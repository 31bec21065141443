/*
 * Isolates tween tests from one another by swapping the process-wide runner and default ease, then
 * restoring them on disposal. Derived tests create tweens with the helpers and advance time by
 * calling Tick.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>Gives each test a fresh runner, linear default ease, and values to animate.</summary>
public abstract class TweenFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the values from before the
    /// swap.
    /// </summary>
    private readonly TweenRunner previousRunner = Tweens.Runner;
    private readonly Ease previousEase = Tweens.DefaultEase;

    protected TweenFixture()
    {
        Tweens.Runner = Runner;
        Tweens.DefaultEase = Ease.Linear;
    }

    protected TweenRunner Runner { get; } = new();

    protected float Value { get; set; }

    protected List<string> Events { get; } = [];

    public void Dispose()
    {
        Tweens.Runner = previousRunner;
        Tweens.DefaultEase = previousEase;
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Reads and writes Value through delegates, so a test can also change it while the tween is
    /// waiting.
    /// </summary>
    protected Tween ValueTo(float end, float duration) => Tweens.To(() => Value, v => Value = v, end, duration);

    /// <summary>A tween that records its start and completion under <paramref name="name"/>.</summary>
    protected Tween Logged(string name, float duration) =>
        Tweens.To(() => 0f, _ => { }, 1f, duration).OnStart(() => Events.Add(name + " start")).OnComplete(() => Events.Add(name + " end"));

    protected void Tick(float delta, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            // Scaled and unscaled time advance together here; call Runner.Tick directly to
            // separate them.
            Runner.Tick(delta, delta);
        }
    }
}
