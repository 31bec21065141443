using Engine.Assets;
using Engine.Diagnostics;

namespace Quellis.UI;

/// <summary>
/// Reads a tab-separated text resource into rows of cells: a line is a row, a tab separates cells,
/// nothing is quoted or trimmed. Stands in until the service layer's shared table reader is in.
/// </summary>
internal static class LocalizationTable
{
    public static IReadOnlyList<IReadOnlyList<string>>? Load(string path)
    {
        string? text = ResourceStore.LoadText(path);
        if (text is null)
        {
            Log.Error("LocalizationManager: no text table at " + path);
            return null;
        }

        var rows = new List<IReadOnlyList<string>>();
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line)
        {
            rows.Add(line.Split('\t'));
        }

        return rows;
    }
}
