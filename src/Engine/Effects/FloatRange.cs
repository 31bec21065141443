using Engine.Mathematics;

namespace Engine.Effects;

/// <summary>A value picked at random between two bounds for each particle; equal bounds give a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Sample() => Min == Max ? Min : GameRandom.Range(Min, Max);
}
