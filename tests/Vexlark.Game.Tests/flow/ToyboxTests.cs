using Vexlark.Engine;
using Vexlark.Engine.Hosting;
using Vexlark.Game.Services;

namespace Vexlark.Game.Tests.Flow;

/// <summary>The toybox list (shown by --check-layouts): what counts as placed by a layout.</summary>
public class ToyboxTests
{
    private static readonly string ContentRoot = ContentPath.FindContentRoot();

    private static List<string> Missing(Func<Runtime, List<string>> find)
    {
        using var host = new HeadlessHost(contentRoot: ContentRoot, actions: GameActions.Set);
        GameBoot.Prepare(host.Runtime);
        return find(host.Runtime);
    }

    [Fact]
    public void ALayoutPlacesWhatItNamesAndWhatItsTemplatesBring()
    {
        var missing = Missing(runtime => Toybox.Missing([new ObjectLoader(runtime).Load(MapSO.PathOf(3))]));

        // Named in the layout and brought by the coin template: both placed.
        Assert.DoesNotContain("GroundStrip", missing);
        Assert.DoesNotContain("HitCoin", missing);
        // Never placed by layout 3, and the screen's template holder is never asked for.
        Assert.Contains("Bomb68", missing);
        Assert.Contains("GroundType.MovingOnce", missing);
        Assert.Contains("itemTypes.Invisible", missing);
        Assert.Contains("PipeTypes.WinPipe", missing);
        Assert.DoesNotContain("EnemyPrefabs", missing);
    }

    [Fact]
    public void TheFiftyShippedLayoutsPlaceTheWholeToybox()
    {
        Assert.Equal(50, MapSO.CountLayouts(ContentRoot));
        Assert.Empty(Missing(Toybox.MissingFromShippedLayouts));
    }
}
