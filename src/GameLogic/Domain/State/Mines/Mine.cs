using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines;

/// <summary>An owned mine: its title and warehouses.</summary>
public sealed class Mine
{
    public Mine(MineTitle title)
    {
        Title = title ?? throw new ArgumentNullException(nameof(title));
    }

    public MineTitle Title { get; }

    public List<Warehouse> Warehouses { get; } = new();
}
