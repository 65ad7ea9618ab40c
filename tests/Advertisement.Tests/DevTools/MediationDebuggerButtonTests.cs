/*
 * Tests the developer button that opens the mediation debugger, and the animation with which
 * reward buttons appear. AdMediationDebuggerBootstrap.Initialize makes the button only when debug
 * logging is on and there is a panel and a template to build it from. The scene is put together by
 * hand from bare objects, a template function and a scripted SDK that counts calls. The debug
 * switch is process-wide, so these tests share a collection that does not run in parallel and turn
 * it off after each test.
 */
using System.Numerics;
using Vellmark.Tz.Advertisement.DevTools;
using Vellmark.Tz.Advertisement.Services;
using Vellmark.Tz.Advertisement.Tests.Support;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.Advertisement.Tests.DevTools;

[Collection(DebugLogCollection.Name)]
public sealed class MediationDebuggerButtonTests : IDisposable
{
    public void Dispose() => AdRuntimeDebug.Configure(false);

    /// <summary>
    /// Serves in two ways: as the factory handed to the bootstrap, and called directly to place an
    /// ordinary button. The label sits on a child object, so it is looked up among the children.
    /// </summary>
    private static SceneObject Template(SceneObject parent)
    {
        var button = new SceneObject("AdRewardButton", o => new RectTransform(o), parent);
        var image = button.AddComponent(new Image { Color = new Color(200, 120, 40) });
        button.AddComponent(new Button { TargetGraphic = image });
        new SceneObject("Sign", o => new RectTransform(o), button).AddComponent(new Label());
        return button;
    }

    [Fact]
    public void With_debug_logs_on_the_button_comes_first_in_the_side_panel_with_its_label_and_opens_the_debugger()
    {
        AdRuntimeDebug.Configure(true);
        var holder = new SceneObject("AdUiObjects", o => new RectTransform(o));
        var panel = new AdRewardSidePanelUI(new SceneObject("Panel", o => new RectTransform(o), holder));
        // An ordinary button is already in the container, so finding the debugger button at index
        // 0 proves that it is moved to the front and not merely added.
        Template(panel.ButtonContainer).Name = "Other";
        var sdk = new ScriptedMediationSdk();
        var bootstrap = new AdMediationDebuggerBootstrap(new AdUiObjects(holder, panel, Template), new ReadyService(), sdk: sdk);

        bootstrap.Initialize();

        var first = panel.ButtonContainer.Transform.Children[0].SceneObject;
        Assert.Equal(AdMediationDebuggerBootstrap.ButtonName, first.Name);
        Assert.Equal(AdMediationDebuggerBootstrap.Label, first.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(1f, first.GetComponent<Image>()!.Color.A / 255f);
        Assert.Equal(AdMediationDebuggerBootstrap.PlacementId, bootstrap.Button!.PlacementId);
        // Initialize has already started the appear animation, with no frame stepped in between.
        Assert.True(bootstrap.Button.Animator!.IsPlaying);
        // The method is static, yet the call reaches the SDK given to this bootstrap, so it relies
        // on Initialize having run before.
        AdMediationDebuggerBootstrap.ShowMediationDebugger();
        Assert.Equal(1, sdk.Count("debugger"));
        var layout = panel.ButtonContainer.GetComponent<VerticalLayoutGroup>()!;
        Assert.Equal((UiAlignment.UpperCenter, 15f, new UiInsets(0, 120, 12, 120)), (layout.ChildAlignment, layout.Spacing, layout.Padding));
    }

    [Fact]
    public void Without_debug_logs_or_without_a_template_no_button_is_made()
    {
        var holder = new SceneObject("AdUiObjects", o => new RectTransform(o));
        new AdMediationDebuggerBootstrap(new AdUiObjects(holder, null, Template), new ReadyService()).Initialize();
        AdRuntimeDebug.Configure(true);
        // Debug logging is on from here, so what stops these two is the missing panel and
        // template, and then the missing UI objects altogether.
        new AdMediationDebuggerBootstrap(new AdUiObjects(holder), new ReadyService()).Initialize();
        new AdMediationDebuggerBootstrap(null, new ReadyService()).Initialize();
        Assert.Empty(holder.Transform.Children);
    }

    [Fact]
    public void The_appear_animation_grows_past_the_size_then_settles_on_it()
    {
        var button = new SceneObject("B", o => new RectTransform(o));
        var animator = button.AddComponent(new AdRewardButtonAnimator());
        animator.PlayAppear();
        var scales = new List<float>();
        // The limit of 20 steps, one second in all, ends the loop even if the animation never
        // finishes.
        for (var i = 0; i < 20 && animator.IsPlaying; i++)
        {
            animator.Step(0.05f);
            scales.Add(button.Transform.LocalScale.X);
        }

        // The scale starts at 0.2 and the first step covers a fifth of the 0.92 up to the peak of
        // 1.12, giving 0.384.
        Assert.Equal(0.2f + 0.92f * 0.2f, scales[0], 3);
        // The peak is seen only if a step ends exactly on it, so changing the 0.05 step can break
        // this check without any change to the animation.
        Assert.Equal(1.12f, scales.Max(), 3);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
        Assert.False(animator.IsPlaying);
        Assert.Equal("+0", AdRewardDisplayFormatter.FormatAmount(0));
        // Exact equality on all three axes: the animation must end on a scale of one, not just
        // close to it, or the button would stay slightly off its size.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    /// <summary>
    /// Always ready and never calls back, since these tests need an ad service to exist but show no
    /// ad.
    /// </summary>
    private sealed class ReadyService : IAdService
    {
        public bool IsInitialized => true;

        public bool IsRewardedReady => true;

        public void ShowRewarded(Action? onRewarded, Action? onFailed)
        {
        }
    }
}
