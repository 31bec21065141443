using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Timing;

namespace Game.Foundation.Framework;

/// <summary>
/// A world effect around one particle system: play, stop, and play with an action once the particles
/// are gone. An effect played at a position is a pooled one-off: it switches itself off when it ends.
/// </summary>
public class BaseEffect : Component
{
    private ParticleSystem? effect;
    private Routine? finishCor;
    private Action? release;

    /// <summary>The particle system on the object or below it, taken on first use.</summary>
    public ParticleSystem? MyEffect => effect is { IsAlive: true } ? effect : effect = GetComponent<ParticleSystem>() ?? Object.GetComponentInChildren<ParticleSystem>(true);

    public virtual void PlayEffect()
    {
    }

    /// <summary>Moves there, then emits <paramref name="count"/> particles, or plays when it is 0; back to the pool once over.</summary>
    public virtual void PlayEffect(Vector3 pos, int count)
    {
        Transform.Position = pos;
        if (count > 0)
        {
            MyEffect?.Emit(count);
        }
        else
        {
            Play();
        }

        WhenFinished(release ??= Release);
    }

    /// <summary>Back to the spot its parent gave it.</summary>
    public void Init()
    {
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }

    public void Emit(int count) => MyEffect?.Emit(count);

    /// <summary>New particles start in this one colour.</summary>
    public void UpdateColor(Rgba newColor)
    {
        if (MyEffect is { } particles)
        {
            particles.StartColor = ParticleColor.Constant(newColor);
        }
    }

    public void Play() => MyEffect?.Play();

    public void Stop() => MyEffect?.Stop();

    /// <summary>Plays, then from the next frame on waits for the particles to stop and runs the action once.</summary>
    public void Play(Action onFinish)
    {
        Play();
        WhenFinished(onFinish);
    }

    public void Play(Action onFinish, Vector3 pos)
    {
        Transform.Position = pos;
        Play(onFinish);
    }

    /// <summary>Switches the object off, which hands a pooled effect back to its spawner.</summary>
    protected void Release() => Object.SetActive(false);

    private void WhenFinished(Action onFinish)
    {
        StopRoutine(finishCor);
        finishCor = StartRoutine(WaitForEnd(onFinish));
    }

    private IEnumerator WaitForEnd(Action onFinish)
    {
        do
        {
            yield return null;
        }
        while (MyEffect is { IsRunning: true });

        onFinish();
    }
}

/// <summary>An effect whose own play takes one parameter of a type the effect fixes.</summary>
public abstract class BaseEffect<T> : BaseEffect
{
    public abstract void PlayEffect(T param);
}
