using System.Numerics;
using Mergefield.Game.Art;
using Mergefield.Platform;

namespace Mergefield.Game.Tests.Art;

public class SpriteTests(ArtFixture fixture) : IClassFixture<ArtFixture>
{
    [Fact]
    public void Every_picture_has_paint_on_it_and_a_unique_name()
    {
        var pictures = fixture.Art.Pictures().ToList();
        Assert.All(pictures, p => Assert.True(Alpha(p.Picture).Any(a => a > 0), $"{p.Name} is empty"));
        var names = pictures.Select(p => p.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void Every_hud_picture_has_one_getter_of_its_own_and_every_getter_a_painted_picture()
    {
        var hud = fixture.Art.Hud;
        var got = typeof(HudArt).GetProperties().Where(p => p.PropertyType == typeof(Sprite)).Select(p => (Sprite)p.GetValue(hud)!).ToList();
        // Two getters looking up one name would leave a picture painted for nothing and show the wrong one.
        Assert.Equal(hud.All.Select(s => s.Name).Order(), got.Select(s => s.Name).Order());
        Assert.All(got, s => Assert.Contains(s, hud.All));
    }

    [Fact]
    public void Every_projectile_stands_out_in_the_smallest_window()
    {
        foreach (var projectile in fixture.Art.Units.Projectiles.All)
        {
            var picture = projectile.Picture;
            int? minX = null, maxX = null, minY = null, maxY = null;
            var contrast = 0;
            for (var i = 0; i < picture.Width * picture.Height; i++)
            {
                if (picture.Pixels[i * 4 + 3] < 128) continue;
                int x = i % picture.Width, y = i / picture.Width;
                (minX, maxX, minY, maxY) = (Math.Min(minX ?? x, x), Math.Max(maxX ?? x, x), Math.Min(minY ?? y, y), Math.Max(maxY ?? y, y));
                var sum = picture.Pixels[i * 4] + picture.Pixels[i * 4 + 1] + picture.Pixels[i * 4 + 2];
                if (sum < 150 || sum > 700) contrast++;
            }
            // At 360 x 640 a design pixel is half a pixel: at least 9 pixels long and 6 high on screen, with a dark rim or a bright core.
            Assert.True(maxX - minX + 1 >= 18 && maxY - minY + 1 >= 12, $"{projectile.Name} is {maxX - minX + 1} x {maxY - minY + 1}");
            Assert.True(contrast >= 10, $"{projectile.Name} has nothing dark or bright that sets it off the ground");
        }
    }

    [Fact]
    public void Every_sprite_pivots_inside_its_picture()
    {
        var art = fixture.Art;
        var sprites = art.Hud.All.Concat(art.World.Backgrounds).Concat(art.World.Platforms).Concat(art.World.MapIcons)
            .Concat(art.Units.All.SelectMany(r => r.Parts.Select(p => p.Sprite).Append(r.Portrait)));
        Assert.All(sprites, s => Assert.True(s.Pivot is { X: >= 0f and <= 1f, Y: >= 0f and <= 1f }, $"{s.Name} pivots at {s.Pivot}"));
    }

    [Fact]
    public void Pointing_sprites_pivot_on_the_point_that_points()
    {
        var hud = fixture.Art.Hud;
        // The arrow turns about its hub; the hand's fingertip and the guide arrow's tip sit on their pivots.
        Assert.True(AlphaAt(hud.WheelArrow, 0, 0) == 255);
        Assert.True(AlphaAt(hud.WheelArrow, 0, HudArt.WheelArrowReach - 3) > 0);
        Assert.True(AlphaAt(hud.WheelArrow, 0, HudArt.WheelArrowReach + 8) == 0);
        Assert.True(AlphaAt(hud.PointingHand, 0, -3) > 0);
        Assert.True(AlphaAt(hud.PointingHand, 0, 8) == 0);
        Assert.True(AlphaAt(hud.GuideArrow, 0, 2) > 0);
        Assert.True(AlphaAt(hud.GuideArrow, 0, -8) == 0);
    }

    [Fact]
    public void Tinted_pictures_are_white_where_painted()
    {
        var hud = fixture.Art.Hud;
        foreach (var sprite in new[] { hud.Backdrop, hud.HealthBarFill, hud.HitEffect, hud.MergeEffect, hud.SpawnEffect, hud.HighlightRing })
        {
            var px = sprite.Picture.Pixels;
            for (var i = 0; i < px.Length; i += 4)
            {
                if (px[i + 3] == 0) continue;
                Assert.True(px[i] >= 200 && px[i] == px[i + 1] && px[i + 1] == px[i + 2], $"{sprite.Name} has colour at pixel {i / 4}");
            }
        }
    }

    [Fact]
    public void Each_unit_level_looks_different_from_the_one_before_and_the_last_stands_half_again_as_tall_as_the_first()
    {
        foreach (var enemy in new[] { false, true })
            foreach (var range in new[] { false, true })
            {
                for (var level = 1; level < UnitArt.Levels; level++)
                {
                    var before = fixture.Art.Units.Get(enemy, range, level - 1);
                    var rig = fixture.Art.Units.Get(enemy, range, level);
                    Assert.False(before.Portrait.Picture.Pixels.AsSpan().SequenceEqual(rig.Portrait.Picture.Pixels), $"{rig.Name} looks like {before.Name}");
                    // A tall hat may stand a little above the next level's helmet, but no level shrinks.
                    Assert.True(rig.Height >= before.Height * 0.9f, $"{rig.Name} is smaller than {before.Name}");
                }

                Assert.True(fixture.Art.Units.Get(enemy, range, UnitArt.Levels - 1).Height > 1.5f * fixture.Art.Units.Get(enemy, range, 0).Height);
            }
    }

    private static IEnumerable<byte> Alpha(Picture picture) => picture.Pixels.Where((_, i) => i % 4 == 3);

    /// <summary>The alpha this many pixels right of and above the sprite's pivot.</summary>
    private static byte AlphaAt(Sprite sprite, float right, float up)
    {
        var picture = sprite.Picture;
        var pivot = sprite.Pivot * new Vector2(picture.Width, picture.Height);
        var x = (int)MathF.Floor(pivot.X + right);
        var y = (int)MathF.Floor(picture.Height - pivot.Y - up);
        if (x < 0 || y < 0 || x >= picture.Width || y >= picture.Height) return 0;
        return picture.Pixels[(y * picture.Width + x) * 4 + 3];
    }
}
