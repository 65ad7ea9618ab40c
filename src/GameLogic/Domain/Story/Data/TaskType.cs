namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

/// <summary>The story task kinds, in factory order; each is made as the class of its name with the prefix "Task".</summary>
public enum TaskType
{
    BuyMine = 0,
    EnterMine = 1,
    PlaceWarehouse = 2,
    DigPassage = 3,
    WaitPassageDigging = 4,
    HireMiner = 5,
    WaitWarehouseNotEmpty = 6,
    ExitToMap = 7,
    BuyFactory = 8,
    ChooseProductProduction = 9,
    CreateRoute = 10,
    ShowDialog = 11,
    WaitObjectiveCompletion = 12,
    ChooseWarehouseMineral = 13,
    UseGeoExploration = 14,
    ShowApprovalRating = 15,
    OpenMetaUpgrades = 16,
    BuySomeMetaUpgrade = 17,
    AssignCarriage = 18,
    ChooseName = 19,
    ShowNewspaper = 20,
    ShowMapObject = 21,
    StartObjective = 22,
    ShowBanditCampInfo = 23,
    SeveralMinersTakenAway = 24,
    WaitForLocationReadyToShow = 25,
    ShowBank = 26,
    ShowMaxUpgradedCityBonuses = 27,
}
