/*
 * Defines the record UserDataManager loads and saves, together with the currency objects inside
 * it. Dates are stored as text and exposed through DateTime properties that are kept out of the
 * JSON. After loading, FloorAtZero repairs negative numbers and names them for the log. A currency
 * changes its own balances, sends the analytics event and then raises OnChanged, but it does not
 * save; that is left to the manager.
 */
using System.Globalization;
using System.Text.Json.Serialization;

namespace Game.Foundation.Sdk.User;

public sealed partial class UserDataManager
{
    /// <summary>The saved record; member names are the saved JSON's.</summary>
    public sealed class UserData : global::Game.Foundation.Sdk.Storages.IStoredRecord
    {
        /// <summary>
        /// The stored text for "no date yet". It reads back as DateTime.MinValue, the value
        /// UserDataManager.Init tests to recognise a first start.
        /// </summary>
        private static readonly string Never = DateTime.MinValue.ToString(DateTimeFormat, CultureInfo.InvariantCulture);

        public int TotalGames { get; set; }

        public int TotalClearedGames { get; set; }

        public int TotalLoginDays { get; set; }

        public int ContinuousLoginDays { get; set; }

        [JsonPropertyName("firstLongDateString")]
        public string FirstLongDateString { get; set; } = Never;

        [JsonPropertyName("lastLongDateString")]
        public string LastLongDateString { get; set; } = Never;

        public int TotalSessions { get; set; }

        public int BestScore { get; set; }

        public int TotalScore { get; set; }

        public int TotalContinues { get; set; }

        public string FirstInstallVersion { get; set; } = string.Empty;

        public string FirstInstallTime { get; set; } = string.Empty;

        public List<string> ExtensionValueKeys { get; set; } = [];

        public List<ExtensionValue> ExtensionValues { get; set; } = [];

        public List<VirtualCoin> VirtualCoins { get; set; } = [];

        /// <summary>Our writer never leaves a list out or null inside one; such a record is damaged.</summary>
        [JsonIgnore]
        public string? Problem =>
            ExtensionValueKeys is null || ExtensionValues is null || VirtualCoins is null ? "a list is missing"
            : ExtensionValueKeys.Contains(null!) || ExtensionValues.Contains(null!) || VirtualCoins.Contains(null!) ? "a list holds null entries"
            : null;

        /// <summary>
        /// Counts and balances never go below 0 in play; a planted or damaged save that has them there starts
        /// them at 0. Names what was raised, or null when nothing was.
        /// </summary>
        public string? FloorAtZero()
        {
            // Needs VirtualCoins to be present and free of null entries, the state in which
            // Problem finds nothing wrong with it. BestScore and TotalScore are not touched here.
            var raised = new List<string>();
            TotalGames = Floor(TotalGames, nameof(TotalGames), raised);
            TotalClearedGames = Floor(TotalClearedGames, nameof(TotalClearedGames), raised);
            TotalLoginDays = Floor(TotalLoginDays, nameof(TotalLoginDays), raised);
            ContinuousLoginDays = Floor(ContinuousLoginDays, nameof(ContinuousLoginDays), raised);
            TotalSessions = Floor(TotalSessions, nameof(TotalSessions), raised);
            TotalContinues = Floor(TotalContinues, nameof(TotalContinues), raised);
            foreach (VirtualCoin coin in VirtualCoins)
            {
                coin.Current = Floor(coin.Current, coin.Key, raised);
                // The suffix tells a coin's two numbers apart in the message, as both are reported
                // under its key.
                coin.Accumulation = Floor(coin.Accumulation, coin.Key + " total", raised);
            }

            return raised.Count == 0 ? null : string.Join(", ", raised);
        }

        /// <summary>
        /// Serves both the int counts and the long balances. A value of -3 in TotalGames adds
        /// "TotalGames -3" to the list and returns 0; 0 and above come back unchanged.
        /// </summary>
        private static T Floor<T>(T value, string name, List<string> raised)
            where T : System.Numerics.INumber<T>
        {
            if (value >= T.Zero)
            {
                return value;
            }

            raised.Add(name + " " + value.ToString(null, CultureInfo.InvariantCulture));
            return T.Zero;
        }

        [JsonIgnore]
        public DateTime FirstLoginDate
        {
            get => ReadDate(FirstLongDateString);
            // The format stops at whole seconds, so fractions are lost, as is the DateTimeKind.
            set => FirstLongDateString = value.ToString(DateTimeFormat, CultureInfo.InvariantCulture);
        }

        [JsonIgnore]
        public DateTime LastLoginDate
        {
            get => ReadDate(LastLongDateString);
            set => LastLongDateString = value.ToString(DateTimeFormat, CultureInfo.InvariantCulture);
        }

        /// <summary>
        /// Text that does not match the format exactly counts as "never" instead of throwing, so a
        /// damaged first date is treated by Init as a first start.
        /// </summary>
        private static DateTime ReadDate(string text) =>
            DateTime.TryParseExact(text, DateTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime date) ? date : DateTime.MinValue;
    }

    public sealed class ExtensionValue
    {
        public int Best { get; set; }

        public int Total { get; set; }
    }

    /// <summary>One named currency; changes here are saved with the next save of the record.</summary>
    public sealed class VirtualCoin
    {
        /// <summary>
        /// Raised after the balance has changed, so handlers read the new value.
        /// </summary>
        public event Action? OnChanged;

        [JsonPropertyName("key")]
        public string Key { get; set; } = string.Empty;

        [JsonPropertyName("accumulation")]
        public long Accumulation { get; set; }

        [JsonPropertyName("current")]
        public long Current { get; set; }

        /// <summary>
        /// Amounts below 1 are ignored without an event. Current is the spendable balance, while
        /// Accumulation is the total ever earned and is not reduced by spending.
        /// </summary>
        public void EarnVirtualCoin(int value)
        {
            if (value < 1)
            {
                return;
            }

            Accumulation += value;
            Current += value;
            InGameItemLogger.Instance.GetVirtualCoin(Key, value);
            OnChanged?.Invoke();
        }

        /// <summary>
        /// All or nothing, so spending cannot push the balance below 0. With Current 5 and
        /// Accumulation 20, spending 3 leaves 2 and 20; spending 3 again returns false and changes
        /// nothing.
        /// </summary>
        public bool SpendVirtualCoin(int value)
        {
            if (value < 1 || Current < value)
            {
                return false;
            }

            Current -= value;
            // The negative count makes the logger send a use event instead of a gain.
            InGameItemLogger.Instance.GetVirtualCoin(Key, -value);
            OnChanged?.Invoke();
            return true;
        }
    }
}
