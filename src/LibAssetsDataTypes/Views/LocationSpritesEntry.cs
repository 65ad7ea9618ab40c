using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibAssetsDataTypes.Views;

/// <summary>The pictures of one structure, one per level.</summary>
public sealed record LocationSpritesEntry
{
    public required LocationTitle LocationTitle { get; set; }

    public IReadOnlyList<string> Sprites { get; set; } = [];
}
