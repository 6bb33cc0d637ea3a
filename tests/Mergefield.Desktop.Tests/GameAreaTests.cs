namespace Mergefield.Desktop.Tests;

public class GameAreaTests
{
    [Theory]
    [InlineData(450, 800, 0, 450, 800)]     // exactly 9:16
    [InlineData(600, 900, 47, 506, 900)]    // wider: bars at the sides
    [InlineData(1000, 700, 303, 393, 700)]
    [InlineData(400, 1000, 0, 400, 1000)]   // taller: a taller game area, no bars
    [InlineData(0, 0, 0, 1, 1)]             // a collapsed window never gives an empty area
    public void The_game_area_is_the_largest_centred_rectangle_no_wider_than_nine_by_sixteen(
        int windowWidth, int windowHeight, int x, int width, int height)
    {
        Assert.Equal(new GameArea(x, 0, width, height), GameArea.Fit(windowWidth, windowHeight));
    }

    [Theory]
    [InlineData(47f, 900f, 0f, 0f)]         // the area's bottom left corner
    [InlineData(553f, 0f, 506f, 900f)]      // its top right corner
    [InlineData(300f, 450f, 253f, 450f)]    // the middle
    [InlineData(10f, 100f, -37f, 800f)]     // in the left bar: outside the area, still mapped
    public void Window_points_map_to_game_points_with_the_origin_bottom_left_and_back(float wx, float wy, float gx, float gy)
    {
        var area = GameArea.Fit(600, 900);
        Assert.Equal(new Vector2(gx, gy), area.ToGamePoint(new Vector2(wx, wy)));
        Assert.Equal(new Vector2(wx, wy), area.ToWindowPoint(new Vector2(gx, gy)));
    }

    [Theory]
    [InlineData(1920, 1080, 540, 960)]
    [InlineData(1280, 1024, 450, 800)]      // 960 would leave no room for the panels
    [InlineData(1366, 768, 360, 640)]
    [InlineData(800, 600, 360, 640)]        // nothing fits: the smallest
    public void The_window_opens_at_the_largest_portrait_size_that_fits_the_monitor(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowSizes.ForMonitor(monitorWidth, monitorHeight));
    }
}
