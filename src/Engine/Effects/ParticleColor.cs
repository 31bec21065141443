using Engine.Mathematics;

namespace Engine.Effects;

/// <summary>How a new particle's colour is chosen: one colour, a random mix of two, or a random point of a gradient.</summary>
public readonly struct ParticleColor
{
    private readonly Rgba first;
    private readonly Rgba second;
    private readonly Gradient? gradient;

    private ParticleColor(Rgba first, Rgba second, Gradient? gradient)
    {
        this.first = first;
        this.second = second;
        this.gradient = gradient;
    }

    public static ParticleColor Constant(Rgba color) => new(color, color, null);

    public static ParticleColor Between(Rgba first, Rgba second) => new(first, second, null);

    public static ParticleColor RandomIn(Gradient gradient) => new(Rgba.White, Rgba.White, gradient ?? throw new ArgumentNullException(nameof(gradient)));

    public static implicit operator ParticleColor(Rgba color) => Constant(color);

    public Rgba Sample()
    {
        if (gradient is not null)
        {
            return gradient.Evaluate(GameRandom.Value);
        }

        return first == second ? first : Rgba.Lerp(first, second, GameRandom.Value);
    }
}
