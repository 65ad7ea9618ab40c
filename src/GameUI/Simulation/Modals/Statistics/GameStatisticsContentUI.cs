/*
 * Lays out the statistics popup once, then refills the same labels and tables on each opening.
 * Build has to run first, since it assigns the value labels, the notice, the content node and the
 * close button that Initialize and Show rely on. Initialize hooks up the close button and the
 * language listening, and OnLanguageChanged writes the captions from the label and key pairs that
 * Build collected. Show turns a GameStatistics into texts and per-material counts and hands the
 * counts to the eight table objects, which filter, sort and size themselves.
 */
using System.Globalization;
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Statistics;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Statistics;

/// <summary>The statistics window's content: the totals on the left, the mineral and product tables in a scrolled column on the right.</summary>
public sealed class GameStatisticsContentUI : UiView
{
    /// <summary>
    /// Across, the 1760 is made of a 50 margin, the 520 totals, a 90 gap, the 1050 tables and
    /// another 50 margin, so widening one column takes room from the gap.
    /// </summary>
    public static readonly Vector2 PopupSize = new(1760, 960);
    private const float TotalsWidth = 520;

    private readonly Func<MaterialType, UiSprite?> _sprites;
    private readonly Func<MaterialType, string> _names;
    /// <summary>
    /// Captions paired with their localization keys, collected in Build and walked by
    /// OnLanguageChanged. The value labels stay out of it because Show writes their text.
    /// </summary>
    private readonly List<(Label Label, string Key)> _texts = new();
    /// <summary>
    /// Slots 0 and 1 hold the times, 2 and 3 the money, and 4 to 8 the plain counts; Build and Show
    /// both depend on this order.
    /// </summary>
    private readonly Label[] _values = new Label[9];
    /// <summary>
    /// Build pairs these with its caption keys by index and stacks them in this order, so a table
    /// moved here needs its key moved there.
    /// </summary>
    private readonly List<StatisticsMaterialsInfoUI> _tables = new();
    /// <summary>
    /// Null until Build assigns it, so NoticeShown and Show throw before then.
    /// </summary>
    private UiNode _notice = null!;
    private UiNode _content = null!;
    private Button _close = null!;

    /// <summary>
    /// Creates the table objects without any nodes; those come in Build. The two delegates are
    /// passed on so each table can look up a material's icon and name while it is filled.
    /// </summary>
    public GameStatisticsContentUI(UiContext context, Func<MaterialType, UiSprite?> sprites, Func<MaterialType, string> names) : base(context)
    {
        _sprites = sprites;
        _names = names;
        MineralsFound = new StatisticsMineralsInfoUI(sprites, names);
        MineralsExtracted = new StatisticsMineralsInfoUI(sprites, names);
        MineralsDelivered = new StatisticsMineralsInfoUI(sprites, names);
        MineralsConsumed = new StatisticsMineralsInfoUI(sprites, names);
        MineralsProduced = new StatisticsMineralsInfoUI(sprites, names);
        ProductsDelivered = new StatisticsProductsInfoUI(sprites, names);
        ProductsConsumed = new StatisticsProductsInfoUI(sprites, names);
        ProductsProduced = new StatisticsProductsInfoUI(sprites, names);
        _tables.AddRange([MineralsFound, MineralsExtracted, MineralsDelivered, MineralsConsumed, MineralsProduced, ProductsDelivered, ProductsConsumed,
            ProductsProduced]);
    }

    /// <summary>
    /// Raised by the close button. This view does not hide itself: GameStatisticsModalUI answers
    /// the event by setting its hide request.
    /// </summary>
    public event Action? CloseClicked;

    public StatisticsMineralsInfoUI MineralsFound { get; }
    public StatisticsMineralsInfoUI MineralsExtracted { get; }
    public StatisticsMineralsInfoUI MineralsDelivered { get; }
    public StatisticsMineralsInfoUI MineralsConsumed { get; }
    public StatisticsMineralsInfoUI MineralsProduced { get; }
    public StatisticsProductsInfoUI ProductsDelivered { get; }
    public StatisticsProductsInfoUI ProductsConsumed { get; }
    public StatisticsProductsInfoUI ProductsProduced { get; }

    /// <summary>Real time, game time, money earned and spent, mines, warehouses, passages, routes, departures.</summary>
    public IReadOnlyList<string> Values => _values.Select(v => v.Text).ToList();

    public bool NoticeShown => _notice.Built!.ActiveSelf;

