namespace Keepfall.Engine;

/// <summary>
/// The file steps of the preference store, one operation each, so a test can make any step fail the way a crash
/// or a broken disk would.
/// </summary>
public class PreferenceFiles
{
    /// <summary>The file's bytes, or null when there is no such file.</summary>
    public virtual byte[]? ReadIfExists(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;

    public virtual bool Exists(string path) => File.Exists(path);

    public virtual void CreateFolder(string folder) => Directory.CreateDirectory(folder);

    /// <summary>Writes a whole file and forces it to the disk before returning.</summary>
    public virtual void WriteDurably(string path, byte[] bytes)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>Puts <paramref name="temp"/> in place of <paramref name="target"/>, keeping the old one as <paramref name="backup"/>.</summary>
    public virtual void Commit(string temp, string target, string backup)
    {
        if (File.Exists(target)) File.Replace(temp, target, backup, ignoreMetadataErrors: true);
        else File.Move(temp, target, overwrite: false);
    }

    public virtual void Move(string from, string to) => File.Move(from, to, overwrite: false);

    public virtual void Copy(string from, string to) => File.Copy(from, to, overwrite: false);
}
