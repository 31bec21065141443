/*
 * Checks where the vertical list and the grid put their children and how the list resizes itself.
 * Each test builds a container in the canvas centre, fills it through Row, runs the layout and
 * compares world bounds worked out by hand from padding, spacing and alignment. The list is laid
 * out by running a frame, the grid by calling Rebuild directly.
 */
using System.Numerics;
using Engine.Core;
using Engine.Text;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests : UIScene
{
    [Fact]
    public void A_vertical_list_stacks_rows_under_its_padding_and_fits_its_height()
    {
        RectTransform list = RectTransform.Create("List", Canvas.Transform, new Vector2(300f, 50f));
        VerticalLayout layout = list.Object.AddComponent<VerticalLayout>();
        // The order is left, right, top, bottom: rows start 10 in from x 390 and are 300 - 10 - 20
        // = 270 wide.
        layout.Padding = new Padding(10f, 20f, 5f, 15f);
        layout.Spacing = 4f;
        layout.ControlChildWidth = true;
        layout.FitContent = true;
        RectTransform[] rows = [Row(list, 40f), Row(list, 60f), Row(list, 20f)];
        // An inactive row must take neither height nor spacing; counted, it would add 99 + 4 to
        // the 148.
        Row(list, 99f).Object.SetActive(false);

        Runtime.RunFrames(1);

        // Height 5 + 40 + 4 + 60 + 4 + 20 + 15; the list keeps its centre pivot, so it spans 896..1024.
        Assert.Equal(new Vector2(300f, 148f), list.Size);
        // Canvas centre plus half the fitted height. Each row's offset adds the one before: 5,
        // then 5 + 40 + 4 = 49, then 49 + 60 + 4 = 113.
        float top = 960f + 74f;
        Assert.Equal(new UIRect(400f, top - 5f - 40f, 270f, 40f), rows[0].WorldBounds());
        Assert.Equal(new UIRect(400f, top - 49f - 60f, 270f, 60f), rows[1].WorldBounds());
        Assert.Equal(new UIRect(400f, top - 113f - 20f, 270f, 20f), rows[2].WorldBounds());
    }

    /// <summary>
    /// Alignment shifts a row by its unused width. Three columns use 320 of 380, leaving 60, so
    /// Center shifts by 30; two columns use 210, so Right shifts by 170.
    /// </summary>
    [Theory]
    [InlineData(0, HorizontalAlignment.Left, 0f, 110f, 220f, 0)]
    [InlineData(0, HorizontalAlignment.Center, 30f, 140f, 250f, 0)]
    [InlineData(0, HorizontalAlignment.Right, 60f, 170f, 280f, 0)]
    [InlineData(2, HorizontalAlignment.Left, 0f, 110f, 0f, 1)]
    [InlineData(2, HorizontalAlignment.Right, 170f, 280f, 170f, 1)]
    public void A_grid_fills_rows_left_to_right(int columns, HorizontalAlignment alignment, float firstX, float secondX, float thirdX, int thirdRow)
    {
        // 400 wide with 10 padding leaves 380: three 100-unit cells with 10 spacing fit when the columns are free.
        RectTransform grid = RectTransform.Create("Grid", Canvas.Transform, new Vector2(400f, 400f));
        GridLayout layout = grid.Object.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(100f);
        layout.Spacing = new Vector2(10f);
        layout.Padding = Padding.All(10f);
        layout.Columns = columns;
        layout.ChildHorizontal = alignment;
        RectTransform[] cells = [Row(grid, 30f), Row(grid, 30f), Row(grid, 30f), Row(grid, 30f)];

        layout.Rebuild();

        float left = 340f + 10f;
        float top = 1160f - 10f;
        Assert.Equal(new Vector2(100f), cells[0].Size);
        Assert.Equal(new Vector2(left + firstX, top - 100f), cells[0].WorldBounds().Min);
        Assert.Equal(new Vector2(left + secondX, top - 100f), cells[1].WorldBounds().Min);
        Assert.Equal(new Vector2(left + thirdX, top - 100f - (thirdRow * 110f)), cells[2].WorldBounds().Min);
        // The fourth cell is in the second row with either column setting, one cell plus one gap
        // (110) below the top.
        Assert.Equal(110f, top - cells[3].WorldBounds().Max.Y);
    }

    private static RectTransform Row(RectTransform parent, float height) => RectTransform.Create("Row", parent.Transform, new Vector2(50f, height));
}
