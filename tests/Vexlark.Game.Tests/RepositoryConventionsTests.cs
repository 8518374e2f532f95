/*
 * Checks the source tree on disk instead of running game code. One test walks the C# files of each
 * project and compares the first namespace line with the name the path calls for; the other
 * compares the folder tree of a test project with that of its source project. Both start from
 * RepoRoot, skip build output through IsBuildOutput, and gather the offenders in a list before
 * asserting, so one failing run names them together.
 */
namespace Vexlark.Game.Tests;

/// <summary>
/// The layout rules of the code: a file's namespace is its project and folder path (lowercase game folders
/// in PascalCase: <c>src/Vexlark.Game/flow/popups</c> is <c>Vexlark.Game.Flow.Popups</c>), and tests sit in
/// the folder of the code they test.
/// </summary>
public class RepositoryConventionsTests
{
    /// <summary>
    /// The repository root is taken as the parent of the content folder, so moving that folder
    /// deeper would point both tests at the wrong tree.
    /// </summary>
    private static readonly string RepoRoot = Directory.GetParent(ContentPath.FindContentRoot())!.FullName;

    [Fact]
    public void EveryNamespaceIsItsProjectAndFolderPath()
    {
        var wrong = new List<string>();
        foreach (var project in Projects())
        {
            var projectName = Path.GetFileName(project);
            foreach (var file in SourceFiles(project))
            {
                var declared = DeclaredNamespace(file);
                // A file with no namespace line, such as one holding only global usings, is passed
                // over and not reported.
                if (declared is null) continue;
                var folders = Path.GetRelativePath(project, Path.GetDirectoryName(file)!);
                // GetRelativePath gives "." for a file directly in the project folder, which must
                // map to the bare project name. A file in flow/popups of Vexlark.Game yields
                // Vexlark.Game.Flow.Popups.
                var expected = folders == "." ? projectName
                    : projectName + "." + string.Join(".", folders.Split(Path.DirectorySeparatorChar).Select(Pascal));
                if (declared != expected) wrong.Add($"{Path.GetRelativePath(RepoRoot, file)}: namespace {declared}, expected {expected}");
            }
        }
        Assert.Empty(wrong);
    }

    [Theory]
    [InlineData("tests/Vexlark.Game.Tests", "src/Vexlark.Game")]
    [InlineData("tests/Vexlark.Engine.Tests", "src/Vexlark.Engine")]
    [InlineData("tests/Vexlark.Desktop.Tests", "src/Vexlark.Desktop", "Support", "Fixtures")]
    public void TestFoldersMirrorSourceFolders(string tests, string source, params string[] helperFolders)
    {
        var testRoot = Path.Combine(RepoRoot, tests);
        // The check runs one way: a source folder without tests passes. A helper folder is matched
        // by its first path segment, so folders beneath Support are exempt too.
        var missing = Directory.EnumerateDirectories(testRoot, "*", SearchOption.AllDirectories)
            .Select(d => Path.GetRelativePath(testRoot, d))
            .Where(rel => !IsBuildOutput(rel) && !helperFolders.Contains(rel.Split(Path.DirectorySeparatorChar)[0]))
            .Where(rel => !Directory.Exists(Path.Combine(RepoRoot, source, rel)))
            .ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// Top folders that don't exist are skipped, and a directory counts as a project only when it
    /// holds a .csproj of its own name.
    /// </summary>
    private static IEnumerable<string> Projects() =>
        new[] { "src", "tests", "bench", "tools" }
            .Select(top => Path.Combine(RepoRoot, top))
            .Where(Directory.Exists)
            .SelectMany(Directory.EnumerateDirectories)
            .Where(dir => File.Exists(Path.Combine(dir, Path.GetFileName(dir) + ".csproj")));

    private static IEnumerable<string> SourceFiles(string project) =>
        Directory.EnumerateFiles(project, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(Path.GetRelativePath(project, f)));

    /// <summary>
    /// Looks at the first segment only: obj/Debug is build output, while flow/bin would still be
    /// checked.
    /// </summary>
    private static bool IsBuildOutput(string relative)
    {
        var first = relative.Split(Path.DirectorySeparatorChar)[0];
        return first is "bin" or "obj";
    }

    /// <summary>
    /// Matches only at the start of a line and stops at the first hit, so an indented namespace is
    /// not seen. The trim makes the file-scoped and the braced form compare equal.
    /// </summary>
    private static string? DeclaredNamespace(string file)
    {
        foreach (var line in File.ReadLines(file))
        {
            if (line.StartsWith("namespace ", StringComparison.Ordinal))
                return line["namespace ".Length..].TrimEnd(';', ' ', '{');
        }
        return null;
    }

    /// <summary>
    /// Upper-cases the first letter of each part and leaves the rest: level-select becomes
    /// LevelSelect. Empty parts, as from a doubled dash, pass through because part[0] would throw
    /// on them.
    /// </summary>
    private static string Pascal(string folder) =>
        string.Concat(folder.Split('-', '_').Select(part => part.Length == 0 ? part : char.ToUpperInvariant(part[0]) + part[1..]));
}
