using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Timing;

namespace Corvane;

/// <summary>
/// Base of the particle effects placed in the world: play, stop, emit and recolour its particle
/// system, and a play that calls back once the particles are done. Each effect overrides the play
/// entry points with its own look.
/// </summary>
public class BaseEffect : Component
{
    private Routine? lateCor;

    /// <summary>The particle system on the same object, taken when the effect is created.</summary>
    public ParticleSystem? MyEffect { get; set; }

    public virtual void PlayEffect()
    {
    }

    public virtual void PlayEffect<M>(M param)
    {
    }

    /// <summary>Moves to <paramref name="pos"/>, then emits <paramref name="count"/> particles at once, or plays when it is 0.</summary>
    public virtual void PlayEffect(Vector3 pos, int count)
    {
        Transform.Position = pos;
        if (count != 0)
        {
            Emit(count);
        }
        else
        {
            Play();
        }
    }

    /// <summary>Back to the placement of its template: local origin, no turn, unit scale.</summary>
    public void Init()
    {
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }

    public void Play() => MyEffect?.Play();

    /// <summary>Plays and calls <paramref name="onFinish"/> once the particles stopped; a later play replaces the wait.</summary>
    public void Play(Action? onFinish)
    {
        Play();
        StopRoutine(lateCor);
        lateCor = StartRoutine(LateAction(onFinish));
    }

    public void Play(Action? onFinish, Vector3 pos)
    {
        Transform.Position = pos;
        Play(onFinish);
    }

    /// <summary>
    /// Plays at <paramref name="pos"/> and switches the object off when the particles are done, so a
    /// pooled effect goes back to its pool by itself.
    /// </summary>
    public void PlayAndRelease(Vector3 pos) => Play(() => Object.SetActive(false), pos);

    public void Stop() => MyEffect?.Stop();

    public void Emit(int count) => MyEffect?.Emit(count);

    /// <summary>One constant start colour, not a gradient.</summary>
    public void UpdateColor(Rgba newColor)
    {
        if (MyEffect is not null)
        {
            MyEffect.StartColor = ParticleColor.Constant(newColor);
        }
    }

    /// <summary>Runs <paramref name="act"/> once the system stopped playing, at the earliest one frame later.</summary>
    public IEnumerator LateAction(Action? act)
    {
        // One frame first, so a system that has just been played counts as playing.
        yield return null;
        while (MyEffect is { IsPlaying: true })
        {
            yield return null;
        }

        act?.Invoke();
    }

    protected override void OnCreate() => MyEffect = GetComponent<ParticleSystem>();
}
