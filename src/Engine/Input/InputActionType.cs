namespace Vellmark.Tz.Engine.Input;

public enum InputActionType : byte
{
    /// <summary>Started and performed on press, canceled on release.</summary>
    Button,
    /// <summary>A 2D value; performed whenever it changes, canceled when it returns to zero.</summary>
    Value,
}
