namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>A test that needs Linux (named pipes, mounts); skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux";
    }
}
