namespace Keepfall.Engine;

/// <summary>
/// The file steps of the preference store, one operation each, so a test can make any step fail the way a crash
/// or a broken disk would.
/// </summary>
public class PreferenceFiles
{
    /// <summary>The file's bytes, or null when there is no such file; never waits on a pipe (see <see cref="RegularFile"/>).</summary>
    public virtual byte[]? ReadIfExists(string path, int maxBytes) => RegularFile.ReadIfExists(path, maxBytes);

    /// <summary>Whether anything at all (a file, a folder, a pipe) has that name.</summary>
    public virtual bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    public virtual void CreateFolder(string folder) => Directory.CreateDirectory(folder);

    /// <summary>
    /// Writes a whole new file in place of whatever had the name, and forces it to the disk before returning.
    /// The old one goes first: opening a named pipe left there for writing would wait for a reader for ever.
    /// </summary>
    public virtual void WriteDurably(string path, byte[] bytes)
    {
        File.Delete(path);
        using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>Writes a new file that must not exist yet, forced to the disk.</summary>
    public virtual void WriteNew(string path, byte[] bytes)
    {
        using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Puts <paramref name="temp"/> in place of <paramref name="target"/> and keeps the old target as
    /// <paramref name="backup"/>, so that a kill at any moment leaves a whole target and, once there was one, a
    /// whole backup: the current target gets a second name first, that name replaces the backup in one rename, and
    /// only then does the new file replace the target in one rename. (Replacing with a backup in one call removes
    /// the old backup before the new one is linked, so a kill between the two left none.)
    /// </summary>
    public virtual void Commit(string temp, string target, string backup)
    {
        if (File.Exists(target))
        {
            string fresh = backup + ".tmp";
            // A name left over from a killed save is only ever a second name of a file kept elsewhere.
            File.Delete(fresh);
            if (!RegularFile.TryHardLink(target, fresh)) CopyDurably(target, fresh);
            File.Move(fresh, backup, overwrite: true);
        }
        File.Move(temp, target, overwrite: true);
    }

    private void CopyDurably(string from, string to)
    {
        var bytes = ReadIfExists(from, int.MaxValue - 1) ?? throw new FileNotFoundException($"{from} went away during the save", from);
        WriteNew(to, bytes);
    }

    /// <summary>Gives a file, or whatever else has the name (a folder, a pipe), a new name that must be free.</summary>
    public virtual void Move(string from, string to)
    {
        if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to, overwrite: false);
    }
}
