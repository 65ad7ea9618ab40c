using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using K = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskAdditionalDataType;

namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

/// <summary>
/// Where each task kind reads its parameters: the positions the task classes use and the kinds the load check
/// requires there. Two kinds depend on another parameter: a route's ends on its connection type and a shown map
/// object on its location flag.
/// </summary>
public static class TaskParameters
{
    public static class BuyMine { public const int MineTitleIndex = 0; }

    public static class EnterMine { public const int MineTitleIndex = 0; public const int WorkingInfoShouldBeShownIndex = 1; }

    public static class PlaceWarehouse { public const int PlacePositionIndex = 0; }

    public static class DigPassage
    {
        public const int StartPositionFirstIndex = 0;
        public const int EndPositionFirstIndex = 1;
        public const int StartPositionSecondIndex = 2;
        public const int EndPositionSecondIndex = 3;
    }

    public static class WaitPassageDigging { public const int TargetPositionIndex = 0; }

    public static class HireMiner { public const int MinerPositionIndex = 0; }

    public static class BuyFactory { public const int FactoryTitleIndex = 0; }

    public static class ChooseProductProduction { public const int FactoryTitleIndex = 0; public const int ProductProductionTypeIndex = 1; }

    public static class CreateRoute
    {
        public const int RouteConnectionTypeIndex = 0;
        public const int StartMapObjectIndex = 1;
        public const int EndMapObjectIndex = 2;
        public const int OffsetIndex = 3;

        /// <summary>The kinds of the two ends for a connection type, or none for a type the tutorial does not build.</summary>
        public static (TaskAdditionalDataType Start, TaskAdditionalDataType End)? EndKinds(RouteConnectionType type) => type switch
        {
            RouteConnectionType.MineToFactory => (K.MineTitle, K.FactoryTitle),
            RouteConnectionType.FactoryToFactory => (K.FactoryTitle, K.FactoryTitle),
            RouteConnectionType.FactoryToLocation => (K.FactoryTitle, K.LocationTitle),
            _ => null,
        };
    }

    public static class WaitObjectiveCompletion { public const int ConfigIndex = 0; public const int ShowAdditionalDialogIndex = 1; }

    public static class ChooseWarehouseMineral { public const int MineralTypeIndex = 0; }

    public static class UseGeoExploration { public const int UsePositionIndex = 0; }

    public static class ShowNewspaper { public const int NewspaperTypeIndex = 0; public const int ShouldWaitNewObjects = 1; }

    public static class ShowMapObject
    {
        /// <summary>0 starts no objective.</summary>
        public const int ConfigIndex = 0;
        public const int MapObjectTitleIndex = 1;
        public const int ShouldFocusBeforeDialogIndex = 2;
        public const int ForLocationIndex = 3;
    }

    public static class StartObjective { public const int ConfigIndex = 0; }

    public static class SeveralMinersTakenAway { public const int ShouldTakeAwayIndex = 0; }

    public static class WaitForLocationReadyToShow { public const int LocationTitleIndex = 0; }

    // A null entry stands for a kind that another parameter decides.
    private static readonly TaskAdditionalDataType?[][] Kinds =
    [
        [K.MineTitle], // BuyMine
        [K.MineTitle, K.Bool], // EnterMine
        [K.Vector2Int], // PlaceWarehouse
        [K.Vector2Int, K.Vector2Int, K.Vector2Int, K.Vector2Int], // DigPassage
        [K.Vector2Int], // WaitPassageDigging
        [K.Vector2Int], // HireMiner
        [], // WaitWarehouseNotEmpty
        [], // ExitToMap
        [K.FactoryTitle], // BuyFactory
        [K.FactoryTitle, K.ProductType], // ChooseProductProduction
        [K.RouteConnectionType, null, null, K.Vector2Int], // CreateRoute
        [], // ShowDialog
        [K.Int, K.Bool], // WaitObjectiveCompletion
        [K.MineralType], // ChooseWarehouseMineral
        [K.Vector2Int], // UseGeoExploration
        [], // ShowApprovalRating
        [], // OpenMetaUpgrades
        [], // BuySomeMetaUpgrade
        [], // AssignCarriage
        [], // ChooseName
        [K.NewspaperType, K.Bool], // ShowNewspaper
        [K.Int, null, K.Bool, K.Bool], // ShowMapObject
        [K.Int], // StartObjective
        [], // ShowBanditCampInfo
        [K.Bool], // SeveralMinersTakenAway
        [K.LocationTitle], // WaitForLocationReadyToShow
        [], // ShowBank
        [], // ShowMaxUpgradedCityBonuses
    ];

    public static bool IsKnown(TaskType type) => (int)type >= 0 && (int)type < Kinds.Length;

    /// <summary>The kinds a task of that type reads, by position; null where another parameter decides.</summary>
    public static IReadOnlyList<TaskAdditionalDataType?> KindsOf(TaskType type) =>
        IsKnown(type) ? Kinds[(int)type] : throw new ArgumentOutOfRangeException(nameof(type), type, "No task kind has this value");
}
