namespace Mergefield.Platform.Tests.Physics;

public class BoxOverlapTests
{
    [Theory]
    // unit squares side by side: touching counts
    [InlineData(1.0f, 0f, 0f, true)]
    [InlineData(1.01f, 0f, 0f, false)]
    // one turned by 45 degrees meets the other with its corner at 0.5 + 0.7071
    [InlineData(1.2f, 0f, 45f, true)]
    [InlineData(1.22f, 0f, 45f, false)]
    // two turned squares meet corner to corner at 1.4142; their enclosing balls overlap up to 1.4142 too
    [InlineData(1.41f, 45f, 45f, true)]
    [InlineData(1.42f, 45f, 45f, false)]
    // diagonal neighbours: the corner of one turned square against the corner region of the other
    [InlineData(0.9f, 45f, 0f, false)]
    public void Boxes_overlap_exactly_when_no_axis_separates_them(float gap, float angleA, float angleB, bool expected)
    {
        var a = WorldVolume.Box(Vector3.Zero, TurnZ(angleA), new Vector3(0.5f));
        var centerB = angleA != 0f && angleB == 0f ? new Vector3(gap, gap, 0f) : new Vector3(gap, 0f, 0f);
        var b = WorldVolume.Box(centerB, TurnZ(angleB), new Vector3(0.5f));

        Assert.Equal(expected, Intersections.Overlap(a, b));
        Assert.Equal(expected, Intersections.Overlap(b, a));
    }

    [Fact]
    public void Crossed_rods_apart_in_depth_do_not_overlap_but_crossing_in_the_plane_do()
    {
        var alongX = WorldVolume.Box(Vector3.Zero, Quaternion.Identity, new Vector3(2f, 0.1f, 0.1f));
        var alongY = WorldVolume.Box(new Vector3(0f, 0f, 0.3f), TurnZ(90f), new Vector3(2f, 0.1f, 0.1f));
        var alongYTouching = WorldVolume.Box(new Vector3(0f, 0f, 0.2f), TurnZ(90f), new Vector3(2f, 0.1f, 0.1f));

        Assert.False(Intersections.Overlap(alongX, alongY));
        Assert.True(Intersections.Overlap(alongX, alongYTouching));
    }

    private static Quaternion TurnZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}
