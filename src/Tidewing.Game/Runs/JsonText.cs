using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tidewing.Game.Runs;

/// <summary>One JSON object on one line, written the same way on every machine (numbers in invariant form).</summary>
public static class JsonText
{
    public static string Line(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            write(writer);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Game-clock seconds to the millisecond: enough to tell frames apart, and no float noise.</summary>
    public static void WriteSeconds(this Utf8JsonWriter writer, string name, float seconds) =>
        writer.WriteNumber(name, Math.Round((double)(decimal)seconds, 3));

    public static void WriteValue(this Utf8JsonWriter writer, string name, object value)
    {
        switch (value)
        {
            case int whole:
                writer.WriteNumber(name, whole);
                break;
            case long whole:
                writer.WriteNumber(name, whole);
                break;
            case float number:
                writer.WriteSeconds(name, number);
                break;
            default:
                writer.WriteString(name, Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
