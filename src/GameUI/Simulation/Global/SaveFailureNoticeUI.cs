using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>
/// The HUD's lasting notice that the game cannot be saved, shown while saves fail and hidden once one works. It takes
/// no pointer, so nothing under it stops answering.
/// </summary>
public sealed class SaveFailureNoticeUI : UiView
{
    public const string DiskRefusedKey = "save_failing_disk";
    public const string GameErrorKey = "save_failing_error";

    private sealed record Numbers
    {
        public Vector2 Size { get; init; } = new(720, 84);
        public float Font { get; init; } = 26;
        public UiInsets TextMargin { get; init; } = new(24, 8);
        // Canvas units from the bottom centre, y down: pushed right of the mine's tools and the warehouse (666 units
        // from the left edge) and left of the place switcher (198 from the right).
        public Vector2 DesktopAt { get; init; } = new(100, -36);
        public Vector2 DesktopAnchor { get; init; } = Ui.BottomCenter;
        // Phones: from the top centre of the HUD (already 80 units below the phone's free band), under the top bar.
        public Vector2 PhoneAt { get; init; } = new(0, 120);
        public Vector2 PhoneAnchor { get; init; } = Ui.TopCenter;
    }

    private static readonly Numbers N = new();

    private readonly Label _text;
    private string _key = DiskRefusedKey;

    public SaveFailureNoticeUI(UiContext context, SceneObject parent) : base(context)
    {
        var t = context.Theme;
        _text = Ui.Label(t, N.Font, UiTheme.Warning, bold: true, wrap: true);
        var plate = t.Sprite("hud_plate");
        Build(Ui.Node("SaveFailureNotice", N.DesktopAt, N.Size, N.DesktopAnchor, Ui.Image(plate != null ? Color.White : UiTheme.PanelDark, plate, raycast: false),
            Ui.Text("Text", _text, N.TextMargin)), parent);
    }

    /// <summary>The text shown, for tests and screenshots.</summary>
    public string Text => _text.Text;

    /// <summary>Each game: the platform's place.</summary>
    public void Initialize(GamePlatform platform)
    {
        var rect = (RectTransform)Root.Transform;
        var anchor = platform.IsMobile ? N.PhoneAnchor : N.DesktopAnchor;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = platform.IsMobile ? N.PhoneAt : N.DesktopAt;
        ListenToLanguage();
    }

    /// <summary>Says why: a disk that refused the write, or an error of the game.</summary>
    public void Show(bool diskRefused)
    {
        _key = diskRefused ? DiskRefusedKey : GameErrorKey;
        OnLanguageChanged();
        Root.SetActive(true);
    }

    public void Hide() => Root.SetActive(false);

    protected override void OnLanguageChanged() => _text.Text = Context.Localization.GetString(SimulationInterfaceUI.Table, _key);
}
