using System.Numerics;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.View.Mines;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;

/// <summary>
/// Hangs the map's names, panels and factory cursor on the map view. The designer's placements sit here: one
/// name height for every structure, the cursor's sign and price under the ghost.
/// </summary>
public static class MapWorldSpaceUIPrefab
{
    public const float StructureNameOffset = -5f;
    public const string CursorSortingLayer = "Effects";
    public static readonly Vector3 CannotPlaceSignPosition = new(0f, 6f, 0f);
    public static readonly Vector3 PricePosition = new(-1f, -5.4f, 0f);
    public const float CursorTextSize = 4.4f;
    public const float SignIconSize = 5f;

    /// <summary>The panels over the objects, the names and the map HUD, bound to the map view.</summary>
    public static void Bind(MapView mapView, IMapPanelWidgets panels, SceneObject? panelsRoot, FontHandle font, IMapNameTexts names,
        LocalizationService? localization, IMapInterfaceUI? mapInterface)
    {
        ArgumentNullException.ThrowIfNull(mapView);
        mapView.PanelsView = new MapPanelsView(panels, mapView.FactoriesView, mapView.LocationsView, mapView.BanditCampsView);
        mapView.PanelsRoot = panelsRoot;
        panelsRoot?.SetActive(false);
        var namesView = new SceneObject("MapNamesView", mapView.SceneObject).AddComponent(new MapNamesView());
        var structures = new List<LibEnvironmentDataTypes.Titles.LocationTitle>();
        foreach (var title in mapView.LocationsView.Views.Keys)
        {
            if (!title.IsCity) structures.Add(title);
        }

        namesView.StructureNameKeys = structures;
        namesView.StructureNameOffsets = Enumerable.Repeat(StructureNameOffset, structures.Count).ToArray();
        namesView.Setup(mapView.MinesView, mapView.LocationsView, mapView.BanditCampsView, font, names, localization);
        mapView.NamesView = namesView;
        mapView.MapInterfaceUI = mapInterface;
    }

    public const float IncomeTextSize = 4.4f;
    public static readonly Color MoneyIncomeColor = Color.FromHex("#FFE08A");
    public const float IncomeIconSize = 4.4f;

    /// <summary>The income texts' view with its three templates: money (icon and number), rating and police (their icons).</summary>
    public static MapIncomeView BuildIncomeView(SceneObject parent, Engine.Tweening.TweenRunner tweens, FontHandle font, Sprite? money, Sprite? rating,
        Sprite? police)
    {
        var view = new SceneObject("MapIncomeView", parent).AddComponent(new MapIncomeView());
        MapIncomeViewElement Money(SceneObject under)
        {
            var node = new SceneObject("MoneyIncome", under);
            var text = node.AddComponent(new TextRenderer
            {
                Font = font, FontSize = IncomeTextSize, Color = MoneyIncomeColor, SortingLayerName = CursorSortingLayer, SortingOrder = 30,
            });
            var icon = Icon(node, money, new Vector3(-IncomeTextSize * 1.3f, 0f, 0f));
            var element = node.AddComponent(new MapIncomeViewElement());
            element.Setup(text, null, icon, tweens);
            return element;
        }

        MapIncomeViewElement Pictured(SceneObject under, string name, Sprite? sprite)
        {
            var node = new SceneObject(name, under);
            var element = node.AddComponent(new MapIncomeViewElement());
            element.Setup(null, Icon(node, sprite, Vector3.Zero), null, tweens);
            return element;
        }

        view.Setup(Money, under => Pictured(under, "RatingIncome", rating), under => Pictured(under, "PoliceIncome", police));
        return view;
    }

    private static SpriteRenderer? Icon(SceneObject node, Sprite? sprite, Vector3 at)
    {
        if (sprite is null) return null;
        var icon = new SceneObject("Icon", node);
        icon.Transform.LocalPosition = at;
        icon.Transform.LocalScale = Vector3.One * (IncomeIconSize / MathF.Max(sprite.WorldSize.X, 0.01f));
        return icon.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayerName = CursorSortingLayer, SortingOrder = 30 });
    }

    /// <summary>
    /// The delete tool's cursor: its picture over the pointer, <paramref name="worldWidth"/> wide at the start zoom and
    /// as large on the screen at every zoom (the tool systems scale it by the zoom); hidden until a drag shows it.
    /// </summary>
    public static DraggedToolCursorView BuildDeleteFactoryCursor(SceneObject parent, Sprite picture, float worldWidth)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var root = new SceneObject("DeleteFactoryToolCursor", parent);
        var cursor = root.AddComponent(new DraggedToolCursorView());
        root.AddComponent(new SpriteRenderer { Sprite = picture, SortingLayerName = CursorSortingLayer, SortingOrder = 20 });
        var scale = worldWidth / MathF.Max(picture.WorldSize.X, 0.01f);
        // Phones show it larger under the finger, as the mine's tool cursors are.
        (cursor.DefaultScaleDesktop, cursor.DefaultScaleMobile) = (scale, scale * cursor.DefaultScaleMobile / cursor.DefaultScaleDesktop);
        cursor.Setup(null);
        root.SetActive(false);
        return cursor;
    }

    /// <summary>The ghost factory with its refusal sign and price; hidden until a drag shows it.</summary>
    public static FactoryToolCursorView BuildFactoryCursor(SceneObject parent, Sprite? ghost, Sprite? sign, Sprite? money, FontHandle font,
        LocalizationService? localization)
    {
        var root = new SceneObject("FactoryToolCursor", parent);
        var cursor = root.AddComponent(new FactoryToolCursorView());
        var ghostRenderer = root.AddComponent(new SpriteRenderer { Sprite = ghost, SortingLayerName = CursorSortingLayer, SortingOrder = 20 });
        var signNode = new SceneObject("CannotPlaceHere", root);
        signNode.Transform.LocalPosition = CannotPlaceSignPosition;
        if (sign is not null)
        {
            var icon = new SceneObject("Sign", signNode);
            icon.Transform.LocalPosition = new Vector3(0f, 4.4f, 0f);
            icon.Transform.LocalScale = Vector3.One * (SignIconSize / MathF.Max(sign.WorldSize.X, 0.01f));
            icon.AddComponent(new SpriteRenderer { Sprite = sign, SortingLayerName = CursorSortingLayer, SortingOrder = 22 });
        }

        var reason = signNode.AddComponent(new TextRenderer
        {
            Font = font, FontSize = CursorTextSize, Color = Color.FromHex("#FFD9C9"), SortingLayerName = CursorSortingLayer, SortingOrder = 22,
        });
        var priceNode = new SceneObject("Price", root);
        priceNode.Transform.LocalPosition = PricePosition;
        // Coin and price end left of the pointer: the arrow drawn down-right from its tip would hide them.
        var price = priceNode.AddComponent(new TextRenderer
        {
            Font = font, FontSize = CursorTextSize, Icon = money, Alignment = TextAlignment.Right, SortingLayerName = CursorSortingLayer,
            SortingOrder = 22,
        });

        cursor.Setup(ghostRenderer, null, signNode, price, reason, localization);
        signNode.SetActive(false);
        root.SetActive(false);
        return cursor;
    }
}
