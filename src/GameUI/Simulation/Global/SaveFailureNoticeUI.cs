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
        public float Font { get; init; } = 24;
        public UiInsets TextMargin { get; init; } = new(20, 6);
        // Canvas units from the top centre, y down, just under the top bar: right of the objectives (24 + 420), left
        // of the approval rating's cards and the skip-tutorial button. The story's speeches hold the bottom; a game
        // message's toast may come down over it for a while.
        public Vector2 DesktopAt { get; init; } = new(-220, 116);
        public Vector2 DesktopSize { get; init; } = new(560, 84);
        // Phones: the HUD already stands 80 units below the free band; under the top bar, right of the objectives.
        public Vector2 PhoneAt { get; init; } = new(0, 120);
        public Vector2 PhoneSize { get; init; } = new(900, 84);
    }

    private static readonly Numbers N = new();

    private readonly Label _text;
    private string _key = DiskRefusedKey;

    public SaveFailureNoticeUI(UiContext context, SceneObject parent) : base(context)
    {
        var t = context.Theme;
        _text = Ui.Label(t, N.Font, UiTheme.Warning, bold: true, wrap: true);
        var plate = t.Sprite("hud_plate");
        Build(Ui.Node("SaveFailureNotice", N.DesktopAt, N.DesktopSize, Ui.TopCenter, Ui.Image(plate != null ? Color.White : UiTheme.PanelDark, plate, raycast: false),
            Ui.Text("Text", _text, N.TextMargin)), parent);
    }

    /// <summary>The text shown, for tests and screenshots.</summary>
    public string Text => _text.Text;

    /// <summary>Each game: the platform's place.</summary>
    public void Initialize(GamePlatform platform)
    {
        var rect = (RectTransform)Root.Transform;
        rect.AnchoredPosition = platform.IsMobile ? N.PhoneAt : N.DesktopAt;
        rect.SizeDelta = platform.IsMobile ? N.PhoneSize : N.DesktopSize;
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
