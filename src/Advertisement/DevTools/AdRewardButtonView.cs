/*
 * Fills and drives one reward button that already exists in the scene. OnAttached looks up the
 * button, its two images and its label, so it has to run before Setup, which skips the parts that
 * were not found. Setup stores the placement id and callback and subscribes to the press, which
 * OnClick passes on after the sound. Show and Hide switch the object and start or stop its appear
 * animation.
 */
using R3;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.Advertisement.DevTools;

/// <summary>An ad module button: the ads icon, the placement's icon and the reward's sign; reports its placement when pressed.</summary>
public sealed class AdRewardButtonView : Component
{
    public const float NotReadyAlpha = 0.55f;

    private Button? _button;
    private Image? _adsIcon;
    private Image? _placementIcon;
    private Label? _sign;
    private IDisposable? _click;
    private string _placementId = "";
    private Action<string>? _onClicked;

    /// <summary>Shown by the ads icon when set.</summary>
    public UiSprite? AdsIconSprite { get; set; }

    public UiSoundEffectsService? Sounds { get; set; }

    public bool IsConfigured => _button is not null;

    public AdRewardButtonAnimator? Animator => SceneObject.GetComponent<AdRewardButtonAnimator>();

    public string PlacementId => _placementId;

    public void Setup(string placementId, ResolvedAdReward? reward, UiSprite? icon, Action<string> onClicked)
    {
        _placementId = placementId;
        _onClicked = onClicked;
        if (_adsIcon is not null)
        {
            _adsIcon.Sprite = AdsIconSprite;
            _adsIcon.Enabled = AdsIconSprite is not null;
            // The icons and the sign take no raycasts, so they do not catch presses meant for the
            // button.
            _adsIcon.RaycastTarget = false;
        }

        if (_placementIcon is not null)
        {
            _placementIcon.Sprite = icon;
            _placementIcon.Enabled = icon is not null;
            _placementIcon.RaycastTarget = false;
        }

        if (_sign is not null)
        {
            _sign.Text = reward is null ? "" : AdRewardDisplayFormatter.FormatAmount(reward.Amount);
            _sign.RaycastTarget = false;
        }

        // Setup may run again for another placement; if the earlier subscription stayed, one press
        // would be reported twice.
        _click?.Dispose();
        _click = _button?.OnClick.Subscribe(this, static (_, self) => self.OnClick());
    }

    public void SetAdReadyVisual(bool isReady)
    {
        if (_button is null) return;
        // Without a ready ad the button is dimmed but stays pressable, so a press is still
        // reported.
        _button.Interactable = true;
        if (_button.TargetGraphic is { } graphic) graphic.Color = graphic.Color.WithAlpha(isReady ? 1f : NotReadyAlpha);
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        Animator?.PlayAppear();
    }

    public void Hide()
    {
        // Stopping first puts the resting scale back, so the object is not left half grown while
        // inactive.
        Animator?.StopAnimation();
        SceneObject.SetActive(false);
    }

    protected override void OnAttached()
    {
        _button = SceneObject.GetComponentInChildren<Button>();
        _adsIcon = SceneObject.Find("AdsIcon")?.GetComponent<Image>();
        _placementIcon = SceneObject.Find("PlacementIcon")?.GetComponent<Image>();
        // A label on the object named Sign wins; otherwise a label found among the children is
        // used.
        _sign = SceneObject.Find("Sign")?.GetComponent<Label>() ?? SceneObject.GetComponentInChildren<Label>();
        // The template's own size rules, not a layout element's.
        if (SceneObject.GetComponent<LayoutElement>() is { } element)
        {
            element.MinWidth = element.MinHeight = element.PreferredWidth = element.PreferredHeight = element.FlexibleWidth = element.FlexibleHeight = -1;
        }
    }

    protected override void OnDestroyed() => _click?.Dispose();

    private void OnClick()
    {
        Sounds?.OnClick();
        _onClicked?.Invoke(_placementId);
    }
}
