using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The pictures the map scene is built with; a missing one draws nothing (headless runs need none).</summary>
public sealed class MapPictures : ILocationPictures
{
    /// <summary>The map's picture, stretched over the layout's corners.</summary>
    public Sprite? Terrain { get; init; }

    /// <summary>The map's picture in tiles, each placed with its pivot at the given point.</summary>
    public IReadOnlyList<(Sprite Sprite, System.Numerics.Vector3 Position)> TerrainTiles { get; init; } = [];

    public Sprite? Swamp { get; init; }

    public Sprite? MineAvailable { get; init; }

    public Sprite? MineBought { get; init; }

    public Sprite? FactoryAvailable { get; init; }

    public Sprite? FactoryBought { get; init; }

    /// <summary>A location's picture by level and title.</summary>
    public Func<int, LocationTitle, Sprite?> Locations { get; init; } = static (_, _) => null;

    /// <summary>Camp pictures for levels 0 to 2.</summary>
    public IReadOnlyList<Sprite?> BanditCamps { get; init; } = [null, null, null];

    /// <summary>A disc of radius 1 at scale 1, tinted: the robbed flash (and the highlight and selection without their own).</summary>
    public Sprite? Disc { get; init; }

    public Sprite? Highlight { get; init; }

    public Sprite? Selection { get; init; }

    /// <summary>Rating-decrement arrows by decrement value, from 0.</summary>
    public IReadOnlyList<Sprite?> DecrementArrows { get; init; } = [null, null, null, null];

    /// <summary>Bonus icons by bonus type value, from None.</summary>
    public IReadOnlyList<Sprite?> BonusIcons { get; init; } = [null, null, null, null, null, null];

    public Sprite? Get(int level, LocationTitle locationTitle) => Locations(level, locationTitle);
}
