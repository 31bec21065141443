/*
 * Holds rows of text cells that CreateFromTsv splits from tab-separated lines, with cells read by
 * zero-based row and column. Rows may differ in length.
 */
using System.Text;

namespace Game.Foundation.Sdk;

/// <summary>Tab-separated text table: a line is a row, a tab separates cells; no header, quoting or escaping.</summary>
public sealed class TableData
{
    private readonly List<List<string>> lines;

    public TableData(List<List<string>> rows)
    {
        // Copies the outer list only; the row lists are still shared with the caller.
        lines = [.. rows];
    }

    public int RowCount => lines.Count;

    public int LineCount => lines.Count;

    /// <summary>
    /// Taken from the first row alone, so a later row can be shorter or longer.
    /// </summary>
    public int ColumnCount => lines.Count == 0 ? 0 : lines[0].Count;

    public int IndexCount => ColumnCount;

    /// <summary>
    /// A fresh copy, so editing it leaves the table as it was.
    /// </summary>
    public List<string> this[int line] => [.. lines[line]];

    public string this[int line, int index] => lines[line][index];

    public static TableData CreateFromTsv(string text)
    {
        var rows = new List<List<string>>();
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line)
        {
            rows.Add([.. line.Split('\t')]);
        }

        return new TableData(rows);
    }

    public override string ToString()
    {
        var builder = new StringBuilder();
        foreach (List<string> row in lines)
        {
            builder.Append(string.Join(",", row)).Append('\n');
        }

        return builder.ToString();
    }
}
