/*
 * Lays out a police panel and a free carriage panel side by side and fills them for the modal that
 * owns the line. The calls have an order: Node describes the tree and keeps its nodes and labels,
 * the owner builds that tree, Bind gathers the built objects into a FreeCarriagePanelUI, and Show
 * can run only after that. The last police count stays in a field, so the caption can be redrawn
 * in another language without a new Show.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Locations;

/// <summary>The line under a built or upgraded city: the police it sends and the free carriage it gives.</summary>
public sealed class LocationRewardsLine
{
    /// <summary>
    /// Sets how many pictures Node stacks. LevelTints needs an entry for each, and Bind lists its
    /// three level texts by hand, so a change here must reach both.
    /// </summary>
    public const int CarriageLevelsCount = 3;
    public static readonly Vector2 Size = new(820, 80);
    private static readonly Vector2 PanelSize = new(390, 80);

    // The carriage pictures of levels 1 to 3 share one icon, tinted by level.
    private static readonly Color[] LevelTints = [UiTheme.Text, UiTheme.AccentLight, UiTheme.Bright];

    private UiNode _node = null!;
    private UiNode _police = null!;
    private UiNode _carriage = null!;
    private Label _policeCount = null!;
    private Label _policeCaption = null!;
    private Label _carriageHeader = null!;
    private readonly List<UiNode> _carriageLevels = new();
    private LocalizationService _localization = null!;
    private int _newPoliceCount;

    /// <summary>
    /// The node has a built object only once the owner has built the tree, so this and the panel
    /// below are of use from then on.
    /// </summary>
    public SceneObject Root => _node.Built!;

    public SceneObject PolicePanel => _police.Built!;

    public Label PoliceCount => _policeCount;

    public Label PoliceCaption => _policeCaption;

    public FreeCarriagePanelUI FreeCarriage { get; private set; } = null!;

    /// <summary>
    /// Meant for one call per instance: a second would append three more pictures to
    /// _carriageLevels while replacing the other fields.
    /// </summary>
    public UiNode Node(UiTheme theme, string name)
    {
        _policeCount = Ui.Label(theme, 32, UiTheme.AccentLight, UiAlignment.MiddleLeft, bold: true);
        _policeCaption = Ui.Label(theme, 24, UiTheme.Text, UiAlignment.MiddleLeft, bold: true);
        _carriageHeader = Ui.Label(theme, 24, UiTheme.Text, UiAlignment.MiddleLeft, bold: true);
        _police = Ui.Node("Police", Vector2.Zero, PanelSize, null, Ui.Image(Color.White, theme.Sprite("well")),
            Ui.Node("Icon", new Vector2(14, 0), new Vector2(56, 56), new Vector2(0, 0.5f), Ui.Image(UiTheme.Text, theme.Sprite("icon_police"), false)),
            Ui.Node("Count", new Vector2(80, 0), new Vector2(80, 60), new Vector2(0, 0.5f), _policeCount),
            Ui.Node("Caption", new Vector2(160, 0), new Vector2(220, 60), new Vector2(0, 0.5f), _policeCaption));
        var pictures = Ui.Node("Pictures", new Vector2(14, 0), new Vector2(56, 56), new Vector2(0, 0.5f));
        for (var i = 0; i < CarriageLevelsCount; i++)
        {
            // Index 0 becomes Level1 with the first tint; the pictures fill the same square, one
            // over another.
            var level = Ui.Fill("Level" + (i + 1), default, Ui.Image(LevelTints[i], theme.Sprite("icon_carriages"), false));
            _carriageLevels.Add(level);
            pictures.Children.Add(level);
        }

        _carriage = Ui.Node("FreeCarriage", Vector2.Zero, PanelSize, null, Ui.Image(Color.White, theme.Sprite("well")), pictures,
            Ui.Node("Header", new Vector2(80, 0), new Vector2(300, 60), new Vector2(0, 0.5f), _carriageHeader));
        // The two panels and the gap take 390 + 24 + 390 = 804 of the 820 width.
        return _node = Ui.Node(name, Vector2.Zero, Size, Ui.TopCenter, Ui.Row(24, UiAlignment.MiddleCenter), _police, _carriage);
    }

    /// <summary>After the tree is built.</summary>
    public void Bind(UiContext context)
    {
        _localization = context.Localization;
        var pictures = new List<SceneObject>();
        // Keeps the order of Node, so index 0 is level 1 here as in FreeCarriageLevels below.
        foreach (var level in _carriageLevels) pictures.Add(level.Built!);
        FreeCarriage = new FreeCarriagePanelUI
        {
            Header = _carriageHeader, Panel = _carriage.Built!, CarriageLevels = pictures,
            FreeCarriageLevels = [Free(1), Free(2), Free(3)], Localization = context.Localization,
            RebuildLayout = () => LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)Root.Transform),
        };
    }

    /// <summary>Police shown above 0; a carriage level of −1 hides the free carriage. The line itself hides when both are.</summary>
    public void Show(int newPoliceCount, int freeCarriageLevel)
    {
        // Stored before the caption is updated, because UpdatePoliceCaption reads the field.
        _newPoliceCount = newPoliceCount;
        UpdatePoliceCaption();
        if (newPoliceCount > 0)
        {
            _policeCount.Text = newPoliceCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            PolicePanel.SetActive(true);
        }
        else
        {
            PolicePanel.SetActive(false);
        }

        // Only −1 hides the carriage; any other value, 0 included, goes to the panel. Show(0, 2)
        // leaves just the carriage, Show(0, -1) hides the whole line.
        if (freeCarriageLevel == -1) FreeCarriage.Hide();
        else FreeCarriage.Show(freeCarriageLevel);
        Root.SetActive(newPoliceCount > 0 || freeCarriageLevel != -1);
    }

    /// <summary>The caption agrees with the count beside it: a city sends one officer, or three at its last level.</summary>
    public void UpdatePoliceCaption() =>
        _policeCaption.Text = _localization.GetString(ModalTexts.Table, _newPoliceCount == 1 ? "location_police_gained_one" : "location_police_gained");

    private static LocalizedString Free(int level) => new(ModalTexts.Table, "free_carriage_level" + level);
}
