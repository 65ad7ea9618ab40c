using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    private static readonly string[] MinePictures = ["mine_buy", "mine_info", "mine_info_sell"];

    /// <summary>Shows the named mine modal; false for a picture that is not a mine modal.</summary>
    private static bool ShowMineModal(SimulationModalsUI hub, string picture)
    {
        var mine = MineTitles.Get(2);
        var source = MineTitles.Get(5);
        var minerals = new Dictionary<MineralType, (int, int)>
        {
            [MineralTypes.Coal] = (120, 400), [MineralTypes.Iron] = (35, 200), [MineralTypes.Copper] = (0, 100), [MineralTypes.Sulfur] = (12, 50),
            [MineralTypes.Silver] = (4, 20), [MineralTypes.Granite] = (88, 300),
        };
        switch (picture)
        {
            case "mine_buy":
                hub.ShowMineBuy(mine, source, 12500);
                return true;
            case "mine_info":
                hub.ShowMineInfo(mine, source, minerals, 0.08f, 0.5f, 5400);
                return true;
            case "mine_info_sell":
                hub.ShowMineInfo(mine, source, minerals, 0f, 0f, 5400);
                return true;
            default:
                return false;
        }
    }
}
