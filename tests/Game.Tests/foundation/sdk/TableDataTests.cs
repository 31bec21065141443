/*
 * Checks that tab-separated text is split into the right table, and that a missing table resource
 * gives null and a logged error.
 */
using Engine.Diagnostics;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;

namespace Game.Tests.Foundation.Sdk;

public class TableDataTests
{
    /// <summary>
    /// A blank line is a row but a final newline adds none, so "a\r\n\r\nb\n" has 3 rows. A lone \r
    /// also ends a row, and short rows are not padded.
    /// </summary>
    [Theory]
    [InlineData("a\tb\nc", 2, 2, "a,b\nc\n")]
    [InlineData("a\t\tb", 1, 3, "a,,b\n")]
    [InlineData("a\r\n\r\nb\n", 3, 1, "a\n\nb\n")]
    [InlineData("x\t\ry", 2, 2, "x,\ny\n")]
    [InlineData("", 0, 0, "")]
    public void Splits_rows_by_line_and_cells_by_tab(string text, int rows, int columns, string shown)
    {
        TableData table = TableData.CreateFromTsv(text);
        Assert.Equal(rows, table.RowCount);
        Assert.Equal(columns, table.ColumnCount);
        Assert.Equal(shown, table.ToString());
    }

    [Fact]
    public void Missing_resource_is_logged_and_null()
    {
        using LogCapture log = Log.Capture();
        Assert.Null(IOUtility.Resources.LoadTsv("Tables/NoSuchTable"));
        Assert.Contains(log.Errors, e => e.StartsWith("IOUtility: TSV file (Tables/NoSuchTable)", StringComparison.Ordinal));
    }
}
