namespace Vellmark.Tz.Advertisement.Tests;

/// <summary>Tests that switch the module's process-wide debug log on run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DebugLogCollection
{
    public const string Name = "Ad debug log";
}
