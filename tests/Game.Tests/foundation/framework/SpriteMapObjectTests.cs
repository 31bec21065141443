/*
 * Checks that a SpriteMapObject drives its renderer's Enabled flag, both at the start and through
 * UpdateState.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Game.Foundation.Framework;

namespace Game.Tests.Foundation.Framework;

public class SpriteMapObjectTests : FrameworkTest
{
    [Fact]
    public void A_lamp_hidden_on_awake_starts_dark_and_its_state_switches_the_renderer()
    {
        Templates.Register("Test/Lamp", static () =>
        {
            var lamp = new SceneObject("Lamp");
            lamp.AddComponent<MeshRenderer>();
            // Set inside the builder, after the component is added, and it must still have taken
            // effect once Instantiate returns.
            lamp.AddComponent<SpriteMapObject>().HideOnAwake = true;
            return lamp;
        });

        SpriteMapObject lamp = Templates.Instantiate("Test/Lamp")!.GetComponent<SpriteMapObject>()!;
        Assert.False(lamp.MySprite!.Enabled);

        lamp.UpdateState(true);
        Assert.True(lamp.MySprite.Enabled);
    }
}
