namespace Vexlark.ArtGen;

/// <summary>Finds the repository root (the folder holding Vexlark.sln) above the working folder.</summary>
internal static class RepoRoot
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vexlark.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("no Vexlark.sln above the working folder; pass --root DIR");
    }
}
