namespace Desktop;

/// <summary>
/// This process's hold on its data folder: the file "trailcarver.lock" in it, open for exclusive use. The
/// operating system lets go of it when the process ends in any way (a kill included), so a second game on the same
/// folder is refused while the first runs, and a game that died never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "trailcarver.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>Takes the hold on <paramref name="folder"/>, which exists.</summary>
    /// <exception cref="StartupException">Another process holds it, or the lock file cannot be made.</exception>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // On Unix an exclusive share takes an advisory lock (flock) on the open file.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            throw new StartupException($"the data folder '{folder}' is in use by another running game; close it first or choose another folder with --data-dir");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot use the data folder '{folder}': {e.Message}", e);
        }
    }

    public void Dispose() => file.Dispose();
}
