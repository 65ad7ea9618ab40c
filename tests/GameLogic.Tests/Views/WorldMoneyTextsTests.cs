using System.Globalization;
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Warehouses;
using Vellmark.Tz.GameLogic.Tests.Views.Maps;
using Vellmark.Tz.GameLogic.Tests.Views.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Tests.Views;

/// <summary>
/// The money the map and the mine write into the world reads as in the windows (the dragged warehouse grouped, the map's
/// rising incomes and factory ghost plain), whatever the player's system culture.
/// </summary>
public sealed class WorldMoneyTextsTests
{
    public static TheoryData<string, string, int, string> Texts()
    {
        var data = new TheoryData<string, string, int, string>();
        foreach (var culture in new[] { "en-US", "de-DE", "fr-FR" })
        {
            // The map's own amounts stay plain integers, in invariant digits.
            data.Add("factory cursor", culture, 26000, "26000");
            data.Add("factory cursor", culture, 2600, "2600");
            data.Add("income", culture, 26000, "26000");
            data.Add("income", culture, 2600, "2600");
            // The dragged warehouse groups from four digits, as the mine's drag button under it does, behind its coin.
            data.Add("dragged warehouse", culture, 26000, "26 000");
            data.Add("dragged warehouse", culture, 2600, "2 600");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_world_money_text_is_written_the_game_s_way_in_any_culture(string text, string culture, int amount, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            Assert.Equal(expected, Shown(text, amount));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    private static string Shown(string text, int amount)
    {
        switch (text)
        {
            case "factory cursor":
            {
                var cursor = MapWorldSpaceUIPrefab.BuildFactoryCursor(new SceneObject("Map"), null, null, null, default, null);
                cursor.Initialize(new GamePlatform(GamePlatformType.Desktop));
                cursor.ShowPlacingAllowed(false, false, false, false, amount);
                return cursor.PriceText;
            }
            case "income":
            {
                var view = MapWorldSpaceUIPrefab.BuildIncomeView(new SceneObject("Map"), new TweenRunner(), default, MapScene.Outlined("Money"),
                    MapScene.Outlined("Rating"), MapScene.Outlined("Police"));
                return view.LaunchMoneyIncome(Vector3.Zero, amount).Text!.Text;
            }
            default:
            {
                using var rig = new MineScreenRig();
                var view = (WarehouseView)rig.Mine.Warehouses.CreateDragged(Vector3.Zero);
                view.Spawn(amount);
                return view.Parts.Price.Text;
            }
        }
    }
}
