using Rectangle = Raylib_cs.Rectangle;

namespace Mergefield.Desktop.Tests;

public class QuadLayoutTests
{
    private static readonly Vector2 Picture = new(40f, 20f);

    private static DrawItem Item(float width, float height, float pivotX = 0.5f, float pivotY = 0.5f,
        float fill = 1f, FillOrigin origin = FillOrigin.Left) => new()
        {
            Kind = DrawKind.Quad,
            Size = new Vector2(width, height),
            Pivot = new Vector2(pivotX, pivotY),
            Fill = fill,
            FillOrigin = origin,
            Color = Color.White,
        };

    private static QuadPiece[] Build(DrawItem item, Vector4 border = default, float borderScale = 1f)
    {
        var pieces = new QuadPiece[QuadLayout.MaxPieces];
        var count = QuadLayout.Build(item, Picture, border, borderScale, pieces);
        return pieces[..count];
    }

    [Theory]
    // The origin is the pivot measured from the piece's top left, y down.
    [InlineData(0.5f, 0.5f, 50f, 25f)]
    [InlineData(0f, 0f, 0f, 50f)]          // pivot at the bottom left
    [InlineData(1f, 1f, 100f, 0f)]         // pivot at the top right
    public void A_whole_quad_is_one_piece_turning_about_its_pivot(float pivotX, float pivotY, float originX, float originY)
    {
        var piece = Assert.Single(Build(Item(100f, 50f, pivotX, pivotY)));
        Assert.Equal(new Rectangle(0f, 0f, 40f, 20f), piece.Source);
        Assert.Equal(new Vector2(100f, 50f), piece.Size);
        Assert.Equal(new Vector2(originX, originY), piece.Origin);
    }

    [Fact]
    public void A_negative_size_flips_the_picture_about_the_pivot()
    {
        var flippedX = Assert.Single(Build(Item(-100f, 50f, pivotX: 0.25f, pivotY: 0f)));
        Assert.Equal(new Rectangle(0f, 0f, -40f, 20f), flippedX.Source);
        Assert.Equal(new Vector2(100f, 50f), flippedX.Size);
        Assert.Equal(new Vector2(75f, 50f), flippedX.Origin);

        var flippedY = Assert.Single(Build(Item(100f, -50f, pivotX: 0.25f, pivotY: 0f)));
        Assert.Equal(new Rectangle(0f, 0f, 40f, -20f), flippedY.Source);
        Assert.Equal(new Vector2(25f, 0f), flippedY.Origin);
    }

    [Theory]
    // Fill 0.25 of a 100 x 50 quad with a centred pivot: what is shown, and where the pivot lies from it.
    [InlineData(FillOrigin.Left, 0f, 0f, 10f, 20f, 25f, 50f, 50f, 25f)]
    [InlineData(FillOrigin.Right, 30f, 0f, 10f, 20f, 25f, 50f, -25f, 25f)]
    [InlineData(FillOrigin.Bottom, 0f, 15f, 40f, 5f, 100f, 12.5f, 50f, -12.5f)]
    [InlineData(FillOrigin.Top, 0f, 0f, 40f, 5f, 100f, 12.5f, 50f, 25f)]
    public void A_partial_fill_crops_source_and_screen_alike_from_its_edge(FillOrigin origin,
        float sx, float sy, float sw, float sh, float width, float height, float originX, float originY)
    {
        var piece = Assert.Single(Build(Item(100f, 50f, fill: 0.25f, origin: origin)));
        Assert.Equal(new Rectangle(sx, sy, sw, sh), piece.Source);
        Assert.Equal(new Vector2(width, height), piece.Size);
        Assert.Equal(new Vector2(originX, originY), piece.Origin);
    }

    [Fact]
    public void A_mirrored_bar_still_fills_from_its_own_edge()
    {
        // The picture's left edge is on the screen's right once mirrored.
        var piece = Assert.Single(Build(Item(-100f, 50f, fill: 0.25f, origin: FillOrigin.Left)));
        Assert.Equal(new Rectangle(0f, 0f, -10f, 20f), piece.Source);
        Assert.Equal(new Vector2(25f, 50f), piece.Size);
        Assert.Equal(new Vector2(-25f, 25f), piece.Origin);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void Nothing_is_drawn_for_an_empty_fill(float fill)
    {
        Assert.Empty(Build(Item(100f, 50f, fill: fill)));
        Assert.Empty(Build(Item(0f, 50f)));
    }

    [Fact]
    public void Nine_slices_keep_the_corners_at_their_scaled_size_and_stretch_the_middle()
    {
        // Border (left, bottom, right, top) of 4, 2, 8, 6 source pixels, drawn at twice the size.
        var pieces = Build(Item(100f, 50f, pivotX: 0f, pivotY: 1f), new Vector4(4f, 2f, 8f, 6f), borderScale: 2f);
        Assert.Equal(9, pieces.Length);
        var topLeft = pieces[0];
        Assert.Equal(new Rectangle(0f, 0f, 4f, 6f), topLeft.Source);
        Assert.Equal(new Vector2(8f, 12f), topLeft.Size);
        Assert.Equal(Vector2.Zero, topLeft.Origin);
        var middle = pieces[4];
        Assert.Equal(new Rectangle(4f, 6f, 28f, 12f), middle.Source);
        Assert.Equal(new Vector2(100f - 8f - 16f, 50f - 12f - 4f), middle.Size);
        Assert.Equal(new Vector2(-8f, -12f), middle.Origin);
        var bottomRight = pieces[8];
        Assert.Equal(new Rectangle(32f, 18f, 8f, 2f), bottomRight.Source);
        Assert.Equal(new Vector2(16f, 4f), bottomRight.Size);
        Assert.Equal(new Vector2(-84f, -46f), bottomRight.Origin);
    }

    [Fact]
    public void Nine_slices_smaller_than_their_borders_shrink_the_borders_together()
    {
        var pieces = Build(Item(12f, 50f), new Vector4(8f, 0f, 16f, 0f), borderScale: 1f);
        // Columns of 4 and 8 (the borders' 1:2 share of 12), and no middle column left.
        Assert.Equal(2, pieces.Length);
        Assert.Equal(new Vector2(4f, 50f), pieces[0].Size);
        Assert.Equal(new Vector2(8f, 50f), pieces[1].Size);
    }

    [Fact]
    public void A_filled_nine_slice_drops_what_lies_beyond_the_fill()
    {
        var pieces = Build(Item(100f, 50f, fill: 0.5f), new Vector4(10f, 0f, 10f, 0f), borderScale: 1f);
        Assert.Equal(2, pieces.Length);
        Assert.Equal(new Vector2(10f, 50f), pieces[0].Size);
        Assert.Equal(new Vector2(40f, 50f), pieces[1].Size);
        Assert.Equal(10f + 20f * 40f / 80f, pieces[1].Source.X + pieces[1].Source.Width, 3);
    }
}
