using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Game.Foundation.Framework;
using Game.Ui;

namespace Game.Collection.Trails;

/// <summary>
/// One trail's tile in the trail tab: locked (grey under a guard, with a padlock), owned, or selected;
/// the roulette's flash lights it up in turn.
/// </summary>
public sealed class TrailButton : ImageParts
{
    public static readonly Rgba DefaultSprite = new(0.45f, 0.5f, 0.58f);
    public static readonly Rgba UnlockSprite = new(0.93f, 0.95f, 0.98f);
    public static readonly Rgba ActiveSprite = new(1f, 0.78f, 0.2f);

    public SceneObject? LockImage { get; set; }

    /// <summary>The dim cover over a locked tile; the flash lifts it.</summary>
    public SceneObject? GuardImage { get; set; }

    public TrailItem? trailItem { get; set; }

    public bool isUnlock { get; set; }

    public int myNum { get; set; }

    public bool IsButtonFirst => myNum == 0;

    /// <summary>The selected look.</summary>
    public void OnSelected()
    {
        LockImage?.SetActive(false);
        GuardImage?.SetActive(false);
        SetFace(ActiveSprite);
    }

    /// <summary>The owned look.</summary>
    public void UnLock()
    {
        LockImage?.SetActive(false);
        GuardImage?.SetActive(false);
        SetFace(UnlockSprite);
    }

    /// <summary>The locked look.</summary>
    public void Lock()
    {
        LockImage?.SetActive(true);
        GuardImage?.SetActive(true);
        SetFace(DefaultSprite);
    }

    /// <summary>The roulette's winner: lit, unlocked and swelling.</summary>
    public void UnlockAnimation()
    {
        SetFace(ActiveSprite);
        LockImage?.SetActive(false);
        GuardImage?.SetActive(false);
        isUnlock = true;
        ChangeScale(Vector3.One, new Vector3(1.3f, 1.3f, 1f), 0.6f, () => Transform.LocalScale = Vector3.One);
    }

    /// <summary>The roulette's light on this tile.</summary>
    public void OnSelect()
    {
        SetFace(ActiveSprite);
        GuardImage?.SetActive(false);
        CorvaneVibration.Instance?.LightVibrate();
    }

    public void OnCancel()
    {
        if (!isUnlock)
        {
            SetFace(DefaultSprite);
            GuardImage?.SetActive(true);
        }
    }

    private void SetFace(Rgba color)
    {
        if (Image is { } face)
        {
            face.Color = color;
        }
    }
}

/// <summary>A trail tile's tappable face: a small squeeze, then the click.</summary>
public sealed class TrailItem : ButtonParts
{
    public override void PlayAnimation() => ClickAnimation();

    public void ClickAnimation() => ChangeScale(Vector3.One, new Vector3(0.95f, 0.95f, 1f), PressSeconds, () =>
    {
        Transform.LocalScale = Vector3.One;
        OnClick();
    });
}
