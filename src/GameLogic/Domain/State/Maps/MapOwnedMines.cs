using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps;

/// <summary>The mines the player owns.</summary>
public sealed class MapOwnedMines
{
    private readonly List<Mine> _mines = new();

    public IReadOnlyList<Mine> Collection => _mines;

    public void Add(Mine mine) => _mines.Add(mine ?? throw new ArgumentNullException(nameof(mine)));

    public Mine? Get(MineTitle title) => _mines.Find(m => m.Title == title);
}
