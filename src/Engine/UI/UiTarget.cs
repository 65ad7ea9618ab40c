using System.Numerics;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.UI;

/// <summary>A widget as a scripted player sees it: where to click, and whether clicking there would reach it and do something.</summary>
public readonly record struct UiTarget(SceneObject Object, Vector2 ScreenCenter, bool Visible, bool Reachable, bool Interactable);
