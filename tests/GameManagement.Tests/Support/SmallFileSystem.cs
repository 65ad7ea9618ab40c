namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>
/// A small tmpfs mounted over a folder, to run out of disk space on purpose. Only root with the right to mount
/// can make one: <see cref="WhyUnavailable"/> says when this machine cannot.
/// </summary>
public sealed class SmallFileSystem : IDisposable
{
    public const int Kilobytes = 2048;

    private static readonly Lazy<string?> Unavailable = new(Probe);
    private readonly string _folder;
    private readonly string _filler;

    public SmallFileSystem(string folder)
    {
        _folder = folder;
        Directory.CreateDirectory(folder);
        if (!UnwritableFolder.Run("mount", "-t", "tmpfs", "-o", $"size={Kilobytes}k", "tmpfs", folder))
            throw new InvalidOperationException("Cannot mount a small file system over " + folder);
        _filler = Path.Combine(folder, "filler");
    }

    /// <summary>Null when a small file system can be mounted here, else the reason.</summary>
    public static string? WhyUnavailable => Unavailable.Value;

    /// <summary>Fills every free byte, so the next write of any size fails, until the returned filling is disposed.</summary>
    public IDisposable Fill()
    {
        var block = new byte[4096];
        try
        {
            using var stream = new FileStream(_filler, FileMode.Append, FileAccess.Write, FileShare.None, 1);
            while (true)
            {
                stream.Write(block);
                stream.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }
        return new Filling(_filler);
    }

    public void Dispose() => UnwritableFolder.Run("umount", "-l", _folder);

    private sealed class Filling(string path) : IDisposable
    {
        public void Dispose() => File.Delete(path);
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a tmpfs needs Linux";
        var folder = Path.Combine(Path.GetTempPath(), "vellmark-tests", "tmpfs-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            if (!UnwritableFolder.Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", folder))
                return "mounting a tmpfs is not allowed here (it needs root with the right to mount)";
            UnwritableFolder.Run("umount", folder);
            return null;
        }
        finally
        {
            Directory.Delete(folder);
        }
    }
}
