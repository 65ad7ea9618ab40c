/*
 * Checks that a UI button tied to a world position is laid out where the camera shows that
 * position, takes clicks there and knows when it is out of view. The anchor reads the camera and
 * the target through its references, so after the camera moves a Frame must run before the new
 * rectangle can be read.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.Engine.Tests.UI;

public sealed class WorldAnchorTests
{
    [Fact]
    public void A_button_anchored_to_a_world_point_follows_the_camera_and_takes_clicks_there()
    {
        // 1920 × 1080 canvas and window; the camera shows 10.8 units of height, so 100 pixels a unit.
        var ui = new UiFixture();
        var camera = new SceneObject("Camera").AddComponent(new Camera { OrthographicSize = 5.4f });
        var cluster = new SceneObject("Cluster 3");
        cluster.Transform.Position = new Vector3(2.5f, -1.5f, 0);
        var anchor = new WorldAnchor { Camera = camera, Target = cluster.Transform, Offset = new Vector2(0, -10) };
        var button = new Button();
        ui.Add(new UiNode("Clear")
        {
            SizeDelta = new Vector2(80, 40),
            Components = { new Image(), button, anchor },
            Children = { new UiNode("Icon") { SizeDelta = new Vector2(20, 20), Components = { new Image() } } },
        });
        var clicks = 0;
        using var link = button.OnClick.Subscribe(_ => clicks++);

        ui.Frame();
        // World (2.5, -1.5) is 250 px right of and 150 px below the centre; the offset lifts it by 10.
        Assert.Equal(new Vector2(1210 - 40, 680 - 20), ui.Rect("Clear").WorldRect.Min);
        // The icon is centred in its parent, so it moves along with the button.
        Assert.Equal(new Vector2(1210 - 10, 680 - 10), ui.Rect("Clear/Icon").WorldRect.Min);
        Assert.True(anchor.IsOnScreen);

        ui.MoveTo(1210, 670);
        ui.Press();
        ui.Release();
        Assert.Equal(1, clicks);

        // With the camera on the target, the point falls on the screen centre (960, 540), and the
        // offset lifts it to 530.
        camera.Transform.Position = new Vector3(2.5f, -1.5f, 0);
        ui.Frame();
        Assert.Equal(new Vector2(960 - 40, 530 - 20), ui.Rect("Clear").WorldRect.Min);

        // The target is now 37.5 units left of the camera, far beyond the 9.6 units visible on
        // that side.
        camera.Transform.Position = new Vector3(40, 0, 0);
        ui.Frame();
        Assert.False(anchor.IsOnScreen);
    }
}
