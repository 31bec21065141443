namespace Game.Course;

/// <summary>
/// A board beside a lane on challenge stages, its chevrons pointing the way the lane turns. Pooled;
/// the lane that puts it sends it back with itself.
/// </summary>
public sealed class SignBoard : global::Game.Foundation.Framework.MapObject
{
}
