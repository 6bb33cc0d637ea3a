using System.Text.Json;
using System.Text.Json.Serialization;

namespace Mergefield.Game;

/// <summary>Reads and writes a T[rows, columns] as a JSON array of equally long row arrays.</summary>
public sealed class TwoDimensionalArrayConverter<T> : JsonConverter<T[,]>
{
    public override T[,] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var rows = JsonSerializer.Deserialize<List<List<T>>>(ref reader, options)
                   ?? throw new JsonException("Expected an array of rows.");
        for (var r = 0; r < rows.Count; r++)
            if (rows[r] is null) throw new JsonException($"Row {r} is null where a row of entries belongs.");
        var columns = rows.Count == 0 ? 0 : rows[0].Count;
        var result = new T[rows.Count, columns];
        for (var r = 0; r < rows.Count; r++)
        {
            if (rows[r].Count != columns)
                throw new JsonException($"Row {r} has {rows[r].Count} entries where row 0 has {columns}.");
            for (var c = 0; c < columns; c++) result[r, c] = rows[r][c];
        }
        return result;
    }

    public override void Write(Utf8JsonWriter writer, T[,] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        for (var r = 0; r < value.GetLength(0); r++)
        {
            writer.WriteStartArray();
            for (var c = 0; c < value.GetLength(1); c++) JsonSerializer.Serialize(writer, value[r, c], options);
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
    }
}
