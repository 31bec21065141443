using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A component that puts meshes into the frame's render queue while it is active and enabled.
/// Subclasses that override <see cref="OnEnable"/> or <see cref="OnDisable"/> call the base.
/// </summary>
public abstract class SceneRenderer : Component, IRegistryEntry
{
    int IRegistryEntry.RegistryIndex { get; set; } = -1;

    /// <summary>
    /// Queues this frame's draws. <paramref name="eye"/> is the main camera (for camera-facing
    /// shapes), null when the scene has none.
    /// </summary>
    internal abstract void Submit(RenderQueue queue, CameraView? eye);

    protected override void OnEnable() => RenderRegistry.Renderers.Add(this);

    protected override void OnDisable() => RenderRegistry.Renderers.Remove(this);
}
