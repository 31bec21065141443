using Engine.Core;

namespace Game.Course;

/// <summary>
/// One service of another part of the game that the course reaches through an interface: the held
/// implementation while it lives, else the first in the scene, else none.
/// </summary>
public sealed class SceneSeam<T>
    where T : class
{
    private T? held;

    public T? Current
    {
        get
        {
            if (held is not null && (held is not IAlive alive || alive.IsAlive))
            {
                return held;
            }

            held = SceneObject.FindFirst<T>();
            return held;
        }
    }

    public void Use(T? service) => held = service;
}
