using Engine.Diagnostics;
using Engine.Rendering;

namespace Game.Foundation.Framework;

/// <summary>A flat picture in the world (a crossing lamp): showing and hiding switch its renderer.</summary>
public class SpriteMapObject : MapObject
{
    private readonly OwnMaterial ownMaterial = new();

    /// <summary>The quad that draws the picture, on the same object.</summary>
    public MeshRenderer? MySprite { get; private set; }

    public override void Show() => SetShown(true);

    public override void Hide() => SetShown(false);

    public void UpdateState(bool isShow)
    {
        if (isShow)
        {
            Show();
        }
        else
        {
            Hide();
        }
    }

    /// <summary>Replaces the picture on this lamp only.</summary>
    public void ChangeSprite(Texture newSprite)
    {
        if (MySprite is not null)
        {
            ownMaterial.SetTexture(MySprite, newSprite);
        }
    }

    protected override void OnCreate()
    {
        // Before the base step, which hides the picture when asked to.
        MySprite = GetComponent<MeshRenderer>();
        if (MySprite is null)
        {
            Log.Error("error. no sprite renderer on " + Object.Path);
        }

        base.OnCreate();
    }

    private void SetShown(bool shown)
    {
        if (MySprite is not null)
        {
            MySprite.Enabled = shown;
        }
    }
}
