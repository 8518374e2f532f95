using Vexlark.Fuzz;

namespace Vexlark.Tools.Tests;

/// <summary>
/// Every input a fuzzer ever broke a reader with, and the hostile inputs of past faults, kept under
/// FuzzCorpus/TARGET/: each must end in the reader's own refusal, never in another exception.
/// </summary>
public class FuzzCorpusTests
{
    public static TheoryData<string, string> Files()
    {
        var data = new TheoryData<string, string>();
        var root = Path.Combine(AppContext.BaseDirectory, "FuzzCorpus");
        foreach (var target in FuzzTargets.Names)
        {
            var folder = Path.Combine(root, target);
            if (!Directory.Exists(folder)) continue;
            foreach (var file in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal)) data.Add(target, Path.GetFileName(file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void ACorpusFileEndsInTheReadersOwnRefusal(string target, string file)
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "FuzzCorpus", target, file));
        FuzzTargets.For(target)(bytes);
    }

    [Fact]
    public void EveryTargetHasACorpus()
    {
        var targets = Files().Select(row => (string)row[0]).Distinct().Order(StringComparer.Ordinal);
        Assert.Equal(FuzzTargets.Names.Order(StringComparer.Ordinal), targets);
    }
}
