/*
 * Writes the given entries as an English JSON table into a temporary folder of its own and opens a
 * localization service on it, until Dispose removes both.
 */
using System.Text.Json;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Localization;

namespace Vellmark.Tz.GameUI.Tests.Helpers;

/// <summary>A throw-away English table of texts, for lookups that resolve localised entries.</summary>
internal sealed class TextFolder : IDisposable
{
    public const string Table = "Test";

    /// <summary>
    /// A new GUID for each instance keeps tests that run side by side out of each other's folders.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "texts-" + Guid.NewGuid().ToString("N"));
    private readonly EngineLog _log = new(console: false);

    public TextFolder(params (string Key, string Text)[] entries)
    {
        Directory.CreateDirectory(_folder);
        var table = entries.ToDictionary(e => e.Key, e => e.Text);
        // The file maps table name to key to text, so lookups must name Table.
        File.WriteAllText(Path.Combine(_folder, "en.json"), JsonSerializer.Serialize(new Dictionary<string, Dictionary<string, string>> { [Table] = table }));
        Localization = new LocalizationService(_folder, _log, Locale.English);
    }

    public LocalizationService Localization { get; }

    public void Dispose()
    {
        // The service was given the log and the folder, so it is disposed before either goes.
        Localization.Dispose();
        _log.Dispose();
        Directory.Delete(_folder, true);
    }
}
