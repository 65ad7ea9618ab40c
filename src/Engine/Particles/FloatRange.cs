/*
 * Turns a JSON number or two-element array into bounds from which a single random value can be
 * drawn. The converter rejects reversed bounds while reading, whereas the constructor takes them
 * as given.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellmark.Tz.Engine.Particles;

/// <summary>A value picked uniformly between two bounds; in JSON a number (both bounds) or [min, max].</summary>
[JsonConverter(typeof(FloatRangeConverter))]
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>
    /// Equal bounds return without drawing from the random source, so a fixed value does not
    /// advance it; otherwise 2..6 with a draw of 0.25 gives 2 + 4 * 0.25 = 3.
    /// </summary>
    public float Pick(Randomness.RandomSource random) => Min == Max ? Min : Min + (Max - Min) * random.Value;
}

internal sealed class FloatRangeConverter : JsonConverter<FloatRange>
{
    public override FloatRange Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number) return reader.GetSingle();
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("expected a number or [min, max]");
        reader.Read();
        var min = reader.TokenType == JsonTokenType.Number ? reader.GetSingle() : throw new JsonException("expected a number or [min, max]");
        reader.Read();
        var max = reader.TokenType == JsonTokenType.Number ? reader.GetSingle() : throw new JsonException("expected a number or [min, max]");
        reader.Read();
        // A converter has to leave the reader on the value's last token, here the closing bracket;
        // the third element of [1, 2, 3] is caught at this point.
        if (reader.TokenType != JsonTokenType.EndArray) throw new JsonException("expected a number or [min, max]");
        if (max < min) throw new JsonException($"range [{min}, {max}] runs backwards");
        return new FloatRange(min, max);
    }

    public override void Write(Utf8JsonWriter writer, FloatRange value, JsonSerializerOptions options)
    {
        // A fixed value is written as two equal numbers, which Read accepts as well.
        writer.WriteStartArray();
        writer.WriteNumberValue(value.Min);
        writer.WriteNumberValue(value.Max);
        writer.WriteEndArray();
    }
}
