/*
 * Turns a task parameter into a JSON object with one field and back, with the field's name
 * deciding which subclass is made. Read steps through the tokens in a fixed order: object start,
 * kind name, value, object end; any departure from it is a JsonException. Write takes the name
 * from Kind and the value from the subclass's field. Both pass the value itself to a private
 * generic helper that uses the caller's serializer options, so the two switches have to cover the
 * same kinds with the same types.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

/// <summary>
/// A task parameter is written as an object with one field named by its kind: <c>{"MineTitle": "Mine 1"}</c>,
/// <c>{"Vector2Int": {"X": 1, "Y": -2}}</c>, <c>{"Bool": true}</c>.
/// </summary>
public sealed class TaskAdditionalDataJsonConverter : JsonConverter<TaskAdditionalData>
{
    /// <summary>
    /// Starts on the object's opening token and must finish on its closing one, as System.Text.Json
    /// requires of a converter; the caller then moves on from there.
    /// </summary>
    public override TaskAdditionalData Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("expected a parameter object such as {\"Int\": 3}");
        reader.Read();
        // An empty object {} stops here, because the token after its start is already EndObject.
        if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("a parameter object needs one field named by its kind");
        var kindName = reader.GetString()!;
        // TryParse also accepts numbers as text: "3" would become Int and pass IsDefined, hence
        // the test for a leading digit, while "-1" parses and is refused by IsDefined. An empty
        // name fails TryParse first, so kindName[0] has a character to look at.
        if (!Enum.TryParse<TaskAdditionalDataType>(kindName, ignoreCase: false, out var kind) || !Enum.IsDefined(kind) || char.IsDigit(kindName[0]))
            throw new JsonException($"unknown parameter kind \"{kindName}\"");
        // Moves from the field name to its value, where the helper expects the reader to be.
        reader.Read();
        // The last arm stands for NewspaperType, the one defined kind without an arm of its own. A
        // kind added to the enum needs an arm above it, or its value would be read as a newspaper
        // type.
        TaskAdditionalData value = kind switch
        {
            TaskAdditionalDataType.Bool => new TaskBoolData { Bool = Read<bool>(ref reader, options) },
            TaskAdditionalDataType.String => new TaskStringData { String = Read<string>(ref reader, options) },
            TaskAdditionalDataType.StringList => new TaskStringListData { StringList = Read<List<string>>(ref reader, options) },
            TaskAdditionalDataType.Int => new TaskIntData { Int = Read<int>(ref reader, options) },
            TaskAdditionalDataType.Float => new TaskFloatData { Float = Read<float>(ref reader, options) },
            TaskAdditionalDataType.Vector2Int => new TaskVector2IntData { Vector2Int = Read<Vector2Int>(ref reader, options) },
            TaskAdditionalDataType.Vector2IntList => new TaskVector2IntListData { Vector2IntList = Read<List<Vector2Int>>(ref reader, options) },
            TaskAdditionalDataType.MineTitle => new TaskMineTitleData { MineTitle = Read<MineTitle>(ref reader, options) },
            TaskAdditionalDataType.FactoryTitle => new TaskFactoryTitleData { FactoryTitle = Read<FactoryTitle>(ref reader, options) },
            TaskAdditionalDataType.LocationTitle => new TaskLocationTitleData { LocationTitle = Read<LocationTitle>(ref reader, options) },
            TaskAdditionalDataType.MineralType => new TaskMineralTypeData { MineralType = Read<MineralType>(ref reader, options) },
            TaskAdditionalDataType.ProductType => new TaskProductTypeData { ProductType = Read<ProductType>(ref reader, options) },
            TaskAdditionalDataType.RouteConnectionType => new TaskRouteConnectionTypeData { RouteConnectionType = Read<RouteConnectionType>(ref reader, options) },
            _ => new TaskNewspaperTypeData { NewspaperType = Read<NewspaperType>(ref reader, options) },
        };
        // Deserializing leaves the reader on the value's last token, so one step must reach the
        // closing brace; in {"Int": 3, "Bool": true} it reaches a second field name and the
        // parameter is refused.
        reader.Read();
        if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("a parameter object holds exactly one field");
        return value;
    }

    public override void Write(Utf8JsonWriter writer, TaskAdditionalData value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        // The enum member's name is the stored format: renaming a member makes data written under
        // the old name unreadable.
        writer.WritePropertyName(value.Kind.ToString());
        // Chosen by class, whereas the name above comes from Kind, so a new subclass needs a case
        // here as well as a Kind.
        switch (value)
        {
            case TaskBoolData v: Write(writer, v.Bool, options); break;
            case TaskStringData v: Write(writer, v.String, options); break;
            case TaskStringListData v: Write(writer, v.StringList, options); break;
            case TaskIntData v: Write(writer, v.Int, options); break;
            case TaskFloatData v: Write(writer, v.Float, options); break;
            case TaskVector2IntData v: Write(writer, v.Vector2Int, options); break;
            case TaskVector2IntListData v: Write(writer, v.Vector2IntList, options); break;
            case TaskMineTitleData v: Write(writer, v.MineTitle, options); break;
            case TaskFactoryTitleData v: Write(writer, v.FactoryTitle, options); break;
            case TaskLocationTitleData v: Write(writer, v.LocationTitle, options); break;
            case TaskMineralTypeData v: Write(writer, v.MineralType, options); break;
            case TaskProductTypeData v: Write(writer, v.ProductType, options); break;
            case TaskRouteConnectionTypeData v: Write(writer, v.RouteConnectionType, options); break;
            case TaskNewspaperTypeData v: Write(writer, v.NewspaperType, options); break;
            default: throw new JsonException($"no writer for {value.GetType().Name}");
        }

        writer.WriteEndObject();
    }

    private static T Read<T>(ref Utf8JsonReader reader, JsonSerializerOptions options)
    {
        // Refuses null before deserializing, which for a string or a list would otherwise hand a
        // null on to the task.
        if (reader.TokenType == JsonTokenType.Null) throw new JsonException("a parameter needs a value, not null");
        // The type information comes from the options, so their resolver must know the type of
        // each value listed in Read and Write.
        return JsonSerializer.Deserialize(ref reader, (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T)))!;
    }

    private static void Write<T>(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value, (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T)));
}
