namespace Engine.Core;

/// <summary>
/// A subsystem (input, physics, tweens, drawing, audio) plugged into the frame. Every phase is
/// optional; systems run in the order they were added.
/// </summary>
public interface IEngineSystem
{
    /// <summary>First thing in a frame, after time advanced: read input here.</summary>
    void BeginFrame()
    {
    }

    /// <summary>Once per fixed step, after the components' physics steps: step the world and report contacts.</summary>
    void PhysicsStep(float deltaTime)
    {
    }

    /// <summary>After update, routines and late update: tweens.</summary>
    void AfterUpdate()
    {
    }

    void Draw()
    {
    }

    /// <summary>Before the destroy queue and a pending scene load.</summary>
    void EndFrame()
    {
    }
}
