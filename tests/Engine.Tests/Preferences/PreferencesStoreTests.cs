/*
 * Runs PreferencesStore against real files in a temporary folder. Most cases write through one
 * store, then open another on the same folder, so what they check has to come from disk and not
 * from memory. The rest plant a damaged or leftover file first and check that the store still
 * opens and can be used. xUnit builds the class anew for each test case, so the folder and the
 * list of logged errors are never shared, and Dispose removes the folder afterwards.
 */
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Preferences;

namespace Vellmark.Tz.Engine.Tests.Preferences;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("prefs").FullName;
    private readonly EngineLog _log = EngineLog.Silent();
    private readonly List<string> _errors = new();

    /// <summary>
    /// Subscribed before any test creates a store, so a warning raised while a store opens its file
    /// is caught too.
    /// </summary>
    public PreferencesStoreTests() => _log.MessageLogged += (level, message) => { if (level >= LogLevel.Warning) _errors.Add(message); };

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void Values_survive_save_and_reload_with_one_type_per_key()
    {
        var store = new PreferencesStore(_folder, _log);
        store.SetInt("GameLanguageIndex", 7);
        store.SetFloat("MusicVolume", 0.35f);
        store.SetString("GameResolution", "1920x1080");
        // The same key is set as a string, then as an int. The later write must drop the earlier
        // one: after the reload GetInt gives 1 and GetString has to use its fallback.
        store.SetString("Flip", "text");
        store.SetInt("Flip", 1);
        store.SetInt("Gone", 3);
        store.DeleteKey("Gone");
        Assert.True(store.Save());

        var again = new PreferencesStore(_folder, _log);
        Assert.Equal(7, again.GetInt("GameLanguageIndex"));
        Assert.Equal(0.35f, again.GetFloat("MusicVolume"));
        Assert.Equal("1920x1080", again.GetString("GameResolution"));
        Assert.Equal(1, again.GetInt("Flip"));
        Assert.Equal("fallback", again.GetString("Flip", "fallback"));
        Assert.False(again.HasKey("Gone"));
        Assert.Equal(-1, again.GetInt("Missing", -1));
        // Loading and reading do not count as changes, so a freshly opened store has nothing to
        // save.
        Assert.False(again.IsDirty);
    }

    [Fact]
    public void The_default_application_preferences_keep_a_file_of_their_own_beside_the_game_preferences()
    {
        var game = new PreferencesStore(_folder, _log);
        var device = new PreferencesStore(_folder, _log, EngineServices.DefaultApplicationPreferencesFile);
        game.SetString("cons", "game");
        device.SetString("IABTCF_PurposeConsents", "1111");
        Assert.True(game.Save() && device.Save());

        Assert.False(new PreferencesStore(_folder, _log).HasKey("IABTCF_PurposeConsents"));
        var again = new PreferencesStore(_folder, _log, EngineServices.DefaultApplicationPreferencesFile);
        Assert.Equal(("1111", false), (again.GetString("IABTCF_PurposeConsents"), again.HasKey("cons")));
        Assert.True(File.Exists(Path.Combine(_folder, EngineServices.DefaultApplicationPreferencesFile)));
    }

    [Fact]
    public void Save_replaces_the_file_atomically_and_leaves_no_temporary_file()
    {
        var store = new PreferencesStore(_folder, _log);
        store.SetInt("A", 1);
        store.Save();
        var before = File.ReadAllText(store.FilePath);
        store.SetInt("A", 2);
        store.Save();
        Assert.NotEqual(before, File.ReadAllText(store.FilePath));
        // Lists the whole folder, so a temporary file left behind by either save would show up as
        // a second entry.
        Assert.Equal([PreferencesStore.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Stale_temporary_file_from_a_crash_does_not_replace_the_real_one()
    {
        var store = new PreferencesStore(_folder, _log);
        store.SetInt("A", 1);
        store.Save();
        // Imitates a save cut off halfway. Its JSON is incomplete, so a store that preferred this
        // file could not return 1.
        File.WriteAllText(store.FilePath + ".tmp", "{\"Ints\":{\"A\":");
        Assert.Equal(1, new PreferencesStore(_folder, _log).GetInt("A"));
    }

    /// <summary>
    /// The first case is cut off after a complete "A":1, yet the test expects A to be absent:
    /// nothing is salvaged from a file that fails to parse. "null" and the array are valid JSON of
    /// the wrong shape.
    /// </summary>
    [Theory]
    [InlineData("{\"Ints\":{\"A\":1},\"Flo")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Ints\":{\"A\":\"one\"}}")]
    public void Unreadable_file_is_logged_and_treated_as_empty(string content)
    {
        File.WriteAllText(Path.Combine(_folder, PreferencesStore.FileName), content);
        var store = new PreferencesStore(_folder, _log);
        Assert.False(store.HasKey("A"));
        Assert.Single(_errors);
        Assert.Contains(PreferencesStore.FileName, _errors[0]);

        // A bad file must not block later use: the next save writes over it and a new store reads
        // the result.
        store.SetInt("A", 5);
        Assert.True(store.Save());
        Assert.Equal(5, new PreferencesStore(_folder, _log).GetInt("A"));
    }

    [Fact]
    public void Truncated_binary_garbage_is_also_recovered()
    {
        File.WriteAllBytes(Path.Combine(_folder, PreferencesStore.FileName), [0xEF, 0xBB, 0xBF, 0x7B, 0x00, 0xFF]);
        var store = new PreferencesStore(_folder, _log);
        Assert.False(store.HasKey("A"));
        Assert.Single(_errors);
    }
}
