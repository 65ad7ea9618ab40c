using System.Diagnostics;

namespace Vellmark.Tz.Engine.Platform;

/// <summary>
/// Opens a web address or a "file://" folder with the operating system's opener (xdg-open, open, explorer).
/// The address is one process argument, never parsed by a shell, and only web and file addresses are
/// accepted, so text from a save or a download cannot become an option or another program.
/// </summary>
public sealed class UrlOpener
{
    private readonly Func<ProcessStartInfo, bool> _start;

    public UrlOpener(Func<ProcessStartInfo, bool>? start = null) => _start = start ?? StartProcess;

    /// <summary>Returns false when the opener could not be started; throws for an address it refuses.</summary>
    public bool Open(string address)
    {
        var info = CreateStartInfo(address);
        return _start(info);
    }

    public static ProcessStartInfo CreateStartInfo(string address, string? openerProgram = null)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeFile))
            throw new ArgumentException($"Only http, https and file addresses can be opened: '{address}'", nameof(address));
        var info = new ProcessStartInfo(openerProgram ?? DefaultOpener())
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    private static string DefaultOpener()
    {
        if (OperatingSystem.IsWindows()) return "explorer";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
