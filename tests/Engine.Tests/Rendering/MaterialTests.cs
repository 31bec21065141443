/*
 * Checks that a material's named properties and its typed members are two ways to the same values,
 * and that copies are independent. The tests need no graphics context, because the texture used
 * has a default handle that it does not own.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Named_properties_reach_the_colour_and_texture_the_shader_uses()
    {
        var road = new Texture(default, owned: false, flippedVertically: false);
        var material = new Material();

        material.SetColor(Material.ColorProperty, Rgba.Red);
        material.SetTexture(Material.MainTextureProperty, road);
        material.SetColor("_Tint", Rgba.Blue);

        Assert.Equal(Rgba.Red, material.Color);
        Assert.Same(road, material.MainTexture);
        Assert.Equal(Rgba.Blue, material.GetColor("_Tint"));
        Assert.True(material.HasProperty("_Tint"));
        Assert.False(material.HasProperty("_Missing"));
        // Reading a colour that was not set gives black instead of throwing, so HasProperty is
        // what tells the two apart.
        Assert.Equal(Rgba.Black, material.GetColor("_Missing"));
    }

    [Fact]
    public void A_copy_changes_apart_from_its_source()
    {
        var source = new Material("ground") { Color = Rgba.Green, Lit = false };
        source.SetFloat("_Glossiness", 0.5f);

        var copy = new Material(source);
        copy.Color = Rgba.Red;
        copy.SetFloat("_Glossiness", 1f);

        Assert.Equal(Rgba.Green, source.Color);
        Assert.Equal(0.5f, source.GetFloat("_Glossiness"));
        // Lit was changed from the source only, so this shows that the copy takes over plain
        // settings as well as properties, while the id stays its own.
        Assert.False(copy.Lit);
        Assert.NotEqual(source.Id, copy.Id);
    }
}
