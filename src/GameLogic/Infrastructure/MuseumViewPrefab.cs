using System.Numerics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.View.Common;
using Vellmark.Tz.GameLogic.Domain.View.Museums;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;
using Vellmark.Tz.LibAssetsDataTypes.Fossils;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Infrastructure;

/// <summary>
/// Builds the museum hall: the wall and floor, a plinth per animal with its parts assembled from the excavated
/// fossil tiles, a scaffold while the animal is incomplete, the info panels, the hanging lamps and the hall's
/// post-processing volume.
/// </summary>
public static class MuseumViewPrefab
{
    public const string AtlasPath = "Sprites/Museum/atlas.json";
    public const string FossilsAtlasPath = "Sprites/Fossils/atlas.json";
    public const string SortingLayer = "Default";
    /// <summary>The animals' names; descriptions are the "Museum" table's "description_" keys.</summary>
    public const string NamesTable = "UIData";
    public const string DescriptionsTable = "Museum";

    /// <summary>The designer's numbers of the hall, in world units.</summary>
    private static class Hall
    {
        public const float Left = -216f, Right = 216f, Bottom = -42.2f, Top = 42.2f;
        public const float WallTileScale = 6f;
        public const float FloorY = -24f;
        /// <summary>Half the widest part of an exhibit, its description card.</summary>
        public const float ExhibitHalfWidth = 13.2f;
        public const float PlateScale = 3.3f;
        /// <summary>Half the info plate (5.36 units of sprite at its scale), which the HUD must leave whole at the hall's right end.</summary>
        public const float PlateHalfWidth = 5.36f * PlateScale / 2f;
        /// <summary>
        /// How far in from the screen's right edge the HUD covers the plates' row: the round place switcher (150 and
        /// its two margins of 24) or the phone's side column, of the screen's 1080 units, 0.078 world units each.
        /// </summary>
        public const float HudRightReach = 15.5f;
        /// <summary>The phone's HUD keeps its top 80 units free and hangs its bar below them: the lamps and cards hang lower by as much.</summary>
        public const float PhoneTopInset = 80f * 2f * 42.1875f / 1080f;
        /// <summary>The exhibits' parts, one fossil cell being this many units.</summary>
        public const float ExhibitScale = 1.9f;
        public const float PlinthY = -19f;
        public const float PanelY = -31f;
        public const float DescriptionY = 22f;
        public const float DescriptionScale = 3.5f;
        /// <summary>The card's text area inside its border (the card is 7.5 × 3.57 units of sprite), and the text's sizes.</summary>
        public static readonly Vector2 DescriptionInner = new(7.5f * DescriptionScale - 3.6f, 3.57f * DescriptionScale - 3f);
        public const float DescriptionLargestText = TextSize;
        public const float DescriptionSmallestText = TextSize * 0.5f;
        public const float NameLargestText = TextSize * 0.8f;
        public const float LampY = 42.2f;
        public const float LampSpacing = 56f;
        public const float LampScale = 4f;
        public const float TextSize = 2.2f;
        /// <summary>The wall and floor lie behind the exhibits' focus and are blurred by the hall's volume.</summary>
        public const int FocusOrder = -15;
    }

    /// <summary>The museum's sprites: its own atlas and the fossil tiles the exhibits are assembled from.</summary>
    public sealed record Sprites(SpriteAtlas Museum, SpriteAtlas Fossils)
    {
        public static Sprites Load(Func<string, string> filePath, IGraphicsDevice device) =>
            new(SpriteAtlas.Load(filePath(AtlasPath), device), SpriteAtlas.Load(filePath(FossilsAtlasPath), device));
    }

