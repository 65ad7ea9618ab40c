using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Advertisement.DevTools;

/// <summary>The scene's holder of the ad module's own buttons: the side panel and the reward button template.</summary>
public sealed class AdUiObjects(SceneObject holder, AdRewardSidePanelUI? sidePanel = null, Func<SceneObject, SceneObject>? defaultRewardButtonTemplate = null)
{
    public SceneObject Holder { get; } = holder;

    public AdRewardSidePanelUI? SidePanel { get; } = sidePanel;

    /// <summary>Builds a reward button under the given parent; none when the scene has no template.</summary>
    public Func<SceneObject, SceneObject>? DefaultRewardButtonTemplate { get; } = defaultRewardButtonTemplate;

    public SceneObject ButtonContainer => SidePanel?.ButtonContainer ?? Holder;
}
