using System.Numerics;
using Engine.Core;

namespace Game.Course;

/// <summary>Lays the side piece of a floor (the ground manager implements it).</summary>
public interface ISidePlacer
{
    /// <summary>The piece for the side type at the start position; null when the type puts nothing.</summary>
    BaseSide? PutGround(BaseFloor baseFloor, Vector3 startPos, SideType sideType, bool putTrafficSignal);
}

/// <summary>Finds the scene's side placer: the held one while it lives, else the first in the scene.</summary>
public static class SidePlacement
{
    private static ISidePlacer? held;

    /// <summary>The placer, or null when the scene has none; floors then carry no side piece.</summary>
    public static ISidePlacer? Current
    {
        get
        {
            if (held is IAlive alive && alive.IsAlive)
            {
                return held;
            }

            held = SceneObject.FindFirst<ISidePlacer>();
            return held;
        }
    }

    public static void Use(ISidePlacer? placer) => held = placer;
}
