using Engine.Core;
using Engine.Rendering;

namespace Game.Player.Camera;

/// <summary>One effect the camera can play by type with an array of float parameters.</summary>
public abstract class CameraFunction : Component
{
    public CameraFunctionType FunctionType { get; protected set; }

    /// <summary>The camera it acts on: its own object's, else the main camera.</summary>
    public global::Engine.Rendering.Camera? TargetCamera { get; set; }

    public virtual void PlayAction()
    {
    }

    public virtual void PlayAction(float[] conditions)
    {
    }

    public virtual void StopAction()
    {
    }

    protected override void OnCreate() => TargetCamera ??= GetComponent<global::Engine.Rendering.Camera>() ?? global::Engine.Rendering.Camera.Main;
}
