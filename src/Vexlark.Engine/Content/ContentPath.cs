namespace Vexlark.Engine.Content;

/// <summary>Turns a content-relative path from data into a file path that cannot leave the content folder.</summary>
public static class ContentPath
{
    /// <exception cref="ArgumentException">The path is absolute or climbs out of the content folder.</exception>
    public static string Resolve(string contentRoot, string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath)) throw new ArgumentException("An empty content path.", nameof(relativePath));
        if (System.IO.Path.IsPathRooted(relativePath) || relativePath.Contains('\\') || relativePath.Contains(':'))
            throw new ArgumentException($"'{relativePath}' is not a path inside the content folder.", nameof(relativePath));
        var root = System.IO.Path.GetFullPath(contentRoot);
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, relativePath));
        var rootWithSep = root.EndsWith(System.IO.Path.DirectorySeparatorChar) ? root : root + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal))
            throw new ArgumentException($"'{relativePath}' leaves the content folder.", nameof(relativePath));
        return full;
    }

    /// <summary>The shipped content folder: beside the executable, else the nearest "content" folder above the working directory.</summary>
    public static string FindContentRoot()
    {
        var beside = System.IO.Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(System.IO.Path.Combine(dir.FullName, "Vexlark.sln"))) return candidate;
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(System.IO.Path.Combine(dir.FullName, "Vexlark.sln"))) return candidate;
        }
        return beside;
    }
}
