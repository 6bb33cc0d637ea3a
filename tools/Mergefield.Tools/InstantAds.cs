namespace Mergefield.Tools;

/// <summary>
/// The outside services of a game the tools play: the offline ad network paying every reward at
/// once, with a key of the tools' own (the build's key belongs to the shipped game).
/// </summary>
public static class InstantAds
{
    private static readonly AdApplicationKey Key =
        AdApplicationKey.TryParse("70015ad00", out var key) ? key : throw new InvalidOperationException("the tools' ad key is malformed");

    public static Func<ISaveStore, RuntimeServices> Services(ILogSink log) =>
        _ => new RuntimeServices { Ads = new InstantAdNetwork(log), AdKey = Key };
}
