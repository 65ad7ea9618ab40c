using System.Text;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Bench;

/// <summary>
/// Where a map frame's drawing goes: its commands grouped by list, kind and texture, with the pixels each group
/// covers and the batch breaks of the frame, and filters that drop one group at a time so its cost can be timed.
/// </summary>
internal static class MapFrameLayers
{
    public const string Argument = "--map-frame-layers";

    /// <summary>What the device says of a group's texture or font.</summary>
    public static Func<Group, string>? Source;

    public readonly record struct Group(bool Ui, DrawKind Kind, int Texture)
    {
        public override string ToString() => $"{(Ui ? "ui" : "world")} {Kind} {(Kind is DrawKind.Text ? "font" : Kind is DrawKind.Mesh ? "mesh" : "texture")} {Texture}";
    }

    public static Group? GroupOf(bool ui, in DrawCommand c) => c.Kind switch
    {
        DrawKind.Sprite => new Group(ui, c.Kind, c.Texture.Id),
        DrawKind.Text => new Group(ui, c.Kind, c.Font.Id),
        DrawKind.Mesh => new Group(ui, c.Kind, c.Mesh.Id),
        DrawKind.Rect or DrawKind.RectLines or DrawKind.Line or DrawKind.JoinedLine or DrawKind.Circle => new Group(ui, c.Kind, 0),
        _ => null,
    };

    // Screen pixels a command covers, its rotation left out; a mesh counts the screen.
    private static double Pixels(in DrawCommand c, int width, int height)
    {
        static double Clipped(float x, float y, float w, float h, int width, int height)
        {
            var x0 = Math.Max(0f, Math.Min(x, x + w));
            var x1 = Math.Min(width, Math.Max(x, x + w));
            var y0 = Math.Max(0f, Math.Min(y, y + h));
            var y1 = Math.Min(height, Math.Max(y, y + h));
            return x1 > x0 && y1 > y0 ? (double)(x1 - x0) * (y1 - y0) : 0;
        }

        return c.Kind switch
        {
            DrawKind.Sprite or DrawKind.Rect => Clipped(c.Dest.X, c.Dest.Y, c.Dest.Width, c.Dest.Height, width, height),
            DrawKind.Text => (c.Text?.Length ?? 0) * c.FontSize * c.FontSize * 0.5,
            DrawKind.Line or DrawKind.JoinedLine => Math.Max(1f, c.Thickness) * (c.To - c.From).Length(),
            DrawKind.Circle => Math.PI * c.Thickness * c.Thickness,
            DrawKind.Mesh => (double)width * height,
            _ => 0,
        };
    }

    /// <summary>Groups of both lists by covered pixels, and the texture switches, material and clip changes between draws.</summary>
    public static (string Text, List<Group> ByPixels) Describe(RenderFrame frame, int width, int height)
    {
        var groups = new Dictionary<Group, (int Count, double Pixels)>();
        int switches = 0, materials = 0, clips = 0, meshes = 0;
        var last = -1;
        foreach (var (list, ui) in new[] { (frame.World, false), (frame.Ui, true) })
        {
            foreach (ref readonly var c in list.Commands)
            {
                switch (c.Kind)
                {
                    case DrawKind.BeginMaterial or DrawKind.EndMaterial: materials++; continue;
                    case DrawKind.PushClip or DrawKind.PopClip or DrawKind.PushUnclipped: clips++; continue;
                    case DrawKind.Mesh: meshes++; break;
                }

                if (GroupOf(ui, c) is not { } g) continue;
                // Shapes draw with raylib's white texture, texts with their font's.
                var texture = c.Kind switch { DrawKind.Sprite => c.Texture.Id, DrawKind.Text => -1000 - c.Font.Id, _ => 0 };
                if (texture != last) switches++;
                last = texture;
                var (count, pixels) = groups.GetValueOrDefault(g);
                groups[g] = (count + (c.Kind is DrawKind.Text ? c.Text?.Length ?? 0 : 1), pixels + Pixels(c, width, height));
            }
        }

        var ordered = groups.OrderByDescending(p => p.Value.Pixels).ToList();
        var text = new StringBuilder();
        text.AppendLine($"    {switches} texture switches, {materials} material begins and ends, {clips} clip changes, {meshes} meshes; screen {width * height} px");
        // What ordering the lists costs the CPU, with keys and bounds near the device's.
        var batcher = new DrawBatcher();
        var keys = new NearKeys(width, height);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        const int repeats = 50;
        int runs = 0, unordered = 0;
        for (var r = 0; r < repeats; r++)
        {
            runs = unordered = 0;
            foreach (var list in new[] { frame.World, frame.Ui })
            {
                batcher.Arrange(list.Commands, ref keys);
                (runs, unordered) = (runs + batcher.Runs, unordered + batcher.RunsUnordered);
            }
        }

        text.AppendLine($"    ordered into {runs} runs from {unordered}, {clock.Elapsed.TotalMilliseconds * 1000 / repeats:F0} µs a frame");
        foreach (var (g, (count, pixels)) in ordered)
            text.AppendLine($"    {g}: {count} quads, {pixels / (width * height):F2} screens {Source?.Invoke(g)}");
        return (text.ToString(), ordered.Select(p => p.Key).ToList());
    }

    private readonly struct NearKeys(int width, int height) : IDrawBatchKeys
    {
        public long Key(in DrawCommand c) => GroupOf(false, c) is { } g ? ((long)g.Kind << 32) | (uint)g.Texture : DrawBatcher.Barrier;

        public Engine.Mathematics.Rect Bounds(in DrawCommand c) => c.Kind == DrawKind.Text
            ? new(c.Dest.X, c.Dest.Y, (c.Text?.Length ?? 0) * c.FontSize * 0.6f, c.FontSize)
            : c.Kind is DrawKind.Sprite or DrawKind.Rect ? c.Dest : new(0, 0, width, height);
    }

    /// <summary>Drops the group's draws from the frame, leaving materials and clips as they were.</summary>
    public static void Drop(RenderFrame frame, Group group)
    {
        var list = group.Ui ? frame.Ui : frame.World;
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (GroupOf(group.Ui, list[i]) == group) continue;
            list[kept++] = list[i];
        }

        list.Truncate(kept);
    }
}
