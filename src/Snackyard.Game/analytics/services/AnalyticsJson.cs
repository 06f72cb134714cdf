using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Snackyard.Game.Analytics.Services;

/// <summary>
/// Event parameters as JSON: keys in the order given, whole numbers and fractions as numbers, texts
/// quoted, true and false as such, a missing value as null. Anything else is written as its text.
/// </summary>
public static class AnalyticsJson
{
    /// <summary>
    /// One line per object, and texts as a person writes them: accents and quotes stay readable
    /// instead of becoming \u escapes (the files are never embedded in a web page).
    /// </summary>
    public static readonly JsonWriterOptions Options = new() { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Object(IEnumerable<KeyValuePair<string, object?>>? parameters)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            writer.WriteStartObject();
            if (parameters != null)
            {
                foreach (var (key, value) in parameters)
                {
                    writer.WritePropertyName(key);
                    WriteValue(writer, value);
                }
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string s: writer.WriteStringValue(s); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case int i: writer.WriteNumberValue(i); break;
            case long l: writer.WriteNumberValue(l); break;
            case short sh: writer.WriteNumberValue(sh); break;
            case byte by: writer.WriteNumberValue(by); break;
            case uint ui: writer.WriteNumberValue(ui); break;
            case ulong ul: writer.WriteNumberValue(ul); break;
            case decimal m: writer.WriteNumberValue(m); break;
            // JSON has no NaN or infinity: such a value is written as its text.
            case float f when float.IsFinite(f): writer.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): writer.WriteNumberValue(d); break;
            case Enum e: writer.WriteStringValue(e.ToString()); break;
            case IFormattable fm: writer.WriteStringValue(fm.ToString(null, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: writer.WriteStringValue(value.ToString()); break;
        }
    }

    /// <summary>One line: {"&lt;first&gt;": name, "&lt;second&gt;": the given JSON}.</summary>
    public static string Line(string nameKey, string name, string valueKey, string rawJson)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            writer.WriteStartObject();
            writer.WriteString(nameKey, name);
            writer.WritePropertyName(valueKey);
            writer.WriteRawValue(rawJson);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
