/*
 * Turns the chunk settings into the map's world rectangle and places world positions on the map
 * picture. Calculate has to run before WorldToMapUV: until then both corners are zero, and every
 * position maps to (0, 0). The bounds are kept from the last successful Calculate, so changed
 * settings count only after another call.
 */
using System.Globalization;
using System.Numerics;
using Vellmark.Tz.LibUtilities.Logging;

namespace Vellmark.Tz.LibAssetsDataTypes.Map;

/// <summary>The world extent of the surface map, centred on the origin, from its chunk settings.</summary>
public sealed class MapLayoutCalculator
{
    public MapLayoutCalculator(MapSettings settings)
    {
        Settings = settings;
    }

    public MapSettings Settings { get; }

    public Vector3 BottomLeftBounds { get; private set; }

    public Vector3 TopRightBounds { get; private set; }

    public Vector2 TotalMapSize { get; private set; }

    /// <summary>Recomputes the bounds and returns the log lines it wrote.</summary>
    public IReadOnlyList<string> Calculate()
    {
        var lines = new List<string>();
        var ppu = Settings.PixelsPerUnit;
        // Guards the divisions below; on this path the earlier size and bounds stay in place.
        if (ppu <= 0f)
        {
            lines.Add("PPU must be greater than zero.");
            GameLog.Error(lines[0]);
            return lines;
        }
        var width = Settings.ChunkPixelSize.X / ppu * Settings.Columns;
        // The padding comes off once per row, not once per edge: chunks 1000 px high with 100 px
        // padding at 100 px per unit give (10 − 1) × 2 = 18 units for two rows.
        var height = (Settings.ChunkPixelSize.Y / ppu - Settings.TopBottomPaddingPixels / ppu) * Settings.Rows;
        TotalMapSize = new Vector2(width, height);
        // Half the size on either side of the origin: a width of 20 runs from −10 to 10, so x = 5
        // maps to 0.75.
        BottomLeftBounds = new Vector3(-width / 2f, -height / 2f, 0f);
        TopRightBounds = new Vector3(width / 2f, height / 2f, 0f);
        lines.Add("--- Map Layout Recalculated ---");
        lines.Add(string.Format(CultureInfo.InvariantCulture, "Total World Size: {0:F2} x {1:F2} units", width, height));
        lines.Add(string.Format(CultureInfo.InvariantCulture, "Bottom Left Corner: {0}", BottomLeftBounds));
        lines.Add(string.Format(CultureInfo.InvariantCulture, "Top Right Corner: {0}", TopRightBounds));
        foreach (var line in lines) GameLog.Info(line);
        return lines;
    }

    /// <summary>Where a world position lies on the map picture, each axis clamped to 0 … 1.</summary>
    public Vector2 WorldToMapUV(Vector3 world) => new(
        MapInterpolation.InverseLerpClamped(BottomLeftBounds.X, TopRightBounds.X, world.X),
        MapInterpolation.InverseLerpClamped(BottomLeftBounds.Y, TopRightBounds.Y, world.Y));
}
