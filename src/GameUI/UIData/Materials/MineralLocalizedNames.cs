using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.UIData.Materials;

/// <summary>The minerals' names; a mineral without a name is a designer's omission and raises.</summary>
public sealed class MineralLocalizedNames
{
    public MineralLocalizedNames(IReadOnlyDictionary<MineralType, LocalizedString> names)
    {
        Names = names ?? throw new ArgumentNullException(nameof(names));
    }

    public IReadOnlyDictionary<MineralType, LocalizedString> Names { get; }

    public LocalizedString this[MineralType mineral] =>
        Names.TryGetValue(mineral, out var name) ? name : throw new KeyNotFoundException($"No name for the mineral \"{mineral}\"");
}
