/*
 * Checks the content of an assets folder, or bakes a mask from a pixel file when the first
 * argument says so. The mask rows go to standard output as JSON. The exit code is 0 on success, 1
 * when the check returns anything but 0, and 2 when bake-mask has too few arguments.
 */
using System.Globalization;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.LibUtilities.Logging;

namespace Vellmark.Tz.ContentCheck;

// dotnet run --project tools/ContentCheck [-- [--strict] [assets folder]]
// dotnet run --project tools/ContentCheck -- bake-mask <pixels.rgba> <width> <height> [alpha threshold]
public static class Program
{
    public static int Main(string[] args)
    {
        GameLog.Sink = (_, _) => { };
        if (args.Length > 0 && args[0] == "bake-mask") return BakeMask(args);
        var strict = args.Contains("--strict");
        // Arguments starting with "--" are passed over, so the folder may stand before or after
        // --strict.
        var root = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? DataAssets.FindDefaultRoot();
        return ContentChecker.Run(new DataAssets(root), Console.Out, strict) == 0 ? 0 : 1;
    }

    private static int BakeMask(string[] args)
    {
        if (args.Length < 4)
        {
            Console.Error.WriteLine("usage: bake-mask <pixels.rgba> <width> <height> [alpha threshold]");
            return 2;
        }
        var width = int.Parse(args[2], CultureInfo.InvariantCulture);
        var height = int.Parse(args[3], CultureInfo.InvariantCulture);
        // Invariant parsing reads 0.5 alike under every system culture.
        var threshold = args.Length > 4 ? float.Parse(args[4], CultureInfo.InvariantCulture) : 0.1f;
        var rows = MaskBaking.Bake(File.ReadAllBytes(args[1]), width, height, threshold);
        Console.WriteLine(System.Text.Json.JsonSerializer.Serialize(rows, MaskJsonContext.Default.IReadOnlyListString));
        return 0;
    }
}
