using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Game.Ui;

namespace Game.Town;

/// <summary>The marks over the plots the player can build now, and the hint over plot 1 while nothing is built; a tap on a mark opens its plot.</summary>
public sealed class CanUpgradeNotificationPanel : Component
{
    private const float PulsePeriod = 1.5f;

    private readonly Dictionary<RaduravoSquare, RectTransform> marks = [];
    private float pulseTime;

    public static CanUpgradeNotificationPanel? Current { get; private set; }

    // Set on creation: the scene's builder wires the town before the creation steps run.
    public CanUpgradeNotificationPanel() => Current = this;

    /// <summary>Makes one mark under the panel.</summary>
    public Func<Transform, RaduravoSquare, RectTransform>? template { get; set; }

    public void Set(RaduravoSquare square)
    {
        if (marks.ContainsKey(square) || template is null)
        {
            return;
        }

        RectTransform mark = template(Transform, square);
        if (mark.Object.GetComponent<ButtonParts>() is { } button)
        {
            button.OnClickEvent += () => RaduravoManager.Current?.SelectRaduravoSquare(square);
        }

        marks[square] = mark;
    }

    /// <summary>Shown over a plot that can be built now, or over the empty first plot.</summary>
    public static bool Marks(RaduravoSquare square) =>
        square.RaduravoBuilding.CanUpgrade() || (square.SquareID == 1 && square.BuildingLevel == 0);


    protected override void OnLateUpdate()
    {
        Canvas? canvas = Object.GetComponentInParent<Canvas>();
        pulseTime = (pulseTime + Time.DeltaTime) % PulsePeriod;
        float s = 1f + (0.25f * MathF.Sin(pulseTime / PulsePeriod * MathF.PI));
        bool hidden = UpgradePanel.Current is { IsShow: true } || UpgradePanel.Current?.DoUpgrading == true;
        foreach ((RaduravoSquare square, RectTransform mark) in marks)
        {
            bool show = !hidden && Marks(square);
            mark.Object.SetActive(show);
            if (show)
            {
                mark.Transform.LocalScale = new Vector3(s, s, 1f);
                PlotMarkers.Place(mark, canvas, square.RaduravoBuilding.CoinPosition + new Vector3(0f, 6f, 0f));
            }
        }
    }

    protected override void OnDestroy()
    {
        if (Current == this)
        {
            Current = null;
        }
    }
}
