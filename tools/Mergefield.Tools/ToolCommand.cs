namespace Mergefield.Tools;

/// <summary>What the tools were asked to do.</summary>
public enum ToolCommand
{
    Help,
    /// <summary>The reference player (or a model) plays levels 1 to N and every level must hold.</summary>
    ProveLevels,
    /// <summary>The seeds a commit's proofs are made on.</summary>
    UnseenSeeds,
    /// <summary>The autoplayer plays N levels without a window, one JSON line a level.</summary>
    Autoplay,
    /// <summary>Every painted picture (or those of a name's start) as one PNG.</summary>
    Sheet,
    /// <summary>Every unit at rest as one PNG.</summary>
    Portraits,
}
