using System.Text.Json;
using System.Text.Json.Serialization;

namespace Mergefield.Game;

public sealed partial class GameTables
{
    /// <summary>
    /// The readers of the table files, generated when the game is compiled: reading the tables at
    /// start-up inspects no type and compiles no reader while the player waits.
    /// </summary>
    [JsonSourceGenerationOptions(
        PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = [typeof(TwoDimensionalArrayConverter<string>)])]
    [JsonSerializable(typeof(UnitsDocument))]
    [JsonSerializable(typeof(FormationsDocument))]
    [JsonSerializable(typeof(EconomyTable))]
    [JsonSerializable(typeof(WheelDocument))]
    // The rows of a formation, which the two-dimensional converter reads first.
    [JsonSerializable(typeof(List<List<string>>))]
    private sealed partial class TableJson : JsonSerializerContext;
}
