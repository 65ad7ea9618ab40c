/*
 * Names one control as a plain value; the factories set the source and at most the one field that
 * source needs, leaving the rest at defaults.
 */
namespace Vellmark.Tz.Engine.Input;

/// <summary>One control that drives an action.</summary>
public readonly record struct InputBinding(BindingSource Source, Key Key = Key.None, MouseButton Button = MouseButton.Left)
{
    public static InputBinding Keyboard(Key key) => new(BindingSource.Key, key);
    public static InputBinding Mouse(MouseButton button) => new(BindingSource.MouseButton, Button: button);
    public static InputBinding MouseWheel => new(BindingSource.Wheel);
    public static InputBinding Pointer => new(BindingSource.PointerPosition);
    public static InputBinding PointerMove => new(BindingSource.PointerDelta);
    public static InputBinding TouchPress => new(BindingSource.TouchPress);
    public static InputBinding TouchPosition => new(BindingSource.TouchPosition);

    /// <summary>
    /// Button actions skip bindings for which this is false, so a wheel or pointer binding cannot
    /// press one.
    /// </summary>
    internal bool IsButton => Source is BindingSource.Key or BindingSource.MouseButton or BindingSource.TouchPress;
}
