namespace Engine.Mathematics;

/// <summary>One key of an <see cref="AnimationCurve"/>: tangents are slopes (value per time) on each side of the key.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
