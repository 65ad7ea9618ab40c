using Vellmark.Tz.Engine.Raylib.Platform;

namespace Vellmark.Tz.App;

public static class Program
{
    public static int Main(string[] args) =>
        RaylibPlatform.RunWindowed(platform => new TitleScreenDriver(platform.Graphics, AppContext.BaseDirectory));
}
