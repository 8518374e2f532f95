/*
 * Proves the layout check by writing small layout JSON files into a temporary folder and running
 * LayoutChecker on them through a headless host. The constructor makes the folder, starts the host
 * on it and registers the game's components. Check wraps component JSON into a small map and
 * returns the problems as text, while the last two tests write their own files. xUnit builds a new
 * instance for each test case, so cases share neither folder nor host.
 */
using Vexlark.Engine;
using Vexlark.Engine.Hosting;

namespace Vexlark.Game.Tests.Tricks;

/// <summary>The layout check refuses mover values that the file format alone would let through.</summary>
public sealed class LayoutRulesTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vexlark-rules-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public LayoutRulesTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "layouts"));
        _host = new HeadlessHost(contentRoot: _root);
        GameComponents.Register(_host.Runtime.Registry);
    }

    /// <summary>
    /// The argument is the inside of a components object, without its braces. The Target sibling
    /// exists so that a mover's reference by name has something to find.
    /// </summary>
    private List<string> Check(string components)
    {
        File.WriteAllText(Path.Combine(_root, "layouts", "1.json"),
            "{ \"name\": \"Map1\", \"children\": [ { \"name\": \"Target\" }, { \"name\": \"Mover\", \"components\": { " + components + " } } ] }");
        return LayoutChecker.CheckFile(new ObjectLoader(_host.Runtime), "layouts/1.json").Select(p => p.ToString()).ToList();
    }

    /// <summary>
    /// Each row breaks one rule: a stroke time that is not above zero, two dropped objects with one
    /// landing height, or two route steps with one delay. Assert.Single also requires that a bad
    /// value be reported once and drag no second problem along.
    /// </summary>
    [Theory]
    [InlineData("\"DiChuyen\": { \"target\": \"Target\", \"time\": 0 }", "DiChuyen.time")]
    [InlineData("\"DiChuyen\": { \"target\": \"Target\", \"time\": -2 }", "DiChuyen.time")]
    [InlineData("\"ContainerDrop\": { \"dropObjs\": [\"Target\", \"Target\"], \"dropTargets\": [1] }", "ContainerDrop.dropTargets")]
    [InlineData("\"CloudMove77\": { \"posSteps\": [[1, 1], [2, 2]], \"durations\": [1, 1], \"delays\": [0] }", "CloudMove77.delays")]
    public void AValueTheMoverCannotRunWithIsReportedWithFileObjectAndField(string components, string field)
    {
        var problem = Assert.Single(Check(components));
        Assert.Contains("layouts/1.json", problem);
        Assert.Contains("Map1/Mover", problem);
        Assert.Contains(field, problem);
    }

    /// <summary>
    /// Time 0 passes once random is true, because DiChuyen then draws its own time. An empty
    /// CloudMove77 passes too, as its three lists are equally long.
    /// </summary>
    [Theory]
    [InlineData("\"DiChuyen\": { \"target\": \"Target\", \"time\": 1.5 }")]
    [InlineData("\"DiChuyen\": { \"target\": \"Target\", \"time\": 0, \"random\": true }")]
    [InlineData("\"ContainerDrop\": { \"dropObjs\": [\"Target\"], \"dropTargets\": [1] }")]
    [InlineData("\"CloudMove77\": { }")]
    public void SoundValuesPass(string components) => Assert.Empty(Check(components));

    public void Dispose()
    {
        _host.Dispose();
        // A file still held open must not turn a passing test into a failure, so an IOException
        // only leaves the folder behind.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    [Fact]
    public void AFixtureLayoutOutsideTheContentIsCheckedByTheSameRules()
    {
        var file = Path.Combine(_root, "fixture.json");
        File.WriteAllText(file, "{ \"name\": \"MapFixture\", \"children\": [ { \"name\": \"Target\" }, { \"name\": \"Piston\", \"components\": { \"DiChuyen\": { \"target\": \"Target\", \"time\": 0 } } } ] }");
        var problem = Assert.Single(LayoutChecker.CheckLayoutFile(new ObjectLoader(_host.Runtime), file));
        Assert.Contains("DiChuyen.time", problem.ToString());
        Assert.Contains("MapFixture/Piston", problem.ToString());
    }

    /// <summary>
    /// Positions 0.004 apart count as one place and positions 1.5 apart do not. The Coin under Row
    /// repeats the first position, yet adds no warning in any case, so only children of the same
    /// parent are compared.
    /// </summary>
    [Theory]
    [InlineData("[2, 0.7]", "[2, 0.7]", 1)]
    [InlineData("[2, 0.7]", "[2.004, 0.7]", 1)]
    [InlineData("[2, 0.7]", "[3.5, 0.7]", 0)]
    public void TwoObjectsOfOneNameAtOnePlaceAreAWarningNotAProblem(string first, string second, int warnings)
    {
        File.WriteAllText(Path.Combine(_root, "layouts", "1.json"),
            "{ \"name\": \"Map1\", \"children\": [ { \"name\": \"Coin\", \"pos\": " + first + " }, { \"name\": \"Coin\", \"pos\": " + second + " }, " +
            "{ \"name\": \"Row\", \"children\": [ { \"name\": \"Coin\", \"pos\": " + first + " } ] } ] }");
        Assert.Empty(LayoutChecker.CheckFile(new ObjectLoader(_host.Runtime), "layouts/1.json"));
        var found = LayoutChecker.WarnAll(_host.Runtime);
        Assert.Equal(warnings, found.Count);
        if (warnings > 0) Assert.Contains("Map1/Coin", found[0].ToString());
    }
}