    /// <summary>
    /// Call it once per instance, because a second call would add the captions to _texts again.
    /// </summary>
    public SceneObject Build(SceneObject parent)
    {
        var t = Context.Theme;
        var title = Ui.Label(t, 44, UiTheme.Text, bold: true);
        var notice = Ui.Label(t, 22, UiTheme.Warning, wrap: true);
        _texts.Add((title, "statistics_title"));
        _texts.Add((notice, "statistics_notice"));
        // Key i captions _values[i], so a reordering here must be matched by the indexes in Show.
        string[] totals = ["statistics_real_time", "statistics_game_time", "statistics_money_earned", "statistics_money_spent", "statistics_mines_bought",
            "statistics_warehouses_built", "statistics_passages_built", "statistics_routes_created", "statistics_carriage_departures"];
        // Nine rows of 64 with eight gaps of 6 come to 624, which fits the height of 640.
        var totalsNode = Ui.Node("Totals", new Vector2(50, 90), new Vector2(TotalsWidth, 640), Ui.TopLeft, Ui.Column(6));
        for (var i = 0; i < totals.Length; i++)
        {
            var caption = Ui.Label(t, 26, UiTheme.TextMuted, UiAlignment.MiddleLeft, wrap: true);
            _values[i] = Ui.Label(t, 28, UiTheme.Text, UiAlignment.MiddleRight, bold: true);
            _texts.Add((caption, totals[i]));
            totalsNode.Children.Add(Ui.Node($"Total{i + 1}", Vector2.Zero, new Vector2(TotalsWidth, 64), Ui.TopLeft, Ui.Image(Color.White, t.Sprite("well"), false),
                Ui.Node("Caption", new Vector2(16, 0), new Vector2(340, 64), new Vector2(0, 0.5f), caption),
                Ui.Node("Value", new Vector2(-16, 0), new Vector2(160, 64), new Vector2(1, 0.5f), _values[i])));
        }

        // Key i captions _tables[i]; index 5, for example, joins statistics_products_delivered to
        // ProductsDelivered.
        string[] tables = ["statistics_minerals_found", "statistics_minerals_extracted", "statistics_minerals_delivered", "statistics_minerals_consumed",
            "statistics_minerals_produced", "statistics_products_delivered", "statistics_products_consumed", "statistics_products_produced"];
        var scroll = new ScrollView { Vertical = true, Horizontal = false };
        _content = Ui.Node("Content", Vector2.Zero, new Vector2(StatisticsMaterialsInfoUI.Width, 100), Ui.TopLeft, Ui.Column(12), Ui.FitContent());
        for (var i = 0; i < _tables.Count; i++)
        {
            var caption = Ui.Label(t, 28, UiTheme.Accent, UiAlignment.MiddleLeft, bold: true);
            _texts.Add((caption, tables[i]));
            _content.Children.Add(_tables[i].Build(t, $"Table{i + 1}", caption));
        }

        UiNode viewport;
        // The viewport is assigned inside the argument list, so the same node can sit in the tree
        // and still be given to the scroll view after the build.
        var list = Ui.Node("Tables", new Vector2(-50, 90), new Vector2(StatisticsMaterialsInfoUI.Width, 800), Ui.TopRight, Ui.Image(Color.Clear), scroll,
            viewport = Ui.Fill("Viewport", default, new RectMask(), _content));
        var closeNode = ModalFrames.Close(t, out _close, out _);
        var popup = Ui.Node("Statistics", Vector2.Zero, PopupSize, Ui.Center, Ui.PanelImage(t), ModalFrames.Header(t, title), totalsNode,
            _notice = Ui.Node("Notice", new Vector2(50, -40), new Vector2(TotalsWidth, 120), Ui.BottomLeft, Ui.Text("Text", notice)), list, closeNode);
        var root = Build(Ui.Fill("GameStatisticsContent", default, popup), parent, active: true);
        // The nodes have no built objects before the call above, so the scroll view and the tables
        // are connected only now. Without Bind a table has no cells and no rectangle, and filling
        // it would throw.
        scroll.Viewport = (RectTransform)viewport.Built!.Transform;
        scroll.Content = (RectTransform)_content.Built!.Transform;
        foreach (var table in _tables) table.Bind();
        return root;
    }

    /// <summary>
    /// Needs Build first, which sets _close. The lambda reads CloseClicked at the moment of the
    /// click, so handlers added or removed later are respected.
    /// </summary>
    public void Initialize()
    {
        OnClick(_close, () => CloseClicked?.Invoke());
        ListenToLanguage();
    }

