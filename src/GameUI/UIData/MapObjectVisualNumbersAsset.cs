/*
 * Parses a JSON file into two number lists, checks them and hands them over as a
 * MapObjectVisualNumbers. Load turns reading, parsing and validation failures alike into one
 * InvalidDataException that keeps the cause inside.
 */
using System.Text.Json;

namespace Vellmark.Tz.GameUI.UIData;

/// <summary>Reads the display numbers of the mines and factories; a file that lacks one fails naming the asset and the field.</summary>
public static class MapObjectVisualNumbersAsset
{
    /// <summary>
    /// Only labels errors; Load opens the path it is given.
    /// </summary>
    public const string Path = "UIData/Map Object Visual Numbers.json";
    public const int Mines = 13;
    public const int Factories = 104;

    public static MapObjectVisualNumbers Load(string file)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            return new MapObjectVisualNumbers(Numbers(document.RootElement, "MineNumbers", Mines), Numbers(document.RootElement, "FactoryNumbers", Factories));
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{Path}: {e.Message}", e);
        }
    }

    private static int[] Numbers(JsonElement root, string field, int count)
    {
        if (!root.TryGetProperty(field, out var list) || list.ValueKind != JsonValueKind.Array)
            throw new FormatException($"\"{field}\" is missing or not a list");
        // The count is a minimum: a longer list is accepted, and its extra numbers are checked and
        // kept as well.
        if (list.GetArrayLength() < count) throw new FormatException($"\"{field}\" has {list.GetArrayLength()} numbers, {count} needed");
        var numbers = new int[list.GetArrayLength()];
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            // Fractions and values beyond int make TryGetInt32 return false; an item that is no
            // number at all makes it throw InvalidOperationException, which Load also wraps.
            if (!item.TryGetInt32(out var number) || number <= 0) throw new FormatException($"\"{field}\"[{i}] is not a positive whole number");
            numbers[i++] = number;
        }

        return numbers;
    }
}
