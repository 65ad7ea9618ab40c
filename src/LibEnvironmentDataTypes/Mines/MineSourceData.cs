using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Mines;

/// <summary>What one mine is made of: its title and its layers from the top down.</summary>
public sealed class MineSourceData
{
    public required MineTitle Title { get; set; }

    public IReadOnlyList<MineLayer> MineLayers { get; set; } = [];
}
