using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.UIData;

/// <summary>The numbers the player sees on mines and factories, by the title's zero-based index; they need not equal the titles' own.</summary>
public sealed class MapObjectVisualNumbers
{
    public MapObjectVisualNumbers(IReadOnlyList<int> mineNumbers, IReadOnlyList<int> factoryNumbers)
    {
        MineNumbers = mineNumbers ?? throw new ArgumentNullException(nameof(mineNumbers));
        FactoryNumbers = factoryNumbers ?? throw new ArgumentNullException(nameof(factoryNumbers));
    }

    public IReadOnlyList<int> MineNumbers { get; }

    public IReadOnlyList<int> FactoryNumbers { get; }

    /// <remarks>An index past the list raises: every mine needs its number.</remarks>
    public int GetMineNumber(MineTitle title) => MineNumbers[title.Index];

    public int GetFactoryNumber(FactoryTitle title) => FactoryNumbers[title.Index];
}
