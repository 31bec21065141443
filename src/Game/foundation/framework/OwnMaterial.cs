using Engine.Rendering;

namespace Game.Foundation.Framework;

/// <summary>
/// A renderer's own copy of its material, made on first use, so a texture set on one object does not
/// reach every object that shares the material.
/// </summary>
internal sealed class OwnMaterial
{
    private Material? copy;

    public void SetTexture(MeshRenderer renderer, Texture? texture)
    {
        if (copy is null || renderer.Material != copy)
        {
            copy = renderer.Material is { } shared ? new Material(shared) : new Material();
            renderer.Material = copy;
        }

        copy.SetTexture(Material.MainTextureProperty, texture);
    }
}
