namespace Mergefield.Platform;

/// <summary>What one advertisement shows: a picture, its headline and a line of text.</summary>
public sealed record AdCreative(Sprite Picture, string Headline, string Line);
