using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Json;

/// <summary>
/// Reads a vocabulary value from its name and writes its name. An unknown name is a JSON error, so the
/// data-asset loader reports it with the file and the field path.
/// </summary>
public abstract class NameJsonConverter<T> : JsonConverter<T>
    where T : class
{
    private readonly string _kind;

    protected NameJsonConverter(string kind) => _kind = kind;

    public override bool HandleNull => false;

    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException($"expected the name of a {_kind} as a string");
        var name = reader.GetString()!;
        return TryResolve(name, out var value) ? value : throw new JsonException($"unknown {_kind} \"{name}\"");
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(NameOf(value));

    protected abstract bool TryResolve(string name, out T value);

    protected abstract string NameOf(T value);
}
