using Vellmark.Tz.Engine.Platform;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>
/// Opening addresses for the player. Links shown in the game open only when they are web addresses; folders are
/// turned into proper file addresses, so spaces, "#" and "%" in a path survive.
/// </summary>
public static class AddressOpening
{
    /// <summary>Opens an http or https address; anything else (file:, javascript:, a bare word) is refused.</summary>
    public static bool OpenWeb(UrlOpener opener, string? address)
    {
        if (!IsWebAddress(address)) return false;
        return opener.Open(address!);
    }

    public static bool IsWebAddress(string? address) =>
        !string.IsNullOrWhiteSpace(address)
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Opens the folder in the system's file browser when it exists; false when it does not.</summary>
    public static bool OpenFolder(UrlOpener opener, string folder)
    {
        if (!Directory.Exists(folder)) return false;
        return opener.Open(FolderUri(folder));
    }

    /// <summary>"file://" and the absolute path with forward slashes, each segment percent-escaped.</summary>
    public static string FolderUri(string folder)
    {
        var full = Path.GetFullPath(folder).Replace('\\', '/');
        var segments = full.Split('/');
        for (var i = 0; i < segments.Length; i++)
        {
            // A drive letter ("C:") stays as it is; every other segment is escaped whole.
            if (i == 0 && segments[i].Length == 2 && segments[i][1] == ':') continue;
            segments[i] = Uri.EscapeDataString(segments[i]);
        }
        var path = string.Join('/', segments);
        if (!path.StartsWith('/')) path = "/" + path;
        return "file://" + path;
    }
}
