/*
 * Holds the look and ownership of one garage swatch and reports taps on it. ColorButtonSpawner
 * makes a swatch once and calls Prepare each time it shows it, so Prepare has to reset the id,
 * ownership, colour and frame left by the previous car. A tap leaves through onTapAction only
 * while the colour is owned.
 */
using System.Numerics;
using Engine.Mathematics;
using Game.Foundation.Framework;
using Game.Ui;

namespace Game.Collection.Garage;

/// <summary>One colour swatch of the garage: the car's colour, a lock while it is not owned, a frame while chosen.</summary>
public sealed class ColorChangeButton : ButtonParts
{
    public const float WhiteDistance = 0.2f;
    public static readonly Rgba LockOnWhite = new(0.5f, 0.5f, 0.5f, 1f);

    private bool canUse;

    public ImageParts? shadow { get; set; }

    public ImageParts? lockIcon { get; set; }

    public ImageParts? selectFrame { get; set; }

    public Rgba selectColor { get; set; } = Rgba.FromBytes(255, 200, 40);

    public Action<int>? onTapAction { get; set; }

    public int MyColorId { get; private set; }

    public bool CanUse => canUse;

    /// <summary>A lock on a swatch close to white is grey, so it stays visible.</summary>
    public static Rgba LockColorOn(Rgba swatch) => CorvaneMath.CalcColorDistance(swatch, Rgba.White) < WhiteDistance ? LockOnWhite : Rgba.White;

    public void Prepare(int cId, Rgba color, bool owned, bool selecting)
    {
        canUse = owned;
        MyColorId = cId;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
        ChangeColor(color);
        shadow?.ChangeColor(new Rgba(color.R - 0.3f, color.G - 0.3f, color.B - 0.3f, color.A));
        UpdateState();
        SetFrame(selecting);
        lockIcon?.ChangeColor(LockColorOn(color));
    }

    public void UpdateState()
    {
        if (lockIcon is not null)
        {
            lockIcon.Object.SetActive(!canUse);
        }
    }

    public void UnSelect() => SetFrame(false);

    /// <summary>
    /// The row's callback runs first, while its CurrentColorId still names the former swatch, and
    /// takes the frame off that one; only then does this swatch frame itself. With 2 chosen and 4
    /// tapped, 2 loses its frame and 4 gains one.
    /// </summary>
    public override void OnClick()
    {
        if (!canUse)
        {
            return;
        }

        onTapAction?.Invoke(MyColorId);
        CorvaneVibration.Instance?.LightVibrate();
        SetFrame(true);
    }

    private void SetFrame(bool on)
    {
        if (selectFrame is null)
        {
            return;
        }

        selectFrame.Object.SetActive(on);
        selectFrame.ChangeColor(selectColor);
    }
}
