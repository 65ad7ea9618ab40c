using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.Hosting;

/// <summary>
/// A screen-space UI root (a canvas) as the host sees it. The host finds these among the active scene's
/// components each frame: input goes to the highest <see cref="SortOrder"/> first, drawing goes lowest first.
/// </summary>
public interface IUiLayer
{
    int SortOrder { get; }

    bool IsActive { get; }

    /// <summary>
    /// Hit-tests and dispatches this frame's pointer and keys. <paramref name="pointerTaken"/> is true when a
    /// layer above already took the pointer. Returns true when the pointer is over a blocking element here.
    /// </summary>
    bool ProcessInput(InputFrame input, float unscaledDeltaTime, bool pointerTaken);

    /// <summary>Layout and animation for a screen of the given size.</summary>
    void Update(float unscaledDeltaTime, int screenWidth, int screenHeight);

    void Render(DrawList ui);

    /// <summary>A text field of this layer has the keyboard.</summary>
    bool HasKeyboardFocus => false;
}
