using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.MineGeneration;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Mines;

/// <summary>
/// The first state system: generates a mine once it is bought and makes it the active mine when the player
/// enters it, so every later system of the tick already sees it. A bought mine waits until it is entered.
/// </summary>
public sealed class SimulationMineEnteringSystem : IStateSystem
{
    private readonly GameMode _gameMode;
    private readonly Map _map;
    private readonly MineGeneratorMechanic _mineGenerator;
    private readonly IReadOnlyDictionary<MineTitle, MineSourceData> _mineSourceData;
    private readonly IReadOnlyDictionary<MineTitle, MineSourceData> _newGamePlusMineSourceData;
    private readonly IMineViewUtilities _mineViewUtilities;

    public SimulationMineEnteringSystem(
        GameMode gameMode,
        Map map,
        MineGeneratorMechanic mineGenerator,
        IReadOnlyDictionary<MineTitle, MineSourceData> mineSourceData,
        IReadOnlyDictionary<MineTitle, MineSourceData> newGamePlusMineSourceData,
        IMineViewUtilities mineViewUtilities)
    {
        _gameMode = gameMode;
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _mineGenerator = mineGenerator ?? throw new ArgumentNullException(nameof(mineGenerator));
        _mineSourceData = mineSourceData ?? throw new ArgumentNullException(nameof(mineSourceData));
        _newGamePlusMineSourceData = newGamePlusMineSourceData ?? throw new ArgumentNullException(nameof(newGamePlusMineSourceData));
        _mineViewUtilities = mineViewUtilities ?? throw new ArgumentNullException(nameof(mineViewUtilities));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    void IStateSystem.StateTick()
    {
        if (_map.MineShouldBeCreated)
        {
            Generate(_map.MineForActivation!);
        }

        if (_map.MineForActivation is not null && _map.IsEntranceToMine)
        {
            _map.ActivateMine();
            _mineViewUtilities.SetBottomPosition(_map.ActiveMine.Mine!.Grid.MinY);
        }

        _map.IsEntranceToMine = false;
    }

    // The source data was checked against the registry when it loaded, so a missing title fails loudly here.
    private void Generate(MineTitle title)
    {
        var sourceData = _mineSourceData[title];
        var mine = _gameMode == GameMode.NewGamePlus
            ? _mineGenerator.Generate(title, _newGamePlusMineSourceData[_map.NewGameMineGeneratedDatas[title.Index]], sourceData)
            : _mineGenerator.Generate(title, sourceData, null);
        _map.AddOwnedMine(mine);
    }
}
