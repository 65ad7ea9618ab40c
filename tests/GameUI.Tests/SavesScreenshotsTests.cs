/*
 * Checks that a slot's screenshot is written only when the display completes a frame, with the
 * listed objects hidden until then, and that loading returns one entry per slot, null where the
 * file is missing or unreadable.
 */
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.GameUI.Control;

namespace Vellmark.Tz.GameUI.Tests;

public sealed class SavesScreenshotsTests
{
    [Fact]
    public void A_capture_is_written_for_its_slot_and_broken_or_missing_pictures_stay_empty()
    {
        using var ui = new FrontEndFixture();
        var display = new HeadlessDisplay(64, 36);
        var shots = new SavesScreenshots(display, ui.Device, ui.DataFolder, ui.Log);
        var hidden = new Engine.Scene.SceneObject("Menu");
        shots.HideList.Add(hidden);
        Assert.Equal(Path.Combine(ui.DataFolder, "saveslot3_image.png"), shots.GetSavePath(2));

        shots.SaveScreen(2);
        Assert.False(hidden.ActiveSelf);
        display.CompleteFrame();
        Assert.True(hidden.ActiveSelf);
        // Three bytes can't form a PNG, so slot 0 stands for a broken picture while slot 1 has no
        // file at all.
        File.WriteAllBytes(shots.GetSavePath(0), [1, 2, 3]);

        var pictures = shots.LoadSaveScreens();
        Assert.Equal(5, pictures.Length);
        Assert.Null(pictures[0]);
        Assert.Null(pictures[1]);
        Assert.Equal(64, pictures[2]!.Width);
        // A new capture of the slot replaces the kept picture.
        display.SetResolution(32, 18, false);
        shots.SaveScreen(2);
        display.CompleteFrame();
        Assert.Equal(32, shots.LoadSaveScreens()[2]!.Width);
    }
}
