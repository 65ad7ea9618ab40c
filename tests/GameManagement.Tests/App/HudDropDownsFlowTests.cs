/*
 * Drives a desktop game into its first mine, opens the loans list from the money counter and asks
 * the HUD canvas what a pointer hits where that list and the idle miners panel overlap. The
 * constructor boots the game on a temporary data folder, and the test plays it by clicks and frame
 * steps. Intersection gives the area the two rectangles share, and IsUnder tells whether the
 * object hit belongs to the list.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>The top bar's drop-downs open over the mine screen's panels, which stand under the bar.</summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class HudDropDownsFlowTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessGame _game;

    public HudDropDownsFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        // The game was booted on this folder, so it is shut down before the folder goes.
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_open_loans_list_takes_the_pointer_where_it_lies_over_the_idle_miners_panel()
    {
        _game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var (map, mine) = SurfaceRig.BuyMineOne(_game);
        _game.ClickOnMap(_game.MapViews.MapScene.GetPosition(mine));
        _game.Click("MineInfoModal", "MineInfo/Enter");
        _game.StepUntil(() => map.AtMine, maxFrames: 600);
        map.Environment.LoansState.AddLoan(1000, 200, 300);
        map.Environment.LoansState.AddLoan(500, 100, 300);
        var ui = (SimulationUIObjects)_game.Resolve<ISimulationUIObjects>();
        _game.Click("Hud", "TopPanel/Left/Money");
        _game.Step(3);

        // What the info panels system shows while a miner works in the mine, laid out as the next frame would.
        ui.Mine!.Interface.IdleMinersPanelUI.Fill(true, []);
        ui.Canvas.LayoutNow();
        var loans = (RectTransform)_game.Host.RequireObject("Hud").Find("TopPanel/Left/Money/Loans")!.Transform;
        var idle = (RectTransform)_game.Host.RequireObject("IdleMiners").Transform;
        Assert.True(loans.SceneObject.ActiveInHierarchy && idle.SceneObject.ActiveInHierarchy, "the list or the panel is not shown");
        var overlap = Intersection(loans.WorldRect, idle.WorldRect);
        // Rectangles that lie apart come back from Intersection with a zero size, and a hit at
        // that centre would say nothing about which of the two is on top.
        Assert.True(overlap.Width > 0 && overlap.Height > 0, $"the list {loans.WorldRect} and the panel {idle.WorldRect} do not overlap");
        var hit = ui.Canvas.Raycast(overlap.Center);
        Assert.True(hit != null && IsUnder(hit, loans.SceneObject), $"\"{hit?.Name}\" under \"{hit?.Parent?.Name}\" takes the pointer over the loans");
    }

    private static Rect Intersection(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        // The nearer far edge less the start gives the size: spans 10 to 50 and 30 to 90 start at
        // 30 and share 20, while 10 to 20 and 30 to 90 give -10, raised to 0.
        return new Rect(x, y, MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y));
    }

    private static bool IsUnder(Engine.Scene.SceneObject hit, Engine.Scene.SceneObject root)
    {
        // The hit may be an object deep inside the list, so the walk starts at the hit itself and
        // climbs its parents until it meets the root or runs out.
        for (var o = hit; o != null; o = o.Parent)
            if (o == root) return true;
        return false;
    }
}
