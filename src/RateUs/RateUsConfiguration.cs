using System.Text.Json;
using System.Text.Json.Serialization;
using Vellmark.Tz.Engine.Assets;

namespace Vellmark.Tz.RateUs;

/// <summary>When the rate-us prompt may come, from the data asset "Settings/RateUsConfiguration".</summary>
public sealed class RateUsConfiguration
{
    public const string AssetPath = "Settings/RateUsConfiguration";

    private int _minAppLaunches = 3;
    private float _minPlayTimeSeconds = 900f;
    private bool _mustCompleteTutorial = true;
    private float _repeatCooldownHours = 24f;
    private int _repeatMinLevelsSinceLastShow = 3;
    private int _maxCustomPrompts = 5;
    private int _maxNativePrompts = 3;
    private int _neverReplacesLaterAfterShows = 2;

    /// <summary>Game-scene starts counted before the first prompt may show.</summary>
    public int MinAppLaunches { get => _minAppLaunches; set => _minAppLaunches = value; }

    /// <summary>Play time of the running game, in seconds.</summary>
    public float MinPlayTimeSeconds { get => _minPlayTimeSeconds; set => _minPlayTimeSeconds = value; }

    public bool MustCompleteTutorial { get => _mustCompleteTutorial; set => _mustCompleteTutorial = value; }

    public float RepeatCooldownHours { get => _repeatCooldownHours; set => _repeatCooldownHours = value; }

    /// <summary>Progress steps since the last prompt before another may show.</summary>
    public int RepeatMinLevelsSinceLastShow { get => _repeatMinLevelsSinceLastShow; set => _repeatMinLevelsSinceLastShow = value; }

    public int MaxCustomPrompts { get => _maxCustomPrompts; set => _maxCustomPrompts = value; }

    /// <summary>Kept with the asset; no rule reads it.</summary>
    public int MaxNativePrompts { get => _maxNativePrompts; set => _maxNativePrompts = value; }

    /// <summary>Once more prompts than this have been shown, the never button replaces the later button.</summary>
    public int NeverReplacesLaterAfterShows { get => _neverReplacesLaterAfterShows; set => _neverReplacesLaterAfterShows = value; }

    /// <summary>Reads and checks the asset; a missing file, bad JSON or a negative or non-finite value is an error naming the file and field.</summary>
    public static RateUsConfiguration Load(IDataAssets assets, string path = AssetPath)
    {
        var c = assets.Load(path, RateUsJsonContext.Default.RateUsConfiguration);
        NotNegative(path, nameof(MinAppLaunches), c.MinAppLaunches);
        NotNegative(path, nameof(MinPlayTimeSeconds), c.MinPlayTimeSeconds);
        NotNegative(path, nameof(RepeatCooldownHours), c.RepeatCooldownHours);
        NotNegative(path, nameof(RepeatMinLevelsSinceLastShow), c.RepeatMinLevelsSinceLastShow);
        NotNegative(path, nameof(MaxCustomPrompts), c.MaxCustomPrompts);
        NotNegative(path, nameof(MaxNativePrompts), c.MaxNativePrompts);
        NotNegative(path, nameof(NeverReplacesLaterAfterShows), c.NeverReplacesLaterAfterShows);
        return c;
    }

    private static void NotNegative(string path, string field, float value)
    {
        if (!float.IsFinite(value) || value < 0) throw new DataAssetException(path, field, "must be a number of 0 or more");
    }
}

/// <summary>The rate-us settings' JSON, read with the strict rules of the other data assets.</summary>
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowDuplicateProperties = false,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(RateUsConfiguration))]
[JsonSerializable(typeof(ApplicationSettings))]
internal sealed partial class RateUsJsonContext : JsonSerializerContext;
