using Vellmark.Tz.Engine.Assets;

namespace Vellmark.Tz.GameLogic.Common.Sounds.Misc;

/// <summary>Clip paths of the sound data: asset paths of sound files with their extension ("Sounds/ui_click.wav").</summary>
internal static class SoundClips
{
    /// <summary>The clip's full path; a missing or outside path is an error naming the file and the field.</summary>
    public static string Resolve(IDataAssets assets, string asset, string field, string? clip)
    {
        if (string.IsNullOrEmpty(clip)) throw new DataAssetException(asset, field, "a clip is required");
        if (Path.IsPathRooted(clip) || clip.Split('/', '\\').Contains(".."))
            throw new DataAssetException(asset, field, $"\"{clip}\" is not a path inside the assets folder");
        var full = assets.FilePath(clip);
        if (!File.Exists(full)) throw new DataAssetException(asset, field, $"no sound file {full}");
        return full;
    }
}
