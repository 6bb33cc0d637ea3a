using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Mergefield.Bench;

/// <summary>The figures of one run, in the order they were measured: a table for people, JSON for machines.</summary>
internal sealed class BenchReport
{
    private readonly List<(string Section, string Name, double Value, string Unit)> _rows = new();

    public void Add(string section, string name, double value, string unit) => _rows.Add((section, name, value, unit));

    public string Table()
    {
        var text = new StringBuilder();
        string? section = null;
        foreach (var (s, name, value, unit) in _rows)
        {
            if (s != section)
            {
                text.AppendLine(CultureInfo.InvariantCulture, $"{s}");
                section = s;
            }
            text.AppendLine(CultureInfo.InvariantCulture, $"  {name,-44} {Format(value),12} {unit}");
        }
        return text.ToString();
    }

    public string Json()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartArray();
            foreach (var (s, name, value, unit) in _rows)
            {
                json.WriteStartObject();
                json.WriteString("section", s);
                json.WriteString("name", name);
                if (double.IsFinite(value)) json.WriteNumber("value", Math.Round(value, 4));
                else json.WriteNull("value");
                json.WriteString("unit", unit);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static string Format(double value) =>
        !double.IsFinite(value) ? "-" : Math.Abs(value) >= 1000 ? value.ToString("0", CultureInfo.InvariantCulture) : value.ToString("0.###", CultureInfo.InvariantCulture);
}
