using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>Clicks on the map as a player would: the pointer onto a world point, pressed and released.</summary>
public static class MapPointer
{
    public static void ClickOnMap(this HeadlessGame game, Vector3 world)
    {
        var host = game.Host;
        host.MovePointer(game.Resolve<CommonObjects>().Camera.WorldToScreen(world));
        host.Step();
        host.PressPointer();
        host.Step();
        host.ReleasePointer();
        host.Step(3);
    }
}
