/*
 * Launches the game at level 1 on a headless runtime and checks the shared enemy templates against
 * the files on disk. Whether a template file exists decides both expectations: its field is
 * filled, or its name stands in the one warning. The test therefore holds for whichever templates
 * are shipped.
 */
using Vexlark.Engine;
using Vexlark.Engine.Data;
using Vexlark.Engine.Diagnostics;
using Vexlark.Engine.Hosting;
using Vexlark.Game.Services;
using Vexlark.Game.Tests.Services;

namespace Vexlark.Game.Tests.Mechanics;

public sealed class EnemyPrefabsTests
{
    [Fact]
    public void TheGameScreenFillsTheSharedTemplatesAndNamesTheMissingOnesInOneWarning()
    {
        var warnings = new List<string>();
        var log = new Log();
        // The lock lets log calls from several threads add to the list.
        log.AddSink((level, m) => { if (level == LogLevel.Warning) lock (warnings) warnings.Add(m); });
        var run = GameBoot.Launch(new GameLaunch
        {
            Runtime = HeadlessHost.Options(log: log),
            Game = new GameStartOptions(Level: 1),
            BeforeGame = (runtime, game) =>
            {
                runtime.GetOrAddSystem<GameSession>().Services.Analytics = new FakeAnalytics();
                return game;
            },
        });
        using var host = new HeadlessHost(run.Runtime);
        host.RunFrames(2);
        var prefabs = EnemyPrefabs.instance!;
        // Reads the fields by the names in the table, so a name without a matching public field
        // fails right here.
        var expected = EnemyPrefabs.TemplateNames.Select(e => (e.Template, Value: typeof(EnemyPrefabs).GetField(e.Field)!.GetValue(prefabs)))
            .Append(("efx_gachvo", GameplayControl.instance!.EfxGachvo));
        const string Lead = "The shared templates ";
        // SingleOrDefault throws on a second match, which enforces one warning for all; null means
        // nothing was missing.
        var warning = warnings.SingleOrDefault(w => w.StartsWith(Lead, StringComparison.Ordinal));
        // Cuts out the names: "The shared templates x, y are missing" gives x and y.
        var named = warning is null ? Array.Empty<string>() : warning[Lead.Length..warning.IndexOf(" are missing", StringComparison.Ordinal)].Split(", ");
        foreach (var (template, value) in expected)
        {
            bool shipped = File.Exists(Path.Combine(host.Runtime.ContentRoot, "templates", template + ".json"));
            Assert.Equal(shipped, value is not null);
            Assert.Equal(!shipped, named.Contains(template));
        }
        Assert.NotNull(prefabs.Coin);
    }
}
