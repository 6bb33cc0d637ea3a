using Mergefield.Game.Content;

namespace Mergefield.Game;

/// <summary>
/// The advertisements of our own ad network, made from the game's art: a unit the player has not
/// reached yet, in turn melee and ranged, with a line about getting there. A player who has every
/// unit is shown the strongest ones.
/// </summary>
public sealed class HouseAds(Func<GameContent> content, ISaveStore store) : IAdCreatives
{
    private int _shown;

    public Sprite Panel => content().Hud.PanelFrame;
    public Sprite Button => content().Hud.WideButton;

    public AdCreative Next(bool rewarded)
    {
        var range = _shown++ % 2 == 1;
        var kind = range ? TypeBot.far : TypeBot.melee;
        var tables = content().Tables.Of(kind);
        var reached = Highest(store.LoadIntList(range ? SaveKeys.OpenRange : SaveKeys.OpenMelee, [0]));
        var level = Math.Min(reached + 1, tables.Count - 1);
        var name = tables[level].Name.ToUpperInvariant();
        var picture = content().UnitArt.Get(enemy: false, range, level).Portrait;
        if (level <= reached) return new AdCreative(picture, $"THE {name}", "The strongest of all fights for you!");
        return rewarded
            ? new AdCreative(picture, $"MEET THE {name}", "Merge your units to call it!")
            : new AdCreative(picture, $"THE {name} AWAITS", "Every merge brings it closer!");
    }

    private static int Highest(List<int> levels)
    {
        var highest = 0;
        foreach (var level in levels) highest = Math.Max(highest, level);
        return highest;
    }
}
