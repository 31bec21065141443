using System.Text;
using Engine.Diagnostics;

namespace Game.Foundation.Sdk.RemoteConfig;

public sealed partial class RemoteConfigManager
{
    /// <summary>Reads an enum member from a remote text: its name in any case, its number, or snake_case.</summary>
    public static bool TryParse<M>(string text, out M result)
        where M : struct, Enum
    {
        if ((Enum.TryParse(text, true, out result) && Enum.IsDefined(result))
            || (Enum.TryParse(ConvertSnakeToCamel(text), true, out result) && Enum.IsDefined(result)))
        {
            return true;
        }

        Log.Warning($"Cannot convert: \"{text}\" to {typeof(M).Name}.");
        return false;
    }

    /// <summary>"conversion_value_type" becomes "ConversionValueType"; empty pieces vanish.</summary>
    public static string ConvertSnakeToCamel(string key)
    {
        var builder = new StringBuilder(key.Length);
        foreach (string piece in key.Split('_'))
        {
            if (piece.Length > 0)
            {
                builder.Append(char.ToUpperInvariant(piece[0])).Append(piece, 1, piece.Length - 1);
            }
        }

        return builder.ToString();
    }
}
