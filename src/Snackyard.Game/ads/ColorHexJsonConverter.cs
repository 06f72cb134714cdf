using System.Text.Json;
using System.Text.Json.Serialization;
using Snackyard.Platform.Maths;

namespace Snackyard.Game.Ads;

/// <summary>Colours in settings files are written as "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class ColorHexJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String || !Color.TryParseHex(reader.GetString() ?? "", out var color))
            throw new JsonException(); // the serializer's message names the setting and where it is
        return color;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
}
