using System.Security.Cryptography;
using Mergefield.Game.Art;

namespace Mergefield.Game.Tests.Art;

public class ArtDeterminismTests(ArtFixture fixture) : IClassFixture<ArtFixture>
{
    [Fact]
    public void Two_creations_paint_and_synthesise_identical_output()
    {
        Assert.Equal(Fingerprint(fixture.Art), Fingerprint(GameArt.Create(GameTables.LoadBuiltIn().WheelMarks)));
    }

    private static string Fingerprint(GameArt art)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (name, picture) in art.Pictures())
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes($"{name}:{picture.Width}x{picture.Height}"));
            hash.AppendData(picture.Pixels);
        }

        foreach (var clip in art.Sounds.All)
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(clip.Name));
            hash.AppendData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
        }

        return Convert.ToHexString(hash.GetHashAndReset());
    }
}
