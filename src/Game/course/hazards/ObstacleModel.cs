using Game.Foundation.Framework;

namespace Game.Course.Hazards;

/// <summary>The model part of an obstacle template: the collider and the drawn parts below it.</summary>
public sealed class ObstacleModel : MapModel
{
}
