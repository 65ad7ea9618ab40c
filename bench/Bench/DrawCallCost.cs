using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.GameLogic.Tests.View.Mines;
using RL = Raylib_cs.Raylib;

namespace Vellmark.Tz.Bench;

/// <summary>
/// What the device pays under software GL for a texture switch (a draw call of raylib's batch) and for blending a
/// screen of pixels: the raw quad loop of the frame budgets switching between two textures every N quads, and
/// full-screen quads drawn blended and opaque over it.
/// <c>xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Bench -- --draw-call-cost</c>
/// </summary>
public static class DrawCallCost
{
    public const string Argument = "--draw-call-cost";
    private const int Quads = 4800;
    private const int Rounds = 6;

    public static void Run()
    {
        using var platform = RaylibPlatform.Open();
        RL.SetTargetFPS(0);
        var a = RL.LoadTexture(MineGridScene.Assets.FilePath("Sprites/Ground/atlas.png"));
        var b = RL.LoadTexture(MineGridScene.Assets.FilePath("Sprites/MineCells/atlas.png"));
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
        {
            platform.Display.SetResolution(width, height, false);
            for (var i = 0; i < 30; i++)
            {
                RL.BeginDrawing();
                RL.EndDrawing();
            }

            var cases = new (string Name, int Switches, int Screens, Action Draw)[]
            {
                ("empty frame", 0, 0, () => { }),
                ($"{Quads} quads of one texture tiling 2 screens", 0, 0, () => Tiles(a, b, int.MaxValue)),
                ("switching texture every 64 quads", Quads / 64, 0, () => Tiles(a, b, 64)),
                ("switching texture every 16 quads", Quads / 16, 0, () => Tiles(a, b, 16)),
                ("switching texture every 4 quads", Quads / 4, 0, () => Tiles(a, b, 4)),
                ("4 more screens blended", 0, 4, () => { Tiles(a, b, int.MaxValue); Screens(a, 4, width, height, true); }),
                ("4 more screens opaque", 0, 4, () => { Tiles(a, b, int.MaxValue); Screens(a, 4, width, height, false); }),
            };
            // Rounds go through every case in turn and the best of each counts: the machine is shared.
            var best = new double[cases.Length];
            Array.Fill(best, double.MaxValue);
            for (var round = 0; round < Rounds; round++)
                for (var i = 0; i < cases.Length; i++)
                    best[i] = Math.Min(best[i], Frames(cases[i].Draw));
            Console.WriteLine($"{width} x {height}:");
            for (var i = 0; i < cases.Length; i++)
            {
                var extra = best[i] - best[1];
                var per = cases[i].Switches > 0 ? $", {extra * 1000 / cases[i].Switches:F2} µs a switch" : cases[i].Screens > 0 ? $", {extra / cases[i].Screens:F2} ms a screen" : "";
                Console.WriteLine($"  {cases[i].Name}: {best[i]:F2} ms{per}");
            }
        }

        RL.UnloadTexture(a);
        RL.UnloadTexture(b);
    }

    private static double Frames(Action draw)
    {
        const int warm = 10, measured = 60;
        var clock = new Stopwatch();
        for (var frame = 0; frame < warm + measured; frame++)
        {
            if (frame == warm) clock.Start();
            RL.BeginDrawing();
            RL.ClearBackground(Color.Black);
            draw();
            RL.EndDrawing();
        }

        return clock.Elapsed.TotalMilliseconds / measured;
    }

    // The frame budgets' raw loop: 64 × 36 cells a screen, from texture a, or b for every other run of quads.
    private static void Tiles(Texture2D a, Texture2D b, int every)
    {
        var (w, h) = (RL.GetScreenWidth() / 64f, RL.GetScreenHeight() / 36f);
        var source = new Rectangle(2, 2, 56, 56);
        for (var i = 0; i < Quads; i++)
        {
            var x = i % 64;
            var y = i / 64 % 36;
            RL.DrawTexturePro(i / every % 2 == 0 ? a : b, source, new Rectangle(x * w, y * h, w, h), Vector2.Zero, 0f, Color.White);
        }
    }

    private static void Screens(Texture2D texture, int count, int width, int height, bool blended)
    {
        Rlgl.DrawRenderBatchActive();
        if (!blended) Rlgl.DisableColorBlend();
        for (var i = 0; i < count; i++)
            RL.DrawTexturePro(texture, new Rectangle(0, 0, 64, 64), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, new Color(255, 255, 255, 128));
        Rlgl.DrawRenderBatchActive();
        if (!blended) Rlgl.EnableColorBlend();
    }
}
