namespace Vellmark.Tz.Engine.Raylib.Tests;

/// <summary>Tests that touch raylib's process-wide window or audio device run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaylibCollection
{
    public const string Name = "raylib";
}
