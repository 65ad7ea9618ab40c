/*
 * Keeps five separate lists of keyed values, one per value type, which together form the
 * serialised container. The typed methods all work through the shared Set and Find helpers, except
 * the deletes, which filter their list directly. After decoding, SaveGateway calls Normalize
 * before it hands the model out, because the helpers expect lists that are not null.
 */
using MessagePack;

namespace Vellmark.Tz.GameStorage.Container;

/// <summary>
/// What a save file holds: the serialised simulation under one bytes key next to a few loose values the story
/// keeps outside the simulation. Keys are ordinal strings; setting an existing key replaces its value.
/// </summary>
[MessagePackObject]
public sealed class SaveModel
{
    /// <summary>
    /// The Key numbers are positions in the serialised array. SaveGateway.WriteModel writes the
    /// lists by hand in this same order, so a change here must be matched there.
    /// </summary>
    [Key(0)]
    public List<StringItem> StringData = new();

    [Key(1)]
    public List<IntItem> IntData = new();

    [Key(2)]
    public List<FloatItem> FloatData = new();

    [Key(3)]
    public List<BoolItem> BoolData = new();

    [Key(4)]
    public List<BytesItem> BytesData = new();

    /// <summary>
    /// Each type has its own key space: a string and an int may share a key, and deleting one
    /// leaves the other.
    /// </summary>
    public void SetString(string key, string value) => Set(StringData, key, value, static i => i.Key, static (i, v) => i.Value = v, static (k, v) => new StringItem { Key = k, Value = v });
    /// <summary>
    /// The default is returned only when no item has the key; a stored empty string comes back as
    /// it is.
    /// </summary>
    public string GetString(string key, string defaultValue) => Find(StringData, key, static i => i.Key) is { } i ? i.Value : defaultValue;
    public bool HasKeyForString(string key) => Find(StringData, key, static i => i.Key) is not null;
    /// <summary>
    /// Removes each match, so a key repeated in a loaded file does not reappear after the delete.
    /// </summary>
    public void DeleteString(string key) => StringData.RemoveAll(i => i.Key == key);

    public void SetInt(string key, int value) => Set(IntData, key, value, static i => i.Key, static (i, v) => i.Value = v, static (k, v) => new IntItem { Key = k, Value = v });
    public int GetInt(string key, int defaultValue) => Find(IntData, key, static i => i.Key) is { } i ? i.Value : defaultValue;
    public bool HasKeyForInt(string key) => Find(IntData, key, static i => i.Key) is not null;
    public void DeleteInt(string key) => IntData.RemoveAll(i => i.Key == key);

    public void SetFloat(string key, float value) => Set(FloatData, key, value, static i => i.Key, static (i, v) => i.Value = v, static (k, v) => new FloatItem { Key = k, Value = v });
    public float GetFloat(string key, float defaultValue) => Find(FloatData, key, static i => i.Key) is { } i ? i.Value : defaultValue;
    public bool HasKeyForFloat(string key) => Find(FloatData, key, static i => i.Key) is not null;
    public void DeleteFloat(string key) => FloatData.RemoveAll(i => i.Key == key);

    public void SetBool(string key, bool value) => Set(BoolData, key, value, static i => i.Key, static (i, v) => i.Value = v, static (k, v) => new BoolItem { Key = k, Value = v });
    public bool GetBool(string key, bool defaultValue) => Find(BoolData, key, static i => i.Key) is { } i ? i.Value : defaultValue;
    public bool HasKeyForBool(string key) => Find(BoolData, key, static i => i.Key) is not null;
    public void DeleteBool(string key) => BoolData.RemoveAll(i => i.Key == key);

    /// <summary>
    /// The array is stored by reference, and GetBytes hands back that same array, so later changes
    /// to its contents also change the container.
    /// </summary>
    public void SetBytes(string key, byte[] value) => Set(BytesData, key, value, static i => i.Key, static (i, v) => i.Value = v, static (k, v) => new BytesItem { Key = k, Value = v });
    public byte[]? GetBytes(string key, byte[]? defaultValue) => Find(BytesData, key, static i => i.Key) is { } i ? i.Value : defaultValue;
    public bool HasKeyForBytes(string key) => Find(BytesData, key, static i => i.Key) is not null;
    public void DeleteBytes(string key) => BytesData.RemoveAll(i => i.Key == key);

    /// <summary>A file may hold nil lists; the game treats them as empty.</summary>
    internal void Normalize()
    {
        StringData ??= new();
        IntData ??= new();
        FloatData ??= new();
        BoolData ??= new();
        BytesData ??= new();
    }

    /// <summary>
    /// Updates the first item with the key in place, keeping its position, or appends a new one.
    /// Setting "a" to 1 and then to 2 leaves one item holding 2.
    /// </summary>
    private static void Set<TItem, TValue>(List<TItem> list, string key, TValue value, Func<TItem, string> keyOf, Action<TItem, TValue> assign, Func<string, TValue, TItem> create)
        where TItem : class
    {
        ArgumentNullException.ThrowIfNull(key);
        var item = Find(list, key, keyOf);
        if (item != null) assign(item, value);
        else list.Add(create(key, value));
    }

    private static TItem? Find<TItem>(List<TItem> list, string key, Func<TItem, string> keyOf) where TItem : class
    {
        // A linear search where the first match wins; null entries, which a file may contain, are
        // skipped.
        foreach (var item in list)
            if (item != null && string.Equals(keyOf(item), key, StringComparison.Ordinal)) return item;
        return null;
    }
}
