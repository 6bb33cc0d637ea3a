namespace Mergefield.Tools;

/// <summary>
/// Every way of playing the prover knows, by name: the reference and the players it is checked
/// against, each but the reference also with the rescue ("hoarder+rescue").
/// </summary>
public static class PlayerModels
{
    private const string RescueSuffix = "+rescue";

    public static IReadOnlyList<PlayerModel> All { get; } =
    [
        PlayerModel.Reference,
        new() { Name = "melee-only", BuysRange = false },
        new() { Name = "ranged-only", BuysMelee = false },
        new() { Name = "max-level-2", MaxMergeLevel = 2 },
        new() { Name = "hoarder", Hoards = true },
        new() { Name = "ranged-front", RangedFront = true },
        new() { Name = "no-arrange", Arranges = false },
        new() { Name = "no-bin", Recycles = false },
        new() { Name = "claimer", Claims = true },
        new() { Name = "casual", Arranges = false, Recycles = false, MaxMergeLevel = 4, Hoards = true },
    ];

    /// <summary>The model of the name ("hoarder", "hoarder+rescue"), or null for a name it does not know.</summary>
    public static PlayerModel? Parse(string name)
    {
        var rescue = name.EndsWith(RescueSuffix, StringComparison.Ordinal);
        var plain = rescue ? name[..^RescueSuffix.Length] : name;
        foreach (var model in All)
        {
            if (model.Name != plain) continue;
            if (!rescue) return model;
            // The reference cannot be rescued by itself.
            return model == PlayerModel.Reference ? null : model with { Name = name, Rescue = true };
        }
        return null;
    }

    /// <summary>The names <see cref="Parse"/> takes, for a message.</summary>
    public static string Names => string.Join(", ", All.Select(m => m.Name));

    /// <summary>
    /// The attempts a level may take before it is a wall, unless told otherwise: the reference's
    /// three, after the model's own three when it has the rescue.
    /// </summary>
    public static int DefaultAttempts(PlayerModel model) =>
        model.Rescue ? PlayerModel.RescueLosses + LevelProver.MaxAttempts : LevelProver.MaxAttempts;
}
