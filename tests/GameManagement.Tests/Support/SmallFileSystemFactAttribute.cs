namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>A test that needs a small file system of its own; skipped, with the reason, where none can be mounted.</summary>
public sealed class SmallFileSystemFactAttribute : FactAttribute
{
    public SmallFileSystemFactAttribute()
    {
        if (SmallFileSystem.WhyUnavailable is { } reason) Skip = reason;
    }
}
