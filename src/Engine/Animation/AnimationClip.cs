using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.Animation;

/// <summary>
/// Frames played at a frame rate: either sprites, or labels of one category of the animator's sprite library
/// (so a new library re-skins the clip).
/// </summary>
public sealed class AnimationClip
{
    private AnimationClip(string name, IReadOnlyList<Sprite?> sprites, string category, IReadOnlyList<string> labels, float frameRate, bool loop)
    {
        if (!(frameRate > 0f)) throw new ArgumentOutOfRangeException(nameof(frameRate), frameRate, $"Clip {name} needs a positive frame rate");
        Name = name;
        Sprites = sprites;
        Category = category;
        Labels = labels;
        FrameRate = frameRate;
        Loop = loop;
    }

    public string Name { get; }
    public IReadOnlyList<Sprite?> Sprites { get; }
    public string Category { get; }
    public IReadOnlyList<string> Labels { get; }
    public float FrameRate { get; }
    public bool Loop { get; }

    public bool UsesLibrary => Labels.Count > 0;

    public static AnimationClip FromSprites(string name, IReadOnlyList<Sprite?> frames, float frameRate = 10f, bool loop = true) =>
        new(name, frames, "", [], frameRate, loop);

    public static AnimationClip FromLibrary(string name, string category, IReadOnlyList<string> labels, float frameRate = 10f, bool loop = true) =>
        new(name, [], category, labels, frameRate, loop);

    /// <summary>The frames as sprites, labels looked up in <paramref name="library"/> (a missing one is an empty frame).</summary>
    internal Sprite?[] Resolve(SpriteLibraryAsset? library)
    {
        if (!UsesLibrary) return [.. Sprites];
        var frames = new Sprite?[Labels.Count];
        for (var i = 0; i < frames.Length; i++) frames[i] = library?.GetSprite(Category, Labels[i]);
        return frames;
    }
}
