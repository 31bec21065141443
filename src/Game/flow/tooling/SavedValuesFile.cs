using System.Globalization;
using System.Text.Json;
using Engine.Storage;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.User;

namespace Game.Flow.Tooling;

/// <summary>
/// A tester's saved values ("--prefs FILE"): a JSON object of the game's saved keys, written through the
/// game's own encrypted saved values before the first scene, the JSON type picking int, float, bool or
/// text (an object or array is saved as a record's JSON text). The keys "@coins", "@blueCoins" and
/// "@stars" set the balances of the virtual currencies in the user data instead.
/// </summary>
public sealed class SavedValuesFile
{
    public const string Usage = "--prefs FILE";
    public const string BlueCoinKey = "BlueCoin";
    public const string StarKey = "RaduravoStar";

    /// <summary>A tester's file is small; anything larger (or a pipe, a device) is refused before it is read.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static readonly Dictionary<string, string> Currencies = new(StringComparer.Ordinal)
    {
        ["@coins"] = MoneyManager.Key,
        ["@blueCoins"] = BlueCoinKey,
        ["@stars"] = StarKey,
    };

    private readonly List<(string Key, string Text)> values = [];
    private readonly List<(string Coin, int Amount)> balances = [];

    private SavedValuesFile()
    {
    }

    public int Count => values.Count + balances.Count;

    /// <summary>The file's values, or null with one line saying what is wrong; nothing is written here.</summary>
    public static SavedValuesFile? TryRead(string path, out string? error)
    {
        if (BoundedFile.Read(path, MaxFileBytes, out string? text) is string reason)
        {
            error = Usage + ": cannot read " + path + ": " + reason;
            return null;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(text!);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = Usage + ": " + path + " holds a JSON " + document.RootElement.ValueKind.ToString().ToLowerInvariant() + ", not an object of saved keys";
                return null;
            }

            var file = new SavedValuesFile();
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                if (file.Add(property.Name, property.Value) is string problem)
                {
                    error = Usage + ": " + path + ": \"" + property.Name + "\" " + problem;
                    return null;
                }
            }

            error = null;
            return file;
        }
        catch (JsonException e)
        {
            error = Usage + ": " + path + " is not JSON: " + e.Message.Split('\n')[0];
            return null;
        }
    }

    /// <summary>The saved keys, written and flushed at once.</summary>
    public void WriteSavedValues()
    {
        foreach ((string key, string text) in values)
        {
            IOUtility.SavedPrefs.SetEncryptedString(key, text);
        }

        IOUtility.SavedPrefs.Save();
    }

    /// <summary>The currencies' balances; needs the user data, so after the services' start.</summary>
    public void SetCurrencies()
    {
        if (balances.Count == 0)
        {
            return;
        }

        UserDataManager users = UserDataManager.Instance;
        foreach ((string coin, int amount) in balances)
        {
            UserDataManager.VirtualCoin currency = users.GetVirtualCoin(coin);
            currency.Current = amount;
            currency.Accumulation = Math.Max(currency.Accumulation, amount);
        }

        users.SaveData();
    }

    // Null when the value is taken, else what is wrong with it.
    private string? Add(string key, JsonElement value)
    {
        if (key.StartsWith('@'))
        {
            if (!Currencies.TryGetValue(key, out string? coin))
            {
                return "is not a currency (" + string.Join(", ", Currencies.Keys) + ")";
            }

            if (!value.TryGetInt32(out int amount) || amount < 0)
            {
                return "must be a whole number of 0 or more";
            }

            balances.Add((coin, amount));
            return null;
        }

        if (key.Length == 0)
        {
            return "is not a key";
        }

        SavedKind? kind = KindOf(value);
        if (kind is null)
        {
            return "holds " + value.GetRawText() + ", which is no int, float, bool, text or record";
        }

        SavedKind? expected = SavedKeyKinds.Of(key);
        SavedKind stored = expected ?? kind.Value;
        if (expected is { } wanted && !Fits(wanted, kind.Value))
        {
            return "is read as " + Name(wanted) + ", not " + Name(kind.Value);
        }

        values.Add((key, TextOf(value, stored)));
        return null;
    }

    private static SavedKind? KindOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number when value.TryGetInt32(out _) => SavedKind.Int,
        JsonValueKind.Number when value.TryGetSingle(out float f) && float.IsFinite(f) => SavedKind.Float,
        JsonValueKind.True or JsonValueKind.False => SavedKind.Bool,
        JsonValueKind.String => SavedKind.Text,
        JsonValueKind.Object or JsonValueKind.Array => SavedKind.Record,
        _ => null,
    };

    // A float takes a whole number; a record may also come as its JSON text.
    private static bool Fits(SavedKind wanted, SavedKind given) =>
        wanted == given || (wanted == SavedKind.Float && given == SavedKind.Int) || (wanted == SavedKind.Record && given == SavedKind.Text);

    // The text the saved-value layer writes for a value of the kind.
    private static string TextOf(JsonElement value, SavedKind kind) => kind switch
    {
        SavedKind.Int => value.GetInt32().ToString(CultureInfo.InvariantCulture),
        SavedKind.Float => value.GetSingle().ToString(CultureInfo.InvariantCulture),
        SavedKind.Bool => value.GetBoolean() ? IOUtility.SavedPrefs.TrueString : IOUtility.SavedPrefs.FalseString,
        _ when value.ValueKind == JsonValueKind.String => value.GetString()!,
        _ => value.GetRawText(),
    };

    private static string Name(SavedKind kind) => kind switch
    {
        SavedKind.Int => "an int",
        SavedKind.Float => "a float",
        SavedKind.Bool => "a bool",
        SavedKind.Text => "a text",
        _ => "a record",
    };
}
