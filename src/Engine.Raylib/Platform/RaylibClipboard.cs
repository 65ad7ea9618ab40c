using Vellmark.Tz.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Vellmark.Tz.Engine.Raylib.Platform;

/// <summary>The window system's clipboard, read only when the game pastes.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => RL.GetClipboardText_() ?? string.Empty;

    public void SetText(string text) => RL.SetClipboardText(text ?? string.Empty);
}
