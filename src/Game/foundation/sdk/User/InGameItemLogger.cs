/*
 * Funnels all gains and uses through GetItem, where the sign of the count picks the event:
 * positive is a gain, negative a use, and 0 sends nothing. The coin and skin methods only fill in
 * the item type. Event keys are cached per type, separately for each direction.
 */
using Game.Analytics;

namespace Game.Foundation.Sdk.User;

/// <summary>Turns every gain and use of a currency or item into an analytics event ("{type}_get", "{type}_consume").</summary>
public sealed class InGameItemLogger
{
    public const string DefaultCoinType = "default";
    private const string VirtualCoinType = "virtualcoin";
    private const string SkinType = "skin";
    private static InGameItemLogger? instance;
    private readonly Dictionary<string, EventKey<string, int>> getKeys = [];
    private readonly Dictionary<string, EventKey<string, int>> consumeKeys = [];

    public static InGameItemLogger Instance => instance ??= new InGameItemLogger();

    /// <summary>
    /// Item types listed here send no gain event; the set below does the same for uses.
    /// </summary>
    public HashSet<string> LogOmmitTypeForGet { get; } = [];

    public HashSet<string> LogOmmitTypeForConsume { get; } = [];

    public void GetItem(string type, string id, int count)
    {
        if (count > 0 && !LogOmmitTypeForGet.Contains(type))
        {
            Send(getKeys, DefaultEventKeys.CreateGetAnyItemEventKey, type, id, count);
        }
        else if (count < 0 && !LogOmmitTypeForConsume.Contains(type))
        {
            // The count is sent with its sign: ConsumeItem with 3 arrives here as -3 and is logged
            // as -3.
            Send(consumeKeys, DefaultEventKeys.CreateConsumeAnyItemEventKey, type, id, count);
        }
    }

    public void ConsumeItem(string type, string id, int count) => GetItem(type, id, -count);

    public void GetVirtualCoin(string id, int count) => GetItem(VirtualCoinType, id, count);

    public void GetVirtualCoin(int count) => GetVirtualCoin(DefaultCoinType, count);

    /// <summary>
    /// Negating the count turns the gain call into a use, so callers pass a positive amount.
    /// </summary>
    public void ConsumeVirtualCoin(string id, int count) => GetVirtualCoin(id, -count);

    public void GetSkin(string skinId) => GetItem(SkinType, skinId, 1);

    // Keys are built once per item type, so a send allocates no key.
    private static void Send(Dictionary<string, EventKey<string, int>> keys, Func<string, EventKey<string, int>> create, string type, string id, int count)
    {
        if (!keys.TryGetValue(type, out EventKey<string, int>? key))
        {
            key = create(type);
            keys[type] = key;
        }

        AnalyticsManager.Instance.SendEvent(key, id, count);
    }
}
