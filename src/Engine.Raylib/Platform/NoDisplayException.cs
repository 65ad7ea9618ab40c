namespace Vellmark.Tz.Engine.Raylib.Platform;

/// <summary>There is no display to open a window on; the message says why and what to do.</summary>
public sealed class NoDisplayException(string message) : Exception(message);
