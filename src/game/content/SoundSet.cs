namespace Mergefield.Game.Content;

/// <summary>The sounds the battle scene plays; a sound left out stays silent.</summary>
public sealed record SoundSet
{
    public AudioClip? Strike { get; init; }
    public AudioClip? Shot { get; init; }
    public AudioClip? FightStart { get; init; }
    public AudioClip? Win { get; init; }
    public AudioClip? Lose { get; init; }
    public AudioClip? Coins { get; init; }
    public AudioClip? WheelTick { get; init; }
    public AudioClip? Spawn { get; init; }
    public AudioClip? Click { get; init; }
}
