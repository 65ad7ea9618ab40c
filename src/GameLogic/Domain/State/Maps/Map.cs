using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps;

/// <summary>The surface map aggregate: its economy record, the museum, the owned mines and where the player is.</summary>
public sealed class Map
{
    public MapEnvironment Environment { get; } = new();

    public Museum Museum { get; } = new();

    public MapOwnedMines OwnedMines { get; } = new();

    /// <summary>The order animals are handed to new mines; the mine generator keeps this very list.</summary>
    public List<FossilType> FossilRootsGenerationOrder { get; } = new();

    /// <summary>Fossil parts already placed in a generated mine; the mine generator appends to this very list.</summary>
    public List<FossilType> GeneratedFossils { get; } = new();

    /// <summary>The mine the player is in, or none.</summary>
    public Mine? ActiveMine { get; set; }

    /// <summary>Set while the switch from the map into a mine is under way.</summary>
    public bool MineEntranceInProgress { get; set; }

    public bool OnMap => ActiveMine is null && !Museum.Entered && !MineEntranceInProgress;

    public bool AtMine => ActiveMine is not null;

    public bool InMuseum => Museum.Entered;

    public void Initialize(GameMode gameMode) => Environment.Initialize(gameMode);
}
