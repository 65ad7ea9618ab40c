using System.Numerics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>The story's dialogs, its name choice and the mine's mineral notices played through with the pointer, as a player reads on.</summary>
public static class StoryPointer
{
    /// <summary>
    /// Clicks each speech that waits for a click (its OK where it shows one), the name choice's OK (keeping the offered name) and each found
    /// mineral's notice until
    /// <paramref name="condition"/> holds; a speech that waits for the player's action is left standing.
    /// </summary>
    public static void ReadOnUntil(this HeadlessGame game, Func<bool> condition, int maxFrames = 3000)
    {
        for (var frames = 0; frames < maxFrames; frames++)
        {
            if (condition()) return;
            if (game.CanClick("NameChooseModal", "Panel/Ok")) game.Click("NameChooseModal", "Panel/Ok");
            else if (game.CanClick("NewMineralDiscovered", "Confirm")) game.Click("NewMineralDiscovered", "Confirm");
            else if (game.CanClick("DialogSpeeches", "Ok")) game.Click("DialogSpeeches", "Ok");
            else if (game.CanClick("DialogSpeeches", "Background")) game.Click("DialogSpeeches", "Background");
            else game.Step();
        }

        throw new TimeoutException($"Condition not met within {maxFrames} frames of reading on");
    }

    /// <summary>A point of the widget the pointer reaches, where a speech may lie over part of it; none when it is all covered.</summary>
    public static Vector2? UncoveredPoint(this Canvas canvas, RectTransform widget)
    {
        var rect = widget.WorldRect;
        for (var y = 0.5f; y < 1f; y += 0.1f)
        {
            foreach (var v in new[] { y, 1f - y })
            {
                var point = new Vector2(rect.Center.X, rect.Y + rect.Height * v);
                for (var hit = canvas.Raycast(point); hit != null; hit = hit.Parent)
                    if (hit == widget.SceneObject) return point;
            }
        }

        return null;
    }

    /// <summary>Until the camera has stood still for a while, so world points stay where the pointer goes.</summary>
    public static void SettleCamera(this HeadlessGame game)
    {
        var camera = game.Resolve<CommonObjects>().Camera.Transform;
        var still = 0;
        var last = camera.Position;
        game.StepUntil(() =>
        {
            still = camera.Position == last ? still + 1 : 0;
            last = camera.Position;
            return still >= 10;
        }, maxFrames: 600);
    }
}
