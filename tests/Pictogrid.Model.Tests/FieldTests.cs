using Pictogrid.Core;
using Pictogrid.Model.Tests.Fixtures;

namespace Pictogrid.Model.Tests;

public class FieldTests
{
    [Theory]
    [InlineData(3, 2, 23)]
    [InlineData(0, 0, 0)]
    [InlineData(9, 9, 99)]
    [InlineData(9, 0, 9)]
    [InlineData(0, 1, 10)]
    [InlineData(10, 0, -1)]
    [InlineData(0, -1, -1)]
    [InlineData(-1, 0, -1)]
    [InlineData(0, 10, -1)]
    public void Index_of_a_pair_on_a_10x10_grid(int x, int y, int index)
    {
        var config = new FieldConfig(10, 10);

        Assert.Equal(index, config.GetIndex(x, y));
        Assert.Equal(index >= 0 ? (x, y) : (-1, -1), config.GetIndices(index, false));
        Assert.Equal(index >= 0, config.IsValidIndices(x, y));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(-1)]
    public void Pair_of_an_index_outside_the_grid(int index)
    {
        var config = new FieldConfig(10, 10);

        Assert.Equal((-1, -1), config.GetIndices(index, false));
        Assert.False(config.IsValidIndex(index));
        Assert.Equal("Invalid index " + index, Assert.ThrowsAny<Exception>(() => config.GetIndices(index, true)).Message);
    }

    [Fact]
    public void A_rectangle_numbers_its_cells_row_by_row()
    {
        var config = new FieldConfig(3, 2);

        Assert.Equal(6, config.Dimensions);
        Assert.Equal((2, 1), config.GetIndices(5, true));
        Assert.Equal(-1, config.GetIndex(0, 2));
        Assert.Equal(3, config.GetIndex((0, 1)));
    }

    [Theory]
    [InlineData(12, 12, true)]
    [InlineData(12, 13, true)]
    [InlineData(12, 6, true)]
    [InlineData(12, 18, true)]
    [InlineData(12, 14, false)]
    [InlineData(4, 5, false)] // last cell of row 0, first of row 1
    [InlineData(0, 24, false)]
    public void Neighbours_on_a_5x5_grid(int a, int b, bool neighbours)
    {
        var config = new FieldConfig(5, 5);

        Assert.Equal(neighbours, config.IsNeighbors(a, b));
        Assert.Equal(neighbours, config.IsNeighbors(b, a));
    }

    [Fact]
    public void Neighbours_of_an_invalid_index_is_an_error() =>
        Assert.Equal("Invalid index 25", Assert.ThrowsAny<Exception>(() => new FieldConfig(5, 5).IsNeighbors(0, 25)).Message);

    [Fact]
    public void Field_takes_the_picture_of_its_level_data()
    {
        var picture = Pictures.Make("hard-cat1", Difficulty.Hard, "#.#", "..#");
        var field = new Field(new FieldConfig(3, 2));

        field.SetData(picture);

        Assert.Equal([1, 0, 1, 0, 0, 1], field.GetField());
        Assert.Equal(picture.Bits.Count(b => b), field.GetField().Count(v => v == 1));
        Assert.Same(picture.Colors, field.Colors);
        Assert.Equal(("hard-cat1", "pic_hard-cat1", Difficulty.Hard), (field.Uid, field.LocaleKey, field.Difficulty));
        Assert.Equal(0, field.GetValue(-1));
        Assert.Equal(0, field.GetValue(6));
        Assert.Equal(1, field.GetValue(5));
        Assert.Equal((2, 1), field.GetIndices(5));
        Assert.Equal((-1, -1), field.GetIndices(6));
    }

    [Fact]
    public void Field_json_forms()
    {
        var field = new Field(new FieldConfig(5, 5));
        Assert.Equal("{\"field\":[" + string.Join(",", Enumerable.Repeat("0", 25)) + "]}", field.ToJson());

        var small = new Field(new FieldConfig(2, 2));
        small.SetData(new Dictionary<string, object?> { ["Uid"] = "a", ["Difficult"] = 3L, ["field"] = "0110" });
        Assert.Equal("{\"field\":[0,1,1,0]}", small.ToJson());
        Assert.Equal(("a", Difficulty.Hard), (small.Uid, small.Difficulty));

        small.SetData(new Dictionary<string, object?> { ["Uid"] = 5, ["Difficult"] = 1, ["field"] = new[] { 1 } });
        Assert.Equal("{\"field\":[0,1,1,0]}", small.ToJson());
        Assert.Equal((string.Empty, Difficulty.Easy), (small.Uid, small.Difficulty));
    }
}
