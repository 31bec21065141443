using System.Numerics;
using Game.Ui;

namespace Game.Progression.Challenges;

/// <summary>
/// A cell of the challenge list: the challenge it shows, its place among the list's cells, and the
/// hand-over to the list when its challenge becomes unlockable.
/// </summary>
public class ChallengeItem : UIParts
{
    public static readonly Engine.Mathematics.Rgba LockedTint = new(0.35f, 0.35f, 0.35f, 1f);

    public int OrderIndex { get; set; }

    public ChallengeData? myData { get; private set; }

    public Action<ChallengeData, int>? onUpdateToCanUnlockAction { get; set; }

    /// <summary>The thumbnail's root image, tinted by the state; set by the cell's template.</summary>
    public Engine.UI.UIImage? thumnail { get; set; }

    /// <summary>The challenge's title text; set by the template.</summary>
    public TextParts? stageTitleText { get; set; }

    public ChallengeData? MyData => myData;

    public int MyLevel => myData?.ChallengeLevel ?? 0;

    public virtual void Prepare(ChallengeData data)
    {
        myData = data;
        if (thumnail is not null)
        {
            ChallengeThumbnail.Redraw(thumnail, data.Thumnail);
        }

        stageTitleText?.UpdateText(ChallengeStartPanel.TitleOf(data));
    }

    public virtual void ShowItem()
    {
    }

    public void InitPosition()
    {
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
    }

    protected void Tint(bool locked)
    {
        if (thumnail is not null)
        {
            thumnail.Color = locked ? LockedTint * ChallengeThumbnail.SkyOf(myData?.Thumnail ?? string.Empty) : ChallengeThumbnail.SkyOf(myData?.Thumnail ?? string.Empty);
        }
    }
}
