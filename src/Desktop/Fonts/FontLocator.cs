/*
 * Resolves a font file name to a full path by checking which files exist, without opening the font
 * itself. Find tries the fixed folders first, without descending into them. Only when those miss
 * does it gather roots from fontconfig, the XDG variables, the home folder and the platform's font
 * folder, and walk each to a limited depth. The first hit wins, so the order of folders and roots
 * sets precedence. A null result leaves FontLibrary without that face.
 */
using System.Xml;

namespace Keepfall.Desktop.Fonts;

/// <summary>
/// Finds a font file by name in the usual system places and in the folders fontconfig lists, without
/// running any program.
/// </summary>
internal static class FontLocator
{
    private static readonly string[] Known =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/local/share/fonts",
        "/Library/Fonts",
        "/System/Library/Fonts",
    ];

    /// <summary>The full path of the first file with this name, or null.</summary>
    public static string? Find(string fileName)
    {
        foreach (var dir in Known)
        {
            var direct = Path.Combine(dir, fileName);
            if (File.Exists(direct))
                return direct;
        }
        foreach (var dir in SearchRoots())
        {
            // Depth 4 covers the root and four levels below it; from /usr/share/fonts,
            // truetype/dejavu is reached at level two.
            var found = Search(dir, fileName, depth: 4);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static IEnumerable<string> SearchRoots()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var roots = new List<string>();
        roots.AddRange(FontconfigDirs());
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        roots.Add(Path.Combine(string.IsNullOrEmpty(dataHome) ? Path.Combine(home, ".local", "share") : dataHome, "fonts"));
        roots.Add(Path.Combine(home, ".fonts"));
        var dataDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        // With the variable unset or empty, this adds /usr/local/share/fonts and then
        // /usr/share/fonts.
        foreach (var d in (string.IsNullOrEmpty(dataDirs) ? "/usr/local/share:/usr/share" : dataDirs).Split(':', StringSplitOptions.RemoveEmptyEntries))
            roots.Add(Path.Combine(d, "fonts"));
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows))
            roots.Add(windows);
        return roots.Distinct(StringComparer.Ordinal);
    }

    /// <summary>The &lt;dir&gt; entries of fontconfig's main file; unreadable or odd files give none.</summary>
    private static IEnumerable<string> FontconfigDirs()
    {
        const string config = "/etc/fonts/fonts.conf";
        var dirs = new List<string>();
        if (!File.Exists(config))
            return dirs;
        try
        {
            // A DOCTYPE would throw under the reader's default setting and lose the whole list, so
            // it is ignored; the null resolver keeps external resources from being fetched.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
            using var reader = XmlReader.Create(config, settings);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.Element && reader.Name == "dir")
                {
                    var path = reader.ReadElementContentAsString().Trim();
                    if (path.StartsWith('~'))
                        path = home + path[1..];
                    // A relative path would be resolved against the process's working directory,
                    // so only rooted entries are kept.
                    if (Path.IsPathRooted(path))
                        dirs.Add(path);
                }
            }
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            // Without fontconfig's list the usual folders still get searched.
        }
        // Entries gathered before a parse or read error are still returned, because the list
        // outlives the try block.
        return dirs;
    }

    private static string? Search(string dir, string fileName, int depth)
    {
        try
        {
            if (!Directory.Exists(dir))
                return null;
            var direct = Path.Combine(dir, fileName);
            if (File.Exists(direct))
                return direct;
            if (depth == 0)
                return null;
            foreach (var sub in Directory.EnumerateDirectories(dir))
            {
                // Each call catches its own errors, so an unreadable subfolder gives null here and
                // the loop goes on to its siblings.
                var found = Search(sub, fileName, depth - 1);
                if (found is not null)
                    return found;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder is skipped.
        }
        return null;
    }
}
