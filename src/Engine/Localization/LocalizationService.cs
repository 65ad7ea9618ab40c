/*
 * Resolves a table name and key to text in a given or the selected locale. GetString goes through
 * TryGetRaw to Tables, which reads a locale's file on first use and caches it until Reload. A
 * missing key or a bad placeholder is logged and answered with the key or the unformatted text, so
 * callers still have something to show. Changing the selected locale notifies subscribers, who are
 * expected to fetch their texts again.
 */
using System.Globalization;
using System.Text.Json;
using R3;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.Engine.Localization;

/// <summary>
/// Localised strings: one JSON file per locale in the localisation folder ("en.json", "ru.json", ...), each an
/// object of tables, each table an object of key → text. Texts take arguments as {0}, {1}, formatted with the
/// locale's culture. A missing key shows the key itself and is logged once.
/// </summary>
public sealed class LocalizationService : IDisposable
{
    private readonly string _folder;
    private readonly EngineLog _log;
    /// <summary>
    /// Locale, then table name, then key. A locale whose file is missing or failed to parse is
    /// stored with no tables, so the disk is not tried again on each lookup until Reload.
    /// </summary>
    private readonly Dictionary<Locale, Dictionary<string, Dictionary<string, string>>> _loaded = new();
    /// <summary>
    /// Ids of problems already logged. Reload does not clear them, so a text still missing
    /// afterwards is not logged a second time.
    /// </summary>
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Subject<Locale> _selectedLocaleChanged = new();
    private Locale _selected;

    public LocalizationService(string folder, EngineLog log, Locale? initial = null)
    {
        _folder = folder;
        _log = log;
        _selected = initial ?? Locale.FromCultureName(CultureInfo.CurrentUICulture.Name);
    }

    /// <summary>The locale the system reports, before the game chooses one.</summary>
    public static string SystemLocaleCode => Locale.FromCultureName(CultureInfo.CurrentUICulture.Name).Code;

    public Locale SelectedLocale
    {
        get => _selected;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // Locale is a record, so this compares by value; choosing the current locale again
            // raises nothing.
            if (value == _selected) return;
            // Assigned before the event, so a subscriber calling GetString already gets the new
            // language.
            _selected = value;
            _selectedLocaleChanged.OnNext(value);
        }
    }

    /// <summary>Raised after the selected locale changed; views re-read their texts.</summary>
    public Observable<Locale> SelectedLocaleChanged => _selectedLocaleChanged;

    public string GetString(string table, string key, params object?[] arguments) => GetString(_selected, table, key, arguments);

    public string GetString(Locale locale, string table, string key, params object?[] arguments)
    {
        if (!TryGetRaw(locale, table, key, out var text))
        {
            Report($"{locale.Code}/{table}/{key}", $"[Localization] Missing text \"{key}\" in table \"{table}\" for {locale.Code}");
            return key;
        }
        // Without arguments the text skips string.Format, so braces come out exactly as written:
        // "{0}" stays "{0}".
        if (arguments.Length == 0) return text;
        try
        {
            return string.Format(locale.Culture, text, arguments);
        }
        catch (FormatException)
        {
            // Reached also when a text asks for more arguments than were passed, such as "{1}"
            // with only one. The "#format" suffix keeps this id apart from the missing-text id of
            // the same key.
            Report($"{locale.Code}/{table}/{key}#format", $"[Localization] Text \"{key}\" in table \"{table}\" for {locale.Code} has a bad argument placeholder");
            return text;
        }
    }

    public bool HasString(string table, string key) => TryGetRaw(_selected, table, key, out _);

    /// <summary>Every character that any locale's texts use, as sorted codepoints (for building the font atlas).</summary>
    public IReadOnlyList<int> CollectCodepoints()
    {
        var set = new SortedSet<int>();
        // Loads the file of each locale not cached yet. Going by runes makes a character stored as
        // a surrogate pair count as one codepoint.
        foreach (var locale in Locale.All)
            foreach (var table in Tables(locale).Values)
                foreach (var text in table.Values)
                    foreach (var rune in text.EnumerateRunes())
                        set.Add(rune.Value);
        return set.ToArray();
    }

    /// <summary>Forgets loaded tables (after the files changed on disk).</summary>
    public void Reload() => _loaded.Clear();

    public void Dispose() => _selectedLocaleChanged.Dispose();

    private bool TryGetRaw(Locale locale, string table, string key, out string text)
    {
        text = "";
        if (!Tables(locale).TryGetValue(table, out var entries) || !entries.TryGetValue(key, out var found)) return false;
        text = found;
        return true;
    }

    private Dictionary<string, Dictionary<string, string>> Tables(Locale locale)
    {
        if (_loaded.TryGetValue(locale, out var tables)) return tables;
        tables = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        var path = Path.Combine(_folder, locale.Code + ".json");
        if (!File.Exists(path))
        {
            _log.Warning($"[Localization] No table file for {locale.Code}: {path}");
        }
        else
        {
            try
            {
                // A file holding only the JSON literal null gives null here, which leaves the
                // locale without tables.
                var read = JsonSerializer.Deserialize(File.ReadAllBytes(path), LocalizationJson.Default.DictionaryStringDictionaryStringString);
                if (read != null)
                    foreach (var (name, entries) in read)
                        if (entries != null) tables[name] = entries;
            }
            catch (Exception e) when (e is JsonException or IOException)
            {
                // A JSON error can carry the path of the offending field, which is added to the
                // log line when present.
                var field = e is JsonException { Path: { Length: > 0 } p } ? $", field \"{p}\"" : "";
                _log.Error($"[Localization] Table file {path}{field} is unreadable: {e.Message.Split('\n')[0]}");
            }
        }
        _loaded[locale] = tables;
        return tables;
    }

    private void Report(string id, string message)
    {
        if (_reported.Add(id)) _log.Warning(message);
    }
}
