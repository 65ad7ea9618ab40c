using System.Diagnostics;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>
/// Makes every write into one folder fail while its files stay as they are, by the first way this machine
/// allows: taking away its write permission (which root ignores), a read-only bind mount over it (root with the
/// right to mount), or else the folder moved aside and a plain file put in its place, so that no path under it
/// can be created. Dispose undoes it.
/// </summary>
public sealed class UnwritableFolder : IDisposable
{
    private readonly string _folder;
    private readonly UnixFileMode? _mode;
    private readonly string? _movedTo;
    private readonly bool _mounted;

    public UnwritableFolder(string folder)
    {
        _folder = folder;
        if (!OperatingSystem.IsWindows())
        {
            var mode = File.GetUnixFileMode(folder);
            File.SetUnixFileMode(folder, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
            How = "write permission taken away";
            if (WritesFail(folder))
            {
                _mode = mode;
                return;
            }
            File.SetUnixFileMode(folder, mode);
        }

        if (OperatingSystem.IsLinux() && Run("mount", "--bind", folder, folder))
        {
            if (Run("mount", "-o", "remount,bind,ro", folder) && WritesFail(folder))
            {
                _mounted = true;
                How = "read-only bind mount";
                return;
            }
            Run("umount", folder);
        }

        _movedTo = folder + ".aside";
        Directory.Move(folder, _movedTo);
        File.WriteAllBytes(folder, []);
        How = "a file in the folder's place";
    }

    /// <summary>Which way was taken, for the test's messages.</summary>
    public string How { get; } = "";

    public void Dispose()
    {
        if (_mounted) Run("umount", _folder);
        else if (_movedTo != null)
        {
            File.Delete(_folder);
            Directory.Move(_movedTo, _folder);
        }
        else if (_mode is { } mode && !OperatingSystem.IsWindows()) File.SetUnixFileMode(_folder, mode);
    }

    private static bool WritesFail(string folder)
    {
        var probe = Path.Combine(folder, ".probe");
        try
        {
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    internal static bool Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
