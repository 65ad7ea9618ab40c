"""The tuning asset (SimulationParameters): mine, map and camera values. Desktop values suit a mouse
and a 16:9 window; mobile values suit a finger on a smaller screen (larger popups, fewer cells in
view, longer drag threshold, no border scrolling)."""

import model as M
from model import P


def colour(r, g, b, a=255):
    return {"R": r, "G": g, "B": b, "A": a}


def v3(x, y, z=-10.0):
    return {"X": x, "Y": y, "Z": z}


def simulation_parameters():
    story_levels = M.story_levels_count()
    return {
        "MaxLoansAmount": 20000,
        "TotalLevelsCountForStoryMode": story_levels,
        # Sandbox and New Game+ have no final breakdown.
        "TotalLevelsCountForNewGamePlus": story_levels - len(M.final_breakdown_progressions()),
        "CursorDefault": "Sprites/Cursors/default.png",
        "CursorDragging": "Sprites/Cursors/dragging.png",
        "CursorMining": "Sprites/Cursors/mining.png",
        "CursorShovel": "Sprites/Cursors/shovel.png",
        "CursorBrush": "Sprites/Cursors/brush.png",
        "MineParameters": {
            "PopupsScaleDesktop": 1.0,
            "PopupsScaleMobile": 1.35,
            "MineWidth": P["mine_width"],
            "MineMaxHeight": M.mine_max_height(),
            "MineSkyHeight": P["mine_sky_height"],
            "GeoExplorationCooldown": 90.0,
            "GeoExplorationRevealSecondsPerCell": 0.04,
            "MineralExplorationCooldown": 60.0,
            "GroundVisibilityDistance": 4,
            "PassageVisibilityDistance": 3,
            "GeoExplorationVisibilityDistance": 6,
            "FogOfWarDistance": 2,
            "ResourceFallingSpeed": 6.0,
            "WarehouseUpgradeCapacities": P["warehouse_capacities"],
            "MinersSpeedPerSecond": P["miners_speed"],
            "ArcheologistsSpeedPerSecond": 2.0,
            "CartCapacity": P["cart_capacity"],
            "HorizontalCartSpeed": 3.0,
            "VerticalCartSpeed": 2.0,
            "CarriageSpeed": 4.0,
            "CarriageTakingSpeedPerSecond": 10.0,
            "NotCollectedAnimalFossilProbability": 0.6,
            "AllFossilsDataPath": "Simulation/All Fossils Data",
        },
        "MapParameters": {
            "RouteParameters": {
                "OffsetToArrive": 2.0,
                "DistanceToBeDrag": 12.0,
                "ControlPointDistanceCoefficient": 0.3,
                "ControlPointRatioCoefficient": 0.5,
                "EnglePointCoefficient": 0.2,
                "RadiusCoefficient": 120.0,
                "RotateAngle": 30.0,
                "NeutralColor": colour(200, 200, 200),
                "PermissiveColor": colour(90, 200, 90),
                "PermissiveTransparentColor": colour(90, 200, 90, 128),
                "ProhibitiveColor": colour(210, 60, 60),
                "MineToFactoryColor": colour(230, 170, 60),
                "MineToLocationColor": colour(230, 120, 60),
                "FactoryToLocationColor": colour(80, 160, 230),
                "FactoryToFactory": colour(160, 110, 220),
                "MaxRouteTransparency": 0.9,
                "MinRouteTransparency": 0.2,
                "RouteTransparencySlider": {"X": 0.2, "Y": 0.8},
            },
            "CarriageParameters": {
                "CarriageSpeed": P["carriage_speed"],
                "CarriageAccuracy": 8,
                "StayingTime": P["carriage_staying_time"],
                "MaxCarriageCountOnTransfer": 5,
                "CarriageCapacity": P["carriage_capacity"],
            },
            "MapPointsParameters": {
                "FirstMine": "Mine 1",
                "OpeningDistance": 120.0,
                "ApprovalRatingLocationDemandDecrements": [0.0, 0.005, 0.015, 0.05],
                "ApprovalRatingLocationWaitingTimes": [900, 1800, 2700],
                "ApprovalRatingLocationDeliveryIncrement": 0.01,
            },
            "BanditCampParameters": {
                "SecondsBeforeShowing": 60,
                "SecondsBeforeUpgradesByLevel": [600, 900, 1200],
                "RangesByLevel": [40.0, 60.0, 80.0],
                "RaidFrequenciesByLevel": [{"X": 180, "Y": 300}, {"X": 120, "Y": 240}, {"X": 90, "Y": 180}],
                "PoliceCountToDismantleByLevel": [1, 2, 4],
                "MoneyCountToDismantleByLevel": [2000, 6000, 15000],
                "TimeToDismantleCamp": 60,
                "MapZoomsBasedOnLevel": [40.0, 50.0, 60.0],
                "MapZoomsBasedOnLevelMobile": [35.0, 45.0, 55.0],
            },
            "LocationBonusesParameters": {
                "PassiveRatingGainRequiredTime": 120,
                "PassiveRatingGainIncrement": 1.0,
                "PassiveIncomeRequiredTime": 120,
                "PassiveIncomeIncrement": 150,
                "TrainingNewPoliceRequiredTime": 300,
                "ResourceFrequencies": M.FREQUENCIES,
                "ResourceProductionTimes": [30, 45, 60, 90, 150],
            },
            "LocationNewGamePlusParameters": {
                "FirstChoicesCountToForceNewRecipe": 3,
                "ChanceToGetUnavailableRecipe": 0.3,
                "BaseMaterialsCount": 40,
                "MaterialIncrement": 10,
                "MaterialIncrementCount": 4,
                "HardRecipeShiftDecrement": 4,
                "MinimalCount": 10,
            },
        },
        "CameraParameters": {
            "StartCellsCountInViewDesktop": 28,
            "StartCellsCountInViewMobile": 16,
            "StartCellsCountInViewFirstMineDesktop": 22,
            "StartCellsCountInViewFirstMineMobile": 14,
            # A drag moves the camera this many world units per screen width of pointer travel: about the view's
            # width at the default zoom, so the ground follows the pointer (map: 2 x 110 x 16/9; mine: the cells across).
            "MineDragSpeedDesktop": 28.0,
            "MapDragSpeedDesktop": 390.0,
            "MineDragSpeedMobile": 16.0,
            "MapDragSpeedMobile": 320.0,
            "MuseumDragSpeedDesktop": 150.0,
            "MuseumDragSpeedMobile": 150.0,
            "MovingToPositionDuration": 0.6,
            "FocusingSpeedDesktop": 56.0,
            "FocusingSpeedMobile": 48.0,
            "FocusingDistanceToRaiseSpeed": 30.0,
            "MineScrollSpeedDesktop": 12.0,
            "MapScrollSpeedDesktop": 80.0,
            "MineScrollSpeedMobile": 0.0,
            "MapScrollSpeedMobile": 0.0,
            "HotkeyScrollSpeed": 15.0,
            "DistanceToStartDragDesktop": 6.0,
            "DistanceToStartDragMobile": 18.0,
            "MaxCellsCountInViewDesktop": P["mine_width"],
            "MaxCellsCountInViewMobile": 28,
            "MinCellsCountInViewDesktop": 10,
            "MinCellsCountInViewMobile": 8,
            "ZoomStep": 1.5,
            "ZoomSpeedDesktop": 10.0,
            "ZoomSpeedSmoothingMobile": 8.0,
            "ZoomMultiplierOnMapDesktop": 6.0,
            "ZoomMultiplierOnMapMobile": 4.0,
            "MapCameraStartPosition": v3(-250.0, -120.0),
            # The phone opens at the first mine's height: its closer zoom and taller top bar hid the mine at -120.
            "MapCameraStartPositionMobile": v3(-250.0, -50.0),
            "StartMapZoomInViewDesktop": 110.0,
            "StartMapZoomInViewMobile": 90.0,
            "StartMapZoomInViewDesktopNewGamePlus": 160.0,
            "StartMapZoomInViewMobileNewGamePlus": 140.0,
            "MinMapZoomInViewDesktop": 40.0,
            "MinMapZoomInViewMobile": 35.0,
            "MineCameraStartPositionDesktop": v3(0.0, 0.5),
            "MineCameraStartPositionMobile": v3(0.0, -0.5),
            "FirstMineCameraStartPosition": v3(-1.0, 0.5),
            "FirstMineCameraStartPositionMobile": v3(-1.0, -0.5),
        },
    }
