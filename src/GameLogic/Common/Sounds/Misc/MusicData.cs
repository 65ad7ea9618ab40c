/*
 * Loads the music asset, checks it and turns it into MusicData. Load first reads the JSON into
 * MusicFile and its section classes, which tolerate missing values, then checks sections and
 * numbers, and last resolves the clip names through SoundClips. A failed check throws a
 * DataAssetException, so no partly filled MusicData is returned.
 */
using Vellmark.Tz.Engine.Assets;

namespace Vellmark.Tz.GameLogic.Common.Sounds.Misc;

/// <summary>The in-game playlist and the menu track, from "Sounds/Music"; clips are full file paths once loaded.</summary>
public sealed record MusicData(
    float SimulationVolumeMultiplier,
    IReadOnlyList<string> Clips,
    IReadOnlyList<float> ClipVolumes,
    string Inhale,
    float MenuVolumeMultiplier,
    string MenuClip)
{
    public const string AssetPath = "Sounds/Music";

    /// <summary>Reads and checks the asset: a missing clip, fewer factors than clips or a negative value is an error naming the file and field.</summary>
    public static MusicData Load(IDataAssets assets, string path = AssetPath)
    {
        var file = assets.Load(path, SoundDataJsonContext.Default.MusicFile);
        var game = file.SimulationMusic ?? throw new DataAssetException(path, "SimulationMusic", "is required");
        var menu = file.MainMenuMusic ?? throw new DataAssetException(path, "MainMenuMusic", "is required");
        // The negated comparison also refuses NaN, which a plain "less than zero" test would let
        // through.
        if (!(game.VolumeMultiplier >= 0f)) throw new DataAssetException(path, "SimulationMusic.VolumeMultiplier", "must not be negative");
        if (!(menu.VolumeMultiplier >= 0f)) throw new DataAssetException(path, "MainMenuMusic.VolumeMultiplier", "must not be negative");
        // Spare factors are allowed: 3 clips may come with 4 factors, but not with 2.
        if (game.ClipVolumes.Count < game.Clips.Count)
            throw new DataAssetException(path, "SimulationMusic.ClipVolumes", $"{game.ClipVolumes.Count} factors for {game.Clips.Count} clips");
        // Runs over the factors, not the clips, so spare ones are checked too.
        for (var i = 0; i < game.ClipVolumes.Count; i++)
            if (!(game.ClipVolumes[i] >= 0f)) throw new DataAssetException(path, $"SimulationMusic.ClipVolumes[{i}]", "must not be negative");
        var clips = new List<string>(game.Clips.Count);
        // Keeps the playlist's order, so clip i still lines up with factor i.
        for (var i = 0; i < game.Clips.Count; i++) clips.Add(SoundClips.Resolve(assets, path, $"SimulationMusic.Clips[{i}]", game.Clips[i]));
        return new MusicData(game.VolumeMultiplier, clips, game.ClipVolumes,
            SoundClips.Resolve(assets, path, "SimulationMusic.Inhale", game.Inhale), menu.VolumeMultiplier,
            SoundClips.Resolve(assets, path, "MainMenuMusic.Clip", menu.Clip));
    }
}

/// <summary>
/// The asset's raw JSON shape; a section left out stays null, which Load reports as an error.
/// </summary>
public sealed class MusicFile
{
    public SimulationMusicJson? SimulationMusic { get; set; }

    public MainMenuMusicJson? MainMenuMusic { get; set; }
}

/// <summary>
/// Values left out keep their defaults: a multiplier of 1 and empty lists, which Load accepts as an
/// empty playlist. Inhale has no default and is required.
/// </summary>
public sealed class SimulationMusicJson
{
    public float VolumeMultiplier { get; set; } = 1f;

    public List<string> Clips { get; set; } = new();

    public List<float> ClipVolumes { get; set; } = new();

    public string? Inhale { get; set; }
}

/// <summary>
/// A multiplier left out counts as 1, but Clip must be given or SoundClips.Resolve throws.
/// </summary>
public sealed class MainMenuMusicJson
{
    public float VolumeMultiplier { get; set; } = 1f;

    public string? Clip { get; set; }
}
