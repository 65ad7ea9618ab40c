/*
 * Keeps the shared event values in a list, which fixes their order, beside a dictionary from key
 * to list position for quick lookup. The constructor seeds the starting entries, Set and its typed
 * variants update them, and MergeInto copies them into an event's own list.
 */
using System.Globalization;

namespace Vellmark.Tz.Analytics;

/// <summary>
/// The player's state added to every event: an insertion-ordered table of texts. Writing a value equal to the
/// stored one changes nothing.
/// </summary>
public sealed class AnalyticsGlobalParameters
{
    private readonly List<KeyValuePair<string, string>> _entries = new();
    /// <summary>
    /// Positions stay valid because entries are only appended or replaced in place; removing or
    /// reordering one would need this index rebuilt.
    /// </summary>
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);

    public AnalyticsGlobalParameters()
    {
        // These calls also fix the order in which the seeded keys are merged.
        Set("miners_balance", "0");
        Set("miners_work", "0");
        Set("transport_balance", "");
        Set("transport_work", "");
        Set("soft_balance", "0");
        Set("playtime", "0");
        Set("speed", "1");
        Set("upgrades_total_count", "0");
    }

    public IReadOnlyList<KeyValuePair<string, string>> Entries => _entries;

    public string? this[string key] => _index.TryGetValue(key, out var i) ? _entries[i].Value : null;

    public void Set(string? key, string? value)
    {
        // An empty or null key is ignored, while a null value is stored as empty text.
        if (string.IsNullOrEmpty(key)) return;
        value ??= "";
        if (_index.TryGetValue(key, out var i))
        {
            if (!string.Equals(_entries[i].Value, value, StringComparison.Ordinal)) _entries[i] = new(key, value);
            return;
        }

        _index.Add(key, _entries.Count);
        _entries.Add(new(key, value));
    }

    public void SetInt(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetBool(string key, bool value) => Set(key, value ? "1" : "0");

    /// <summary>Appends every global entry the event lacks; the event's own values win.</summary>
    public void MergeInto(List<KeyValuePair<string, string>>? eventValues)
    {
        if (eventValues is null) return;
        foreach (var entry in _entries)
        {
            // An event that brings its own "speed" keeps it and, with only the seeded entries,
            // gains the other seven.
            if (!Contains(eventValues, entry.Key)) eventValues.Add(entry);
        }
    }

    private static bool Contains(List<KeyValuePair<string, string>> values, string key)
    {
        foreach (var v in values)
            if (string.Equals(v.Key, key, StringComparison.Ordinal)) return true;
        return false;
    }
}
