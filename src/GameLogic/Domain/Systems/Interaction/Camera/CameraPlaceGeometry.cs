using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;

/// <summary>The fixed world geometry of the three places and the bounds derived from it.</summary>
public static class CameraPlaceGeometry
{
    public static readonly (int Width, int Height) MapSize = (732, 444);
    public static readonly (int Width, int Height) MuseumSize = (7080, 2160);
    public static readonly CameraBounds WholeMap = new(new Vector2(-366f, -222f), new Vector2(366f, 222f));
    public static readonly CameraBounds Museum = new(new Vector2(-138.28125f, 0f), new Vector2(138.28125f, 0f));

    /// <summary>World units around each revealed position that stay in view.</summary>
    public const float RevealedMargin = 61f;

    /// <summary>Rows of sky above a mine's top row that the camera may show.</summary>
    public const int MineSkyRows = 6;

    /// <summary>
    /// The whole map, or in story mode and once a mine is bought the revealed positions widened by the margin,
    /// cut to the whole map.
    /// </summary>
    public static CameraBounds MapBounds(GameMode gameMode, int mineBoughtCount, IReadOnlyList<Vector2> revealedPositions)
    {
        if ((gameMode != GameMode.StoryMode && mineBoughtCount < 1) || revealedPositions.Count == 0)
        {
            return WholeMap;
        }

        var bottomLeft = new Vector2(2147483648f, 2147483648f);
        var topRight = new Vector2(-2147483648f, -2147483648f);
        for (var i = 0; i < revealedPositions.Count; i++)
        {
            var p = revealedPositions[i];
            bottomLeft = Vector2.Min(bottomLeft, p - new Vector2(RevealedMargin));
            topRight = Vector2.Max(topRight, p + new Vector2(RevealedMargin));
        }

        bottomLeft = Vector2.Max(bottomLeft, WholeMap.BottomLeft);
        topRight = Vector2.Min(topRight, WholeMap.TopRight);
        return new CameraBounds(bottomLeft, topRight);
    }

    /// <summary>The grid's cells plus half a cell around them and the sky above.</summary>
    public static CameraBounds MineBounds(int minX, int minY, int maxX, int maxY) =>
        new(new Vector2(minX - 0.5f, minY - 0.5f), new Vector2(maxX + 0.5f, maxY + MineSkyRows + 0.5f));
}
