/*
 * Keeps one text object per mine, location and bandit camp, and works in two stages. The
 * UpdateNameShowing methods make a name when it is first needed and record its undisturbed place
 * in the shared home table; Lay then runs when the attached camera culls and places the active
 * names from those homes, after the HUD's bars. Setup has to come before the first name, since it
 * supplies the parents, the views and the texts. Initialize empties everything for a new game and
 * renews the language subscription, which Dispose ends.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.View.Common;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Objects;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;

/// <summary>
/// The names over the map's mines (numbered), locations (raised by the city's level) and bandit camps, made on
/// first need and rewritten on a language change. A location's name moves only when its level changes; each frame a
/// name starts from that place and is moved onto the screen and off the HUD's bars and the names placed before it.
/// </summary>
public sealed class MapNamesView : Component
{
    public const string SortingLayer = MapViewPrefab.SortingLayer;
    public const int SortingOrder = 4;

    private readonly Dictionary<MineTitle, TextRenderer> _mineNames = new();
    private readonly Dictionary<LocationTitle, TextRenderer> _locationNames = new();
    private readonly Dictionary<BanditCampTitle, TextRenderer> _banditCampNames = new();
    /// <summary>
    /// The location's own position, read once when its name is made. Heights are added to this base
    /// and not to the name's current place, so repeated level changes do not add up.
    /// </summary>
    private readonly Dictionary<LocationTitle, Vector3> _locationPositions = new();
    /// <summary>
    /// The level each name's height was last worked out for; a missing entry means the name has yet
    /// to be placed.
    /// </summary>
    private readonly Dictionary<LocationTitle, int> _locationLastLevels = new();
    private readonly Dictionary<BanditCampTitle, Vector3> _banditCampPositions = new();
    /// <summary>
    /// Where each name belongs before the layout shifts it, in world units. It is also the list Lay
    /// walks, so a name without an entry here would not be laid out.
    /// </summary>
    private readonly Dictionary<TextRenderer, Vector3> _homes = new();
    private readonly ScreenLabelLayout _layout = new();
    private readonly List<Rect> _bars = new();
    private EngineCamera? _camera;
    private IGraphicsDevice? _device;
    private SceneObject _mineNamesParent = null!;
    private SceneObject _locationNamesParent = null!;
    private SceneObject _banditCampNamesParent = null!;
    private MapMinesView _mapMinesView = null!;
    private MapLocationsView _mapLocationsView = null!;
    private MapBanditCampsView _mapBanditCampsView = null!;
    private IMapNameTexts? _texts;
    private LocalizationService? _localization;
    private IDisposable? _languageSubscription;
    private FontHandle _font;

    // Designer values, world units; the names hang under their objects, the panels over them.
    public float MineNameOffset { get; set; } = -5.6f;

    /// <summary>Name heights by city level, for ordinary cities, south cities and ranches.</summary>
    public IReadOnlyList<float> DefaultNameOffsets { get; set; } = [-4.4f, -4.6f, -5f, -5.4f, -5.8f, -6.2f, -6.6f, -7f, -7.4f];

    /// <summary>
    /// Like the other two city lists it is indexed directly by level, so its nine entries cover
    /// levels 0 to 8.
    /// </summary>
    public IReadOnlyList<float> SouthCityNameOffsets { get; set; } = [-4.6f, -4.8f, -5.2f, -5.6f, -6f, -6.4f, -6.8f, -7.2f, -7.6f];

    public IReadOnlyList<float> RanchNameOffsets { get; set; } = [-4.2f, -4.4f, -4.8f, -5.2f, -5.6f, -6f, -6.4f, -6.8f, -7.2f];

    /// <summary>Structures with a name height of their own; every structure of the layout needs an entry.</summary>
    public IReadOnlyList<LocationTitle> StructureNameKeys { get; set; } = [];

    /// <summary>
    /// Paired by index with StructureNameKeys: entry i is the height of key i, so both lists must
    /// keep the same order and length.
    /// </summary>
    public IReadOnlyList<float> StructureNameOffsets { get; set; } = [];

    public Vector3 BanditCampOffset { get; set; } = new(0f, -5.2f, 0f);

    public Color BanditCampNameColor { get; set; } = Color.FromHex("#F2B0A0");

    public Color NameColor { get; set; } = Color.FromHex("#FFF6E6");

    /// <summary>The dark rim that keeps a light name readable over grass, sand, water and fog.</summary>
    public Color NameOutlineColor { get; set; } = Color.FromHex("#2B2018");

    public float FontSize { get; set; } = 4.4f;

    public IReadOnlyDictionary<MineTitle, TextRenderer> MineNames => _mineNames;

    /// <summary>The HUD's bars the names keep clear of; none leaves only the screen's edges.</summary>
    public IHudBarsOverWorld? HudBars { get; set; }

    /// <summary>Lays the names out whenever <paramref name="camera"/> draws; the device measures them as they are drawn.</summary>
    public void Attach(EngineCamera camera, IGraphicsDevice? device)
    {
        // Leaving the old camera first keeps a single subscription, even when the same camera is
        // attached twice; otherwise Lay would run twice for one draw.
        if (_camera is { } old) old.Culling -= Lay;
        _camera = camera;
        _device = device;
        camera.Culling += Lay;
    }

    public IReadOnlyDictionary<LocationTitle, TextRenderer> LocationNames => _locationNames;

    public IReadOnlyDictionary<BanditCampTitle, TextRenderer> BanditCampNames => _banditCampNames;

    /// <summary>Once per scene: where the names hang and what they are made of.</summary>
    public void Setup(MapMinesView mines, MapLocationsView locations, MapBanditCampsView banditCamps, FontHandle font, IMapNameTexts texts,
        LocalizationService? localization)
    {
        _mapMinesView = mines ?? throw new ArgumentNullException(nameof(mines));
        _mapLocationsView = locations ?? throw new ArgumentNullException(nameof(locations));
        _mapBanditCampsView = banditCamps ?? throw new ArgumentNullException(nameof(banditCamps));
        _font = font;
        _texts = texts ?? throw new ArgumentNullException(nameof(texts));
        _localization = localization;
        // Every call makes new parents, while Initialize empties only the current three. A second
        // call would therefore leave the names under the earlier parents standing.
        _mineNamesParent = new SceneObject("Mine Names", SceneObject);
        _locationNamesParent = new SceneObject("Location Names", SceneObject);
        _banditCampNamesParent = new SceneObject("Bandit Camp Names", SceneObject);
    }

    public void Initialize()
    {
        // The nodes and the tables must go together. A renderer left in a table would be reused
        // after its node was destroyed, and a level left in _locationLastLevels would make the
        // location update return before it made a new name.
        DestroyChildren(_mineNamesParent);
        DestroyChildren(_locationNamesParent);
        DestroyChildren(_banditCampNamesParent);
        _mineNames.Clear();
        _locationNames.Clear();
        _banditCampNames.Clear();
        _locationPositions.Clear();
        _locationLastLevels.Clear();
        _banditCampPositions.Clear();
        _homes.Clear();
        UpdateTexts();
        // Initialize runs again for another game, so the previous subscription ends before the new
        // one starts. Without a localisation service there is none, and the texts stay as first
        // written.
        _languageSubscription?.Dispose();
        _languageSubscription = _localization?.SelectedLocaleChanged.Subscribe(this, static (_, self) => self.UpdateTexts());
    }

    public void Dispose()
    {
        _languageSubscription?.Dispose();
        _languageSubscription = null;
    }

    public void UpdateNameShowing(MineTitle mineTitle, bool isShowing, bool isSold)
    {
        // A true isShowing leaves the name exactly as it is, neither made, moved nor hidden; the
        // location and camp versions do the same.
        if (isShowing) return;
        if (!_mineNames.TryGetValue(mineTitle, out var name))
        {
            // The home of a mine's name is set only here, so a later change of MineNameOffset does
            // not move names that already exist.
            name = CreateName(_mineNamesParent, _mapMinesView.Get(mineTitle).Position + new Vector3(0f, MineNameOffset, 0f), NameColor);
            name.Text = Texts.MineName(mineTitle);
            _mineNames.Add(mineTitle, name);
        }

        // A mine already sold at its first update still gets a name, which is switched off at
        // once.
        SetActive(name, !isSold);
    }

    public void HideMineName(MineTitle mineTitle)
    {
        if (_mineNames.TryGetValue(mineTitle, out var name)) SetActive(name, false);
    }

    /// <summary>A name exists, shown or not.</summary>
    public bool IsShownFor(MineTitle mineTitle) => _mineNames.ContainsKey(mineTitle);

    public void UpdateNameShowing(Location location, bool isShowing)
    {
        ArgumentNullException.ThrowIfNull(location);
        if (isShowing) return;
        var title = location.Title;
        // An unchanged level ends the update here, before any lookup in the locations view. The
        // level is recorded as the last step, so an update that throws on the way is tried again
        // next time.
        if (_locationLastLevels.TryGetValue(title, out var lastLevel) && lastLevel == location.Level) return;
        if (!_locationNames.TryGetValue(title, out var name))
        {
            var position = _mapLocationsView.Get(title).Position;
            _locationPositions[title] = position;
            name = CreateName(_locationNamesParent, position, NameColor);
            name.Text = Texts.LocationName(title);
            _locationNames.Add(title, name);
        }

        // With the default heights, an ordinary city at y = 10 and level 2 has its name at 10 − 5
        // = 5; at level 3 it moves to 10 − 5.4 = 4.6.
        SetHome(name, _locationPositions[title] + new Vector3(0f, NameHeight(title, location.Level), 0f));
        _locationLastLevels[title] = location.Level;
    }

    public void UpdateNameShowing(BanditCampTitle banditCampTitle, bool isShowing, bool isDismantled)
    {
        if (isShowing) return;
        if (!_banditCampNames.TryGetValue(banditCampTitle, out var name))
        {
            var position = _mapBanditCampsView.GetPosition(banditCampTitle);
            _banditCampPositions[banditCampTitle] = position;
            name = CreateName(_banditCampNamesParent, position, BanditCampNameColor);
            name.Text = Texts.BanditCampName(banditCampTitle);
            _banditCampNames.Add(banditCampTitle, name);
        }

        // Worked out anew on every call from the stored position, so a changed BanditCampOffset
        // takes effect at the next update without adding to the old one.
        SetHome(name, _banditCampPositions[banditCampTitle] + BanditCampOffset);
        SetActive(name, !isDismantled);
    }

    public void UpdateTexts()
    {
        // Before Setup there are no texts and no names, so there is nothing to rewrite.
        if (_texts is null) return;
        foreach (var (title, name) in _mineNames) name.Text = _texts.MineName(title);
        foreach (var (title, name) in _locationNames) name.Text = _texts.LocationName(title);
        foreach (var (title, name) in _banditCampNames) name.Text = _texts.BanditCampName(title);
    }

    /// <summary>Cities by kind and level; structures by their own entry (a missing one is a data error).</summary>
    public float NameHeight(LocationTitle title, int level)
    {
        ArgumentNullException.ThrowIfNull(title);
        if (title.IsCity)
        {
            // The south test comes first, so a title that is both a south city and a ranch takes
            // the south heights. The level is not clamped: one outside the chosen list throws.
            var offsets = title.IsSouthCity ? SouthCityNameOffsets : title.IsRanch ? RanchNameOffsets : DefaultNameOffsets;
            return offsets[level];
        }

        // Structures ignore the level. The first matching key gives the height, so a second entry
        // for the same title would have no effect.
        for (var i = 0; i < StructureNameKeys.Count; i++)
        {
            if (StructureNameKeys[i] == title) return StructureNameOffsets[i];
        }

        throw new KeyNotFoundException($"The map names have no height for {title}");
    }

    /// <summary>
    /// Creating a name needs the texts, so a missing Setup fails here with a clear message, whereas
    /// UpdateTexts simply returns.
    /// </summary>
    private IMapNameTexts Texts => _texts ?? throw new InvalidOperationException("The map names were not set up");

    private TextRenderer CreateName(SceneObject parent, Vector3 position, Color color)
    {
        var node = new SceneObject("Name", parent);
        var name = node.AddComponent(new TextRenderer
        {
            Font = _font,
            FontSize = FontSize,
            Color = color,
            OutlineColor = NameOutlineColor,
            SortingLayerName = SortingLayer,
            SortingOrder = SortingOrder,
        });
        // Going through SetHome also enters the name in the home table, which is what makes Lay
        // pick it up.
        SetHome(name, position);
        return name;
    }

    private void SetHome(TextRenderer name, Vector3 position)
    {
        _homes[name] = position;
        name.SceneObject.Transform.LocalPosition = position;
    }

    private void Lay(EngineCamera camera)
    {
        // Skips the whole pass while the names' own branch of the scene is switched off, as the
        // camera's event still arrives then.
        if (!SceneObject.ActiveInHierarchy) return;
        var screen = new Rect(0f, 0f, camera.ViewportSize.X, camera.ViewportSize.Y);
        // The order matters: the layout is opened, the bars are entered as fixed areas, and only
        // then are names placed, so that they can give way to the bars.
        _layout.Begin();
        _bars.Clear();
        HudBars?.AddShownBars(_bars);
        foreach (var bar in _bars) _layout.AddFixed(bar);
        // Placement is given the home and not the name's present position, so one frame's shift is
        // not carried into the next. Names that are switched off are left out and take no room
        // from the visible ones.
        foreach (var (name, home) in _homes)
            if (name.SceneObject.ActiveInHierarchy) WorldLabelPlacement.Place(_layout, camera, screen, name, home, _device);
    }

    private static void SetActive(TextRenderer name, bool active)
    {
        // The node is touched only when its own flag differs, so repeated updates with the same
        // state cost nothing more.
        if (name.SceneObject.ActiveSelf != active) name.SceneObject.SetActive(active);
    }

    private static void DestroyChildren(SceneObject? parent)
    {
        if (parent is null) return;
        // Works on a copy, because destroying a child may change the parent's own list during the
        // walk.
        var children = new List<SceneObject>(parent.Children);
        for (var i = children.Count - 1; i >= 0; i--) children[i].Destroy();
    }
}
