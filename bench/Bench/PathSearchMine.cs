using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.Bench;

public enum PassageLayout
{
    /// <summary>A random tree of tunnels under a surface gallery, about 15 % of the ground.</summary>
    Tunnels,

    /// <summary>Every ground cell dug.</summary>
    Block,
}

/// <summary>The passages of a seeded mine grid in mine coordinates: 8 sky rows, the ground from Y −1 down.</summary>
public sealed class PathSearchMine
{
    private const int SkyHeight = 8;
    private const int TunnelSpacing = 7;

    public PathSearchMine(int width, int height, PassageLayout layout, int entryCount, int seed = 7)
    {
        Width = width;
        Height = height;
        MinX = -(width / 2);
        Bottom = SkyHeight - height;
        var dug = new bool[width, height - SkyHeight];
        if (layout == PassageLayout.Block)
        {
            for (var x = 0; x < width; x++)
                for (var depth = 0; depth < height - SkyHeight; depth++)
                    dug[x, depth] = true;
        }
        else
        {
            DigTunnelTree(dug, new Random(seed));
        }

        // In the grid's cell order: row by row from the surface down, each from left to right.
        var nodes = new List<GridIndex>();
        for (var depth = 0; depth < height - SkyHeight; depth++)
            for (var x = 0; x < width; x++)
                if (dug[x, depth]) nodes.Add(new GridIndex(MinX + x, -1 - depth));
        Nodes = [.. nodes];
        Entries = [.. Enumerable.Range(0, entryCount).Select(i => new GridIndex(MinX + (2 * i + 1) * width / (2 * entryCount), -1))];
    }

    public int Width { get; }
    public int Height { get; }
    public int MinX { get; }
    public int Bottom { get; }
    public GridIndex[] Nodes { get; }
    public GridIndex[] Entries { get; }

    public double DugShare => (double)Nodes.Length / (Width * (Height - SkyHeight));

    /// <summary>A surface gallery for the entries, and below it rooms on a lattice joined by a random spanning tree of straight tunnels.</summary>
    private static void DigTunnelTree(bool[,] dug, Random random)
    {
        int width = dug.GetLength(0), depthCount = dug.GetLength(1);
        for (var x = 0; x < width; x++) dug[x, 0] = true;
        int columns = (width - 1) / TunnelSpacing + 1, rows = (depthCount - 1) / TunnelSpacing + 1;
        var joined = new bool[columns, rows];
        var stack = new Stack<(int Column, int Row)>();
        joined[0, 0] = true;
        stack.Push((0, 0));
        (int, int)[] steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        while (stack.Count > 0)
        {
            var (column, row) = stack.Peek();
            var open = steps.Where(s => column + s.Item1 is var c && row + s.Item2 is var r && c >= 0 && c < columns && r >= 0 && r < rows && !joined[c, r]).ToArray();
            if (open.Length == 0)
            {
                stack.Pop();
                continue;
            }

            var (dc, dr) = open[random.Next(open.Length)];
            for (var i = 0; i <= TunnelSpacing; i++)
                dug[(column * TunnelSpacing) + dc * i, (row * TunnelSpacing) + dr * i] = true;
            joined[column + dc, row + dr] = true;
            stack.Push((column + dc, row + dr));
        }
    }
}
