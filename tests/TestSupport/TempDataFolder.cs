/*
 * Creates its directory on construction, either a uniquely named one under the system temp path or
 * the one a subclass passes in, and deletes it with its contents on Dispose.
 */
namespace Vellmark.Tz.TestSupport;

/// <summary>A data folder of its own for one test, removed afterwards.</summary>
public class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vellmark-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    protected TempDataFolder(string path)
    {
        Path = path;
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Saves => System.IO.Path.Combine(Path, "Saves");

    public string SavesFile(string name) => System.IO.Path.Combine(Saves, name);

    public virtual void Dispose()
    {
        // An IOException, as when a file inside is still open, leaves the folder behind rather
        // than failing the test.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
