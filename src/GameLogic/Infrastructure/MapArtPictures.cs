/*
 * Loads the objects and discs atlases and one atlas for each terrain half, then picks sprites out
 * by name to fill a MapPictures. The filePath delegate turns each relative path into the one
 * opened. The location pictures are looked up only when asked for, under the name locationPicture
 * gives; the others are fetched during Load.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Infrastructure;

/// <summary>The map's pictures from the shipped map atlases (docs/art.md, "Map").</summary>
public static class MapArtPictures
{
    public const string ObjectsAtlasPath = "Sprites/Map/atlas.json";
    public const string DiscsAtlasPath = "Sprites/MapDiscs/atlas.json";
    private const string TerrainPath = "Sprites/MapTerrain/terrain_{0}.json";

    /// <summary>Bottom-left corners of the two terrain halves.</summary>
    private static readonly Vector3[] TerrainCorners = [new(-366f, -222f, 0f), new(0f, -222f, 0f)];

    /// <param name="locationPicture">The atlas name of a location's picture at a level (the UI data's location sprites).</param>
    public static MapPictures Load(Func<string, string> filePath, IGraphicsDevice device, Func<int, LocationTitle, string> locationPicture)
    {
        var objects = SpriteAtlas.Load(filePath(ObjectsAtlasPath), device);
        var discs = SpriteAtlas.Load(filePath(DiscsAtlasPath), device);
        var terrain = new List<(Sprite, Vector3)>();
        // The corner array sets how many tiles load: index 0 takes sprite terrain_0 from
        // terrain_0.json and pairs it with x -366, index 1 takes terrain_1 for x 0. Another corner
        // needs a matching file and sprite.
        for (var i = 0; i < TerrainCorners.Length; i++)
        {
            var name = $"terrain_{i}";
            terrain.Add((SpriteAtlas.Load(filePath(string.Format(System.Globalization.CultureInfo.InvariantCulture, TerrainPath, i)), device)[name], TerrainCorners[i]));
        }

        // The Locations lambda keeps the objects atlas and locationPicture referenced after Load
        // returns. Bonus sprite names contain the enum members' names, as in bonus_PassiveIncome,
        // so renaming a member changes the sprite looked up. The leading null puts
        // PassiveRatingGain at index 1 and ResourceProduction at 5.
        return new MapPictures
        {
            TerrainTiles = terrain,
            Swamp = objects["swamp"],
            MineAvailable = objects["mine_available"],
            MineBought = objects["mine_bought"],
            FactoryAvailable = objects["factory_available"],
            FactoryBought = objects["factory_bought"],
            Locations = (level, title) => objects.Find(locationPicture(level, title)),
            BanditCamps = [objects["camp_0"], objects["camp_1"], objects["camp_2"]],
            Highlight = discs["disc_highlight"],
            Disc = discs["disc_range"],
            Selection = discs["disc_selection"],
            DecrementArrows = [objects["rating_arrow_0"], objects["rating_arrow_1"], objects["rating_arrow_2"]],
            BonusIcons =
            [
                null,
                objects[$"bonus_{LocationBonusType.PassiveRatingGain}"],
                objects[$"bonus_{LocationBonusType.PassiveIncome}"],
                objects[$"bonus_{LocationBonusType.StorageFacility}"],
                objects[$"bonus_{LocationBonusType.TrainingNewPolice}"],
                objects[$"bonus_{LocationBonusType.ResourceProduction}"],
            ],
        };
    }
}