    public static MuseumView Build(SceneObject parent, Sprites sprites, AllFossilsDataSO fossils, LocalizationService localization,
        InputService input, EngineCamera camera, FontHandle font, GamePlatform? platform = null)
    {
        var drop = platform is { IsMobile: true } ? Hall.PhoneTopInset : 0f;
        var root = new SceneObject("Museum", parent);
        var hall = new SceneObject("Hall", root);
        BuildWalls(hall, sprites.Museum);
        var hover = root.AddComponent(new MuseumPointerHover(input, camera));

        var exhibitsParent = new SceneObject("Exhibits", root);
        var exhibits = new Dictionary<FossilType, ExhibitView>();
        foreach (var (animal, x) in ExhibitPositions())
            exhibits.Add(animal, BuildExhibit(exhibitsParent, animal, x, sprites, fossils, localization, font, hover, drop));

        var animators = new List<MuseumLampAnimator?>();
        var lampsParent = new SceneObject("Lamps", root);
        var index = 0;
        for (var x = Hall.Left + Hall.LampSpacing / 2; x < Hall.Right; x += Hall.LampSpacing) animators.Add(BuildLamp(lampsParent, new Vector2(x, Hall.LampY - drop), index++, sprites.Museum));
        var bindings = root.AddComponent(new MuseumLampAnimatorBindings(animators.ToArray()));
        var volume = root.AddComponent(new PostProcessVolume
        {
            DepthOfField = new DepthOfField { FocusSortingLayer = SortingLayer, FocusSortingOrder = Hall.FocusOrder }, Weight = 0f, Enabled = false,
        });
        var binding = root.AddComponent(new ViewVolumeBinding { Volume = volume });
        var view = root.AddComponent(new MuseumView(exhibits, [], bindings, binding, localization));
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// Each exhibit's x: in the order of the museum camera's place for the animal, evenly spread over the stretch
    /// the camera can show (its bounds, less half an exhibit at each end). The camera's places lie beyond what its
    /// clamp lets it reach, so a row laid out on them left the end exhibits cut off at the hall's edges; spread
    /// this way each exhibit is whole in view once the camera has gone to its animal.
    /// </summary>
    public static List<(FossilType Root, float X)> ExhibitPositions()
    {
        var roots = AnimalRoots().OrderBy(r => r.GetCameraPosition()).ToList();
        var left = CameraPlaceGeometry.Museum.BottomLeft.X + Hall.ExhibitHalfWidth;
        // At the right end the last plate stays left of the HUD's bottom-right corner.
        var right = CameraPlaceGeometry.Museum.TopRight.X - MathF.Max(Hall.ExhibitHalfWidth, Hall.PlateHalfWidth + Hall.HudRightReach);
        var step = roots.Count > 1 ? (right - left) / (roots.Count - 1) : 0f;
        var placed = new List<(FossilType Root, float X)>(roots.Count);
        for (var i = 0; i < roots.Count; i++) placed.Add((roots[i], roots.Count > 1 ? left + i * step : 0f));
        return placed;
    }

    /// <summary>Every animal's first part, in the order of the fossil types.</summary>
    public static IReadOnlyList<FossilType> AnimalRoots()
    {
        var roots = new List<FossilType>();
        foreach (var type in Enum.GetValues<FossilType>())
            if (type != FossilType.None && type.GetAnimalRoot() == type) roots.Add(type);
        return roots;
    }

    private static void BuildWalls(SceneObject hall, SpriteAtlas atlas)
    {
        var wall = atlas["museum_wall"];
        var tile = wall.WorldSize * Hall.WallTileScale;
        for (var x = Hall.Left + tile.X / 2; x - tile.X / 2 < Hall.Right; x += tile.X)
        for (var y = Hall.FloorY + tile.Y / 2; y - tile.Y / 2 < Hall.Top; y += tile.Y)
            Sprite(hall, "Wall", atlas["museum_wall"], new Vector2(x, y), Hall.WallTileScale, -20);
        var floor = atlas["museum_floor"];
        var floorTile = floor.WorldSize * Hall.WallTileScale;
        for (var x = Hall.Left + floorTile.X / 2; x - floorTile.X / 2 < Hall.Right; x += floorTile.X)
        for (var y = Hall.FloorY - floorTile.Y / 2; y + floorTile.Y / 2 > Hall.Bottom; y -= floorTile.Y)
            Sprite(hall, "Floor", floor, new Vector2(x, y), Hall.WallTileScale, -19);
    }

    private static ExhibitView BuildExhibit(SceneObject parent, FossilType root, float x, Sprites sprites, AllFossilsDataSO fossils,
        LocalizationService localization, FontHandle font, MuseumPointerHover hover, float drop)
    {
        var exhibit = new SceneObject(root.ToString(), parent);
        exhibit.Transform.LocalPosition = new Vector3(x, 0, 0);
        var highlight = Sprite(exhibit, "Highlight", sprites.Museum["museum_highlight"], new Vector2(0, Hall.PlinthY - 1), 2.6f, -12);
        var plinth = Sprite(exhibit, "Plinth", sprites.Museum["museum_plinth"], new Vector2(0, Hall.PlinthY), 2.6f, -11);
        var scaffold = Sprite(exhibit, "Scaffold", sprites.Museum["museum_scaffold"], new Vector2(-8.5f, Hall.PlinthY + 1), 2.8f, -10);

        var skeleton = new SceneObject("Skeleton", exhibit);
        skeleton.Transform.LocalScale = new Vector3(Hall.ExhibitScale, Hall.ExhibitScale, 1);
        var parts = new Dictionary<FossilType, SceneObject>();
        foreach (var (type, at) in ExhibitLayout.Place(root, fossils))
        {
            var part = new SceneObject(type.ToString(), skeleton);
            var data = fossils[type];
            foreach (var tile in data.FossilPartsExcavated)
            {
                if (tile.Sprite is null || sprites.Fossils.Find(Path.GetFileNameWithoutExtension(tile.Sprite)) is not { } sprite) continue;
                Sprite(part, "Tile", sprite, new Vector2(at.X + tile.Offset.X + 0.5f, at.Y - tile.Offset.Y - 0.5f), 1f, 0);
            }

            parts.Add(type, part);
        }

        // The skeleton stands on the plinth.
        skeleton.Transform.LocalPosition = new Vector3(0, Hall.PlinthY + 1.6f, 0);
        var total = parts.Count;
        var stages = total > 1 ? new List<(SceneObject, int, int)> { (scaffold, 1, total - 1) } : new List<(SceneObject, int, int)>();
        if (total <= 1) scaffold.SetActive(false);
        var panel = BuildInfoPanel(exhibit, root, sprites.Museum, localization, font, hover, drop);
        return exhibit.AddComponent(new ExhibitView([plinth], highlight, parts, stages, panel));
    }

    private static ExhibitInfoPanelView BuildInfoPanel(SceneObject exhibit, FossilType root, SpriteAtlas atlas, LocalizationService localization,
        FontHandle font, MuseumPointerHover hover, float drop)
    {
        var panel = new SceneObject("InfoPanel", exhibit);
        panel.Transform.LocalPosition = new Vector3(0, Hall.PanelY, 0);
        Sprite(panel, "Plate", atlas["museum_info_plate"], Vector2.Zero, Hall.PlateScale, 5);
        var name = Text(panel, "Name", new Vector2(0, 1.4f), Hall.NameLargestText, font, new Color(247, 235, 216));
        var count = new SceneObject("PartsCount", panel);
        var countText = Text(count, "Text", new Vector2(0, -1.8f), Hall.TextSize * 0.75f, font, new Color(242, 162, 58));
        var assembled = Sprite(panel, "Assembled", atlas["museum_assembled"], new Vector2(0, -1.7f), 3f, 6);
        var redCircle = Sprite(panel, "RedCircle", atlas["museum_red_circle"], new Vector2(8.6f, 2.9f), 3f, 7);
        var hoverBox = panel.AddComponent(new BoxCollider2D { Size = new Vector2(Hall.PlateHalfWidth * 2f, 6) });
        redCircle.SetActive(false);
        assembled.SetActive(false);

        var description = new SceneObject("Description", exhibit);
        description.Transform.LocalPosition = new Vector3(0, Hall.DescriptionY - drop, 0);
        Sprite(description, "Card", atlas["museum_description"], Vector2.Zero, Hall.DescriptionScale, 20);
        var descriptionText = Text(description, "Text", Vector2.Zero, Hall.DescriptionLargestText, font, new Color(43, 29, 18), 21);
        var descriptionBox = description.AddComponent(new BoxCollider2D { Size = new Vector2(26, 12) });
        var key = AnimalKey(root);
        var view = panel.AddComponent(new ExhibitInfoPanelView(
            new ExhibitInfoPanelView.Parts(name, hoverBox, descriptionBox, count, countText, assembled, redCircle, description, descriptionText),
            localization, (NamesTable, key), (DescriptionsTable, "description_" + key["animal_".Length..]),
            descriptionArea: new DescriptionCardArea(Hall.DescriptionInner, Hall.DescriptionLargestText, Hall.DescriptionSmallestText),
            nameArea: new DescriptionCardArea(new Vector2(Hall.PlateHalfWidth * 2f - 1.6f, Hall.NameLargestText * DescriptionCardText.LineHeight),
                Hall.NameLargestText, Hall.NameLargestText * 0.6f)));
        hover.Add(hoverBox);
        hover.Add(descriptionBox);
        return view;
    }

    private static MuseumLampAnimator BuildLamp(SceneObject parent, Vector2 at, int index, SpriteAtlas atlas)
    {
        var lamp = new SceneObject("Lamp" + index, parent);
        lamp.Transform.LocalPosition = new Vector3(at, 0);
        Sprite(lamp, "Body", atlas["museum_lamp"], Vector2.Zero, Hall.LampScale, 30);
        var beam = Sprite(lamp, "Beam", atlas["museum_beam"], new Vector2(0, -9.2f), Hall.LampScale * 1.4f, 29);
        var settings = new MuseumLamp { Lamp = lamp.Transform, BeamSprite = beam.GetComponent<SpriteRenderer>(), PhaseOffset = index * 0.7f };
        return lamp.AddComponent(new MuseumLampAnimator { Lamp = settings });
    }

    /// <summary>The animal's name key of the names table: "animal_" and its name in snake case.</summary>
    public static string AnimalKey(FossilType root)
    {
        var name = root.ToString();
        if (name.EndsWith("Head", StringComparison.Ordinal)) name = name[..^4];
        var key = new System.Text.StringBuilder("animal");
        foreach (var c in name)
        {
            if (char.IsUpper(c)) key.Append('_');
            key.Append(char.ToLowerInvariant(c));
        }

        return key.ToString();
    }

    private static SceneObject Sprite(SceneObject parent, string name, Sprite sprite, Vector2 at, float scale, int order)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayerName = SortingLayer, SortingOrder = order });
        return o;
    }

    private static TextRenderer Text(SceneObject parent, string name, Vector2 at, float size, FontHandle font, Color color, int order = 8)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o.AddComponent(new TextRenderer { Font = font, FontSize = size, Color = color, SortingLayerName = SortingLayer, SortingOrder = order });
    }
}
