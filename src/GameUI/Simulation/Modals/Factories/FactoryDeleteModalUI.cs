/*
 * Asks the player to confirm selling a factory and leaves the answer in two flags instead of
 * calling back. ConfirmRequested is set by the confirm button, which keeps the window open;
 * WasHidden is set by Hide when it closes an open window, whether through the close button or a
 * call from outside. Show clears neither flag, so whoever polls them must use the Reset methods.
 * Build runs once, and Initialize and Dispose then frame each game.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Factories;

/// <summary>
/// Asks to confirm selling a factory marked with the delete tool, showing the refund. It only raises its two
/// flags; the deletion system sells, resets them and hides it.
/// </summary>
public sealed class FactoryDeleteModalUI : UiView, IFactoryDeleteModalUI
{
    // Designer numbers.
    public static readonly Vector2 PopupSize = new(760, 500);
    private const float CloseScaleMobile = 1.3f;

    /// <summary>
    /// Pairs by index with _localizedStrings. The price label stays out, since Show writes it for
    /// each factory.
    /// </summary>
    private readonly List<Label> _texts = new();
    private readonly List<string> _localizedStrings = new();
    private readonly CompositeDisposable _buttons = new();
    private Button _close = null!;
    private Button _confirm = null!;
    private UiNode _closeNode = null!;
    private Label _price = null!;
    private readonly LanguageFollowing _language = new();
    private bool _mobileApplied;

    public FactoryDeleteModalUI(UiContext context) : base(context)
    {
    }

    public bool ConfirmRequested { get; set; }

    public bool WasHidden { get; set; }

    public string PriceText => _price.Text;

    public SceneObject Build(SceneObject parent)
    {
        var theme = Context.Theme;
        var title = Ui.Label(theme, 44, UiTheme.Text, bold: true);
        var text = Ui.Label(theme, 28, UiTheme.Text, wrap: true);
        var refund = Ui.Label(theme, 28, UiTheme.TextMuted);
        _price = Ui.Label(theme, 40, UiTheme.Text, bold: true);
        var confirm = Ui.StyledButton(theme, "Confirm", new Vector2(0, -40), new Vector2(340, 100), out _confirm, out var confirmLabel, 34, Ui.BottomCenter,
            "primary");
        _texts.AddRange([title, text, refund, confirmLabel]);
        _localizedStrings.AddRange(["factory_delete_title", "factory_delete_text", "factory_delete_refund", "factory_delete_confirm"]);
        _closeNode = FactoryModalParts.Close(theme, out _close);
        var popup = FactoryModalParts.Popup(theme, "FactoryDelete", PopupSize, title, 560,
            Ui.Node("Text", new Vector2(0, 80), new Vector2(660, 130), Ui.TopCenter, Ui.Text("Text", text)),
            Ui.Node("Refund", new Vector2(0, 220), new Vector2(660, 44), Ui.TopCenter, Ui.Text("Text", refund)),
            Ui.Node("Price", new Vector2(0, 266), new Vector2(660, 60), Ui.TopCenter, Ui.Text("Text", _price)),
            confirm, _closeNode);
        return Build(Ui.Fill("FactoryDeleteModal", default, Ui.Image(UiTheme.Dim), popup), parent);
    }

    public void Initialize(GamePlatform gamePlatform)
    {
        if (gamePlatform.IsMobile && !_mobileApplied)
        {
            _mobileApplied = true;
            // The node keeps its scale after Dispose, so without the flag a second game would
            // multiply it again, to 1.69.
            _closeNode.Built!.Transform.LocalScale *= CloseScaleMobile;
        }

        // The deletion system plays the sale's own sound.
        _close.OnClick.Subscribe(this, static (_, self) => self.OnClose()).AddTo(_buttons);
        // Subscriptions gather in _buttons until Dispose clears it, so Dispose belongs between two
        // Initialize calls.
        _confirm.OnClick.Subscribe(this, static (_, self) => self.OnConfirm()).AddTo(_buttons);
        _language.Start(Context.Localization, UpdateTexts);
    }

    public void Show(FactoryTitle title, int sellPrice)
    {
        _price.Text = sellPrice.WithMoneyIcon();
        Root.SetActive(true);
    }

    public void Hide()
    {
        // Tested before the root is switched off, as the test would otherwise always fail. Hiding
        // a window that is already closed leaves the flag alone, so no closing is reported that
        // did not happen.
        if (Root.ActiveSelf) WasHidden = true;
        Root.SetActive(false);
    }

    public void OnClose() => Hide();

    /// <summary>The modal stays open until the deletion system has sold the factory.</summary>
    public void OnConfirm() => ConfirmRequested = true;

    public void ResetWasHidden() => WasHidden = false;

    public void ResetConfirmRequested() => ConfirmRequested = false;

    public void UpdateTexts()
    {
        for (var i = 0; i < _texts.Count; i++) _texts[i].Text = Context.Localization.GetString(ModalTexts.Table, _localizedStrings[i]);
    }

    /// <summary>At the end of every game; the next one initialises the modal again.</summary>
    public override void Dispose()
    {
        // Clear disposes the subscriptions but leaves the set usable for the next Initialize.
        _buttons.Clear();
        _language.Stop();
    }
}