    /// <summary>
    /// Overwrites the notice, the nine values and the eight tables, so nothing from an earlier
    /// opening remains and it can be called repeatedly.
    /// </summary>
    public void Show(GameStatistics statistics)
    {
        // The notice appears for statistics that were not gathered from the start of a new game.
        _notice.Built!.SetActive(!statistics.FromNewGameStart);
        _values[0].Text = FormatTime(statistics.RealTimePassed);
        _values[1].Text = FormatTime(statistics.GameTimePassed);
        // Entry i goes to _values[i + 2], after the two times: MoneyEarned lands in slot 2 and
        // CarriageDeparturesQuantity, entry 6, in slot 8.
        int[] numbers = [statistics.MoneyEarned, statistics.MoneySpent, statistics.MinesBought, statistics.WarehousesBuilt, statistics.PassagesBuilt,
            statistics.RoutesCreated, statistics.CarriageDeparturesQuantity];
        // The first two are money, written as every money text is.
        for (var i = 0; i < numbers.Length; i++) _values[i + 2].Text = i < 2 ? numbers[i].AsPrice() : numbers[i].ToString(CultureInfo.InvariantCulture);
        var minerals = StatisticsMineralsInfoUI.Minerals;
        var products = StatisticsProductsInfoUI.Products;
        // Each query covers the whole registry list and yields 0 for a material without an entry;
        // the table then drops the zeros.
        MineralsFound.Fill(minerals.Select(m => (m, Get(statistics.MineralQuantitiesFound, m))));
        // Read directly because the value needs a cast to int, while Get accepts only tables of
        // int.
        MineralsExtracted.Fill(minerals.Select(m => (m, statistics.MineralQuantitiesExtracted.TryGetValue(m, out var v) ? (int)v : 0)));
        // A delivery counts whatever its destination: 3 to factories, none to locations and 2 to
        // markets show as 5.
        MineralsDelivered.Fill(minerals.Select(m => (m, Get(statistics.MineralQuantitiesDeliveredToFactories, m) + Get(statistics.MineralQuantitiesDeliveredToLocations, m)
            + Get(statistics.MineralQuantitiesDeliveredToMarkets, m))));
        MineralsConsumed.Fill(minerals.Select(m => (m, Get(statistics.MineralQuantitiesConsumedByFactories, m) + Get(statistics.MineralQuantitiesConsumedByMarkets, m))));
        MineralsProduced.Fill(minerals.Select(m => (m, Get(statistics.MineralQuantitiesProducedByMarkets, m))));
        ProductsDelivered.Fill(products.Select(p => (p, Get(statistics.ProductQuantitiesDeliveredToFactories, p) + Get(statistics.ProductQuantitiesDeliveredToLocations, p))));
        ProductsConsumed.Fill(products.Select(p => (p, Get(statistics.ProductQuantitiesConsumedByFactories, p))));
        ProductsProduced.Fill(products.Select(p => (p, Get(statistics.ProductQuantitiesProducedByFactories, p))));
        Root.SetActive(true);
        // Filling changed the table heights, so the column is laid out again at once, after the
        // root has been activated.
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)_content.Built!.Transform);
    }

    /// <summary>Whole seconds (the value in single precision, rounded half to even) as "1h 2m 5s"; nothing at all reads "0s".</summary>
    public static string FormatTime(double seconds)
    {
        // Half to even means 2.5 becomes 2 and 3.5 becomes 4. A float holds whole numbers exactly
        // only up to 16,777,216, so longer times can be off by a second or more.
        var s = (long)MathF.Round((float)seconds, MidpointRounding.ToEven);
        var parts = new List<string>(3);
        // Units that come to zero are skipped: 3605 gives "1h", leaves 5 seconds, which is no full
        // minute, and ends as "1h 5s".
        if (s >= 3600) parts.Add((s / 3600).ToString(CultureInfo.InvariantCulture) + "h");
        if (s % 3600 >= 60) parts.Add((s % 3600 / 60).ToString(CultureInfo.InvariantCulture) + "m");
        if (s % 60 > 0) parts.Add((s % 60).ToString(CultureInfo.InvariantCulture) + "s");
        // A negative time passes none of the three tests and also reads "0s".
        return parts.Count == 0 ? "0s" : string.Join(' ', parts);
    }

    protected override void OnLanguageChanged()
    {
        // Only captions and the notice are rewritten; the values keep what the last Show wrote.
        foreach (var (label, key) in _texts) label.Text = Context.Localization.GetString(ModalTexts.Table, key);
    }

    /// <summary>
    /// A missing key means nothing was counted, so it reads as 0 instead of throwing.
    /// </summary>
    private static int Get<T>(Dictionary<T, int> table, T key) where T : notnull => table.TryGetValue(key, out var value) ? value : 0;
}
