/*
 * Checks what a click on a bandit camp does on the map: which modal opens, where the focus point
 * goes and whether the camera moves. Each test builds its own rig, places a camp view at a fixed
 * offset from the centre and clicks there through the rig. The modal log, the view's focus
 * position and the camera then show the result. Only a camp that the map lists as active can open
 * its modal.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Interaction.Maps;

public sealed class BanditCampClicksTests
{
    private static readonly Vector3 Offset = new(-4f, 2f, 0f);

    [Theory]
    [InlineData(GamePlatformType.Desktop)]
    [InlineData(GamePlatformType.Mobile)]
    public void A_click_on_a_camp_focuses_beside_it_and_opens_its_modal_with_the_focus_offset(GamePlatformType platform)
    {
        using var rig = new MapActionsRig(GameMode.Sandbox, platform);
        var (title, view) = ActiveCamp(rig);
        var position = rig.Centre + Offset;

        rig.Drag(position);

        var parameters = rig.Game.Parameters.MapParameters.BanditCampParameters;
        Assert.Equal([$"BanditCampInfo {title.StringName} 1 {parameters.GetAverageRaidMinutes(1)}"], rig.Modals.Log);
        var camera = rig.Direct.Mechanics.CameraControl;
        if (platform == GamePlatformType.Mobile)
        {
            // Mobile uses one fixed focus point below the camp, wherever the camp lies. The modal
            // and the view get different figures for it, -1.4 and -3.
            Assert.Equal(new Vector2(0f, -1.4f), rig.Modals.BanditCampFocus);
            Assert.Equal(new Vector3(0f, -3f, 0f), view.FocusPosition.LocalPosition);
            return;
        }

        // The candidate needing the least clamping wins, the first on ties, never down and to the right.
        var best = (X: 0, Y: 0);
        // Recomputes the expected side from the eight allowed candidates around and on the camp,
        // each 3 units away per axis. The strict comparison keeps the earliest on a tie, so if no
        // candidate needs clamping the result is (-1, -1).
        var least = float.MaxValue;
        for (var x = -1; x <= 1; x++)
        {
            for (var y = -1; y <= 1; y++)
            {
                if (x == 1 && y == -1) continue;
                var distance = camera.GetDistanceToClamp(position + new Vector3(3f * x, 3f * y, 0f));
                if (distance < least) (least, best) = (distance, (x, y));
            }
        }

        Assert.Equal(new Vector2(best.X, best.Y), rig.Modals.BanditCampFocus);
        Assert.Equal(new Vector3(3f * best.X, 3f * best.Y, 0f), view.FocusPosition.LocalPosition);
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop)]
    [InlineData(GamePlatformType.Mobile)]
    public void A_click_on_a_camp_whose_window_the_story_keeps_shut_neither_zooms_nor_focuses(GamePlatformType platform)
    {
        using var rig = new MapActionsRig(GameMode.Sandbox, platform);
        ActiveCamp(rig);
        // Another object is the only one the step lets open.
        rig.Modals.HasOnlyOpenBanditCamp = true;
        var camera = rig.Direct.Mechanics.CameraControl;
        var (size, position) = (camera.Camera.OrthographicSize, camera.CameraTransform.Position);

        rig.Drag(rig.Centre + Offset);
        // The extra frame gives a zoom or focus begun by the click time to show in the camera
        // values compared below.
        rig.Game.Frame();

        Assert.Empty(rig.Modals.Log);
        Assert.Equal(size, camera.Camera.OrthographicSize);
        Assert.Equal(position, camera.CameraTransform.Position);
        Assert.False(camera.Focusing);
    }

    /// <summary>A camp at level 1, active and placed at the offset from the rig's centre.</summary>
    private static (BanditCampTitle Title, StandInBanditCampView View) ActiveCamp(MapActionsRig rig)
    {
        var title = BanditCampTitles.Get(2);
        var camp = new BanditCamp(title, false);
        camp.SetLevel(1, 100);
        // Placing the view is not enough: the click opens the modal only if the map also holds the
        // camp as active.
        rig.Map.AddActiveBanditCamp(camp);
        var view = new StandInBanditCampView(title, 3f);
        rig.Place(Offset, view);
        return (title, view);
    }

    [Fact]
    public void A_camp_that_is_not_active_opens_nothing()
    {
        using var rig = new MapActionsRig();
        // Only the view is placed and no camp is added to the map, so the click finds an object
        // but opens no modal and plays no sound.
        rig.Place(Offset, new StandInBanditCampView(BanditCampTitles.Get(0), 3f));

        rig.Drag(rig.Centre + Offset);

        Assert.Empty(rig.Modals.Log);
        Assert.Empty(rig.Sounds);
    }
}
