using System.Numerics;
using Engine.Core;
using Game.Collection;
using Game.Ui;

namespace Game.Progression.Challenges.Groups;

/// <summary>One page of the grouped challenge list: up to four cells and, when it has one, its turning reward car.</summary>
public sealed class ChallengeGroup : UIParts
{
    /// <summary>Makes a cell under the page.</summary>
    public Func<Transform, ChallengeItem>? spawner { get; set; }

    public List<ChallengeItem> itemList { get; private set; } = [];

    public GroupRewardRoom? rewardRoom { get; set; }

    public void Prepare(ChallengeGroupInfo? info, IReadOnlyList<ChallengeData> tables, Action<ChallengeItem>? onSelect)
    {
        itemList = [];
        Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, Transform.LocalPosition.Y, 0f);
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
        foreach (ChallengeData data in tables)
        {
            if (spawner?.Invoke(Transform) is not { } cell)
            {
                continue;
            }

            cell.Prepare(data);
            itemList.Add(cell);
        }

        if (rewardRoom is not null && info is not null && SkinDataManager.Instance?.GetInfo(GroupType.Skin_Challenge, info.rewardSkinId) is { } car)
        {
            rewardRoom.UpdateModel(car, 0);
        }
    }

    public override void Show()
    {
        foreach (ChallengeItem item in itemList)
        {
            item.ShowItem();
        }
    }

    /// <summary>Turning to the page; the cells have nothing to do on it.</summary>
    public void OnView()
    {
    }
}
