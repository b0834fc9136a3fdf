using System.Numerics;
using Pictogrid.Gameplay;
using Pictogrid.View.Board;

namespace Pictogrid.Tests.View.Board;

public sealed class LayoutTests
{
    private static readonly GameFieldViewConfig Config = new()
    {
        fieldSizePercent = [70, 70],
        fieldSizePercentAspect06 = [50, 50],
        offsetPercent = [-20, 10],
        offsetPercentAspect06 = [-15, 12],
    };

    [Theory]
    // Phone-shaped: the narrow width and offset.
    [InlineData(1125, 2436, 787.5f, -225f, 243.6f)]
    // Exactly at the threshold the width is the wide one but the offset is still the narrow one.
    [InlineData(600, 1000, 300f, -120f, 100f)]
    [InlineData(650, 1000, 325f, -97.5f, 120f)]
    public void The_grid_takes_its_width_and_corner_from_the_screen(float width, float height, float gridWidth, float x, float y)
    {
        var rect = GameFieldLayout.FieldRect(Config, new Vector2(width, height), 10, 10, Vector2.Zero, 1f);

        Assert.Equal(gridWidth, rect.Width, 3);
        Assert.Equal(gridWidth, rect.Height, 3);
        Assert.Equal(x, rect.X, 3);
        Assert.Equal(y, rect.Y, 3);
    }

    [Fact]
    public void Boards_of_every_size_are_equally_wide_with_square_cells()
    {
        var screen = new Vector2(1125, 2436);
        var small = GameFieldLayout.FieldRect(Config, screen, 5, 5, Vector2.Zero, 1f);
        var large = GameFieldLayout.FieldRect(Config, screen, 15, 15, Vector2.Zero, 1f);

        Assert.Equal(small.Width, large.Width);
        Assert.Equal(large.Width / 15, large.Height / 15, 4);
    }

    [Theory]
    [InlineData(1125, 2436, 100f)]
    [InlineData(700, 1000, 100f)]
    [InlineData(750, 1000, 75f)]
    public void The_camera_keeps_a_hundred_pixels_per_unit_on_phone_shapes_and_shrinks_the_world_on_wider_ones(float width, float height, float pixelsPerUnit)
    {
        var size = CameraOrthoSize.OrthographicSize(width, height);
        Assert.Equal(pixelsPerUnit, height / (2 * size), 3);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(15)]
    public void The_shipped_layouts_keep_the_grid_and_its_clues_on_a_phone_screen(int size)
    {
        var text = File.ReadAllText(Path.Combine(RepositoryAssets(), "Settings", $"GameFieldView{size}x{size}Config.json"));
        IGameFieldViewConfig config = Newtonsoft.Json.JsonConvert.DeserializeObject<GameFieldViewConfig>(text)!;
        var screen = new Vector2(1125, 2436);
        var rect = GameFieldLayout.FieldRect(config, screen, size, size, Vector2.Zero, 1f);
        var cell = rect.Width / size;
        var clueLength = cell * config.LineSizePercent.Y * 0.01f;
        var gap = config.PaddingBorderLine * screen.X * 0.01f;

        Assert.InRange(rect.X - gap - clueLength, -screen.X / 2, 0);
        Assert.InRange(rect.X + rect.Width, 0, screen.X / 2);
        // Room above for the top bar and the title, below for the bottom panel.
        Assert.InRange(rect.Y + gap + clueLength, 0, screen.Y / 2 - 300);
        Assert.InRange(rect.Y - rect.Height, -screen.Y / 2 + 420, 0);
    }

    private static string RepositoryAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Settings")) && File.Exists(Path.Combine(dir.FullName, "Pictogrid.slnx")))
                return candidate;
        }
        throw new DirectoryNotFoundException("the repository's assets folder");
    }
}
