using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// What stands over the mine's popups: the skip button and the speech on the story's layer, the objectives panel and
/// the message toast on the HUD's, keep clear of a price popup's title and close button wherever along the surface a
/// warehouse is dropped, the top row under the bar included.
/// </summary>
public sealed partial class FirstWarehouseLessonFlowTests
{
    [Theory]
    [MemberData(nameof(Screens))]
    public void A_warehouse_dropped_anywhere_along_the_surface_shows_its_price_title_and_close_button_uncovered(GamePlatformType platform, int width, int height)
    {
        var (cell, _, _) = BuyTheLessonsWarehouseAndReachTheDigLesson(platform, width, height);
        var camera = _game.Resolve<CommonObjects>().Camera;
        var card = Ui.MineInterface.DragBuildingPanelUI.WarehouseUI;
        var buying = Ui.Mine!.ConfirmPopups.Buying;
        var skip = ((RectTransform)_game.Host.RequireObject("SkipTutorial").Transform).ScreenRect;
        var checkedDrops = 0;
        foreach (var across in new[] { 0.15f, skip.Center.X / width, 0.45f, 0.6f, (skip.X + 20) / width })
        {
            // The view dragged so the surface lies just under the top bar, where the drops' prices come up.
            var surface = camera.WorldToScreen(new Vector2(cell.X, cell.Y + 2f)).Y;
            var top = ((RectTransform)_game.Host.RequireObject("Hud").Find("TopPanel")!.Transform).ScreenRect.YMax;
            var middle = new Vector2(width / 2f, height / 2f);
            _game.Drag(middle, middle + new Vector2(0, top + height * 0.08f - surface));
            _game.Step(10);
            var column = (int)MathF.Floor(camera.ScreenToWorld(new Vector2(width * across, height / 2f)).X);
            if (Math.Abs(column - cell.X) < 4) continue;
            var pressAt = Ui.Canvas.UncoveredPoint(card.RectTransform);
            Assert.NotNull(pressAt);
            _game.Drag(pressAt.Value * Ui.Canvas.ScaleFactor, camera.WorldToScreen(DropPoint(new Vector2Int(column, cell.Y))));
            if (!buying.IsShown) continue;
            _game.SettleCamera();
            var popup = _game.Host.RequireObject("ConfirmBuying");
            AssertUncovered($"a warehouse dropped at column {column}", popup.Find("Title")!, popup.Find("Close")!);
            checkedDrops++;
            _game.Host.ClickWidget("Close");
            _game.Host.StepUntilInputDone();
            _game.StepUntil(() => !buying.IsShown, maxFrames: 30);
        }

        Assert.True(checkedDrops >= 2, $"only {checkedDrops} drops asked for a price");
        Assert.Empty(_game.Errors());
    }

    /// <summary>No part of the story's layer or of the HUD that draws over the mine's popups lies over these.</summary>
    private void AssertUncovered(string when, params SceneObject[] parts)
    {
        foreach (var (name, cover) in Covers())
        foreach (var part in parts)
        {
            var rect = ((RectTransform)part.Transform).WorldRect;
            Assert.False(Overlap(cover, rect), $"{when}: {name} at {OnScreen(cover)} lies over \"{part.Parent?.Name}/{part.Name}\" at {OnScreen(rect)}");
        }
    }

    /// <summary>What is drawn now over the mine's popups, by the rectangles it takes.</summary>
    private List<(string Name, Rect Rect)> Covers()
    {
        var covers = new List<(string, Rect)>();
        if (UiQuery.Find(Ui.StoryCanvas!, "Story/SkipTutorial/Button") is { Visible: true } skip)
            covers.Add(("\"Skip tutorial\"", ((RectTransform)skip.Object.Transform).WorldRect));
        covers.AddRange(SpeakingParts().Select(p => ($"the speech's \"{p.Name}\"", ((RectTransform)p.Transform).WorldRect)));
        foreach (var path in new[] { "Objectives/Header", "Objectives/List", "Objectives/Expand", "Toast" })
            if (UiQuery.Find(Ui.Canvas, path) is { Visible: true } hud)
                covers.Add(($"the HUD's \"{path}\"", ((RectTransform)hud.Object.Transform).WorldRect));
        return covers;
    }
}
