using Game.Foundation.Sdk.User;

namespace Game.Town;

/// <summary>
/// The town's stars, the currency "RaduravoStar" of the user data. Stars are earned through the user
/// data so they are saved with the gain, together with the plot levels that earned them.
/// </summary>
public sealed class RaduravoStarManager : global::Game.Foundation.Sdk.SingletonComponent<RaduravoStarManager>
{
    public const string StarKey = "RaduravoStar";

    public static long Star => UserDataManager.Instance.GetVirtualCoin(StarKey).Current;

    public static void Earn(int earn)
    {
        UserDataManager users = UserDataManager.Instance;
        users.EarnVirtualCoin(users.GetVirtualCoin(StarKey), earn);
        HeaderPanel.Current?.UpdateStarView(earn);
    }
}
