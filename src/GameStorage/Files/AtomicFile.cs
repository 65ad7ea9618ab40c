namespace Vellmark.Tz.GameStorage.Files;

/// <summary>
/// Writes that never leave a half file under the target name: the bytes go to target + ".tmp", are flushed to
/// the disk and then renamed over the target. A crash leaves the old file or the new one.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = path + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            TryDelete(temp);
        }
    }

    public static void Copy(string source, string destination) => Write(destination, File.ReadAllBytes(source));

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write to this target truncates it anyway.
        }
    }
}
