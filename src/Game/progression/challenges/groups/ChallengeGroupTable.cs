namespace Game.Progression.Challenges.Groups;

/// <summary>One page of the grouped challenges: its reward car and its challenges.</summary>
public sealed class ChallengeGroupInfo
{
    /// <summary>The page's reward car in the challenge car group.</summary>
    public int rewardSkinId { get; set; }

    public List<ChallengeData> challengeList { get; } = [];
}

/// <summary>The challenge pages' data: a reward car and the challenges of each group.</summary>
public sealed class ChallengeGroupTable
{
    private readonly List<ChallengeGroupInfo> infoList = [];

    public IReadOnlyList<ChallengeGroupInfo> InfoList => infoList;

    public void Add(ChallengeGroupInfo info) => infoList.Add(info);

    /// <summary>The entry at the number, held to the table's ends; none for an empty table.</summary>
    public ChallengeGroupInfo? GetInfo(int num) => infoList.Count == 0 ? null : infoList[Math.Clamp(num, 0, infoList.Count - 1)];

    /// <summary>Every group's challenges in table order, each with its state read again from the save.</summary>
    public List<ChallengeData> GetAllChallengeData(ChallengeStates states)
    {
        var all = new List<ChallengeData>();
        foreach (ChallengeGroupInfo info in infoList)
        {
            all.AddRange(info.challengeList);
        }

        foreach (ChallengeData data in all)
        {
            data.Init(states);
        }

        return all;
    }
}
