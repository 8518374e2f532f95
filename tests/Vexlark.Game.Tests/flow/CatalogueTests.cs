/*
 * Covers the data that decides which layouts and levels exist: the catalogue text that maps a
 * level to a layout, the dash-separated list of level ids, and the layouts folder itself. The
 * first two are tested as plain text parsing without a host. The last builds a small content root
 * and runs the checker over it.
 */
namespace Vexlark.Game.Tests.Flow;

public class CatalogueTests
{
    /// <summary>
    /// The level's own number is the answer whenever the text is blank, cut short, not JSON or
    /// lacks a match. With two entries for level 2 the first wins, giving 5 and not 9. An entry
    /// without a level reads as level 0, and a null entry is stepped over.
    /// </summary>
    [Theory]
    [InlineData("", 7, 7)]
    [InlineData("   ", 3, 3)]
    [InlineData("{\"levels\":[{\"level\":1,\"prefab\":1},{\"level\":2,\"prefab\":5}]}", 2, 5)]
    [InlineData("{\"levels\":[{\"level\":2,\"prefab\":5},{\"level\":2,\"prefab\":9}]}", 2, 5)]
    [InlineData("{\"levels\":[{\"level\":1,\"prefab\":4}]}", 2, 2)]
    [InlineData("{\"levels\":[{\"level\":4,\"prefab\":3,\"extra\":true},{\"prefab\":8}]}", 4, 3)]
    [InlineData("{\"levels\":[{\"prefab\":8}]}", 0, 8)]
    [InlineData("{\"levels\":[{\"level\":1,\"prefab\":2}", 1, 1)]
    [InlineData("not json", 6, 6)]
    [InlineData("{\"levels\":null}", 6, 6)]
    [InlineData("{\"levels\":[null,{\"level\":6,\"prefab\":1}]}", 6, 1)]
    public void ALevelPlaysTheFirstMatchingEntryOrItsOwnNumber(string text, int levelId, int expected)
    {
        Assert.Equal(expected, LevelCatalogue.LayoutNumberOf(text, levelId));
    }

    /// <summary>
    /// Empty text reads as the single id 0 and is written back as "0", so that case alone doesn't
    /// round-trip.
    /// </summary>
    [Theory]
    [InlineData("0", new[] { 0 })]
    [InlineData("0-5-7", new[] { 0, 5, 7 })]
    [InlineData("", new[] { 0 })]
    public void LevelIdListsReadInStoredOrder(string text, int[] expected)
    {
        Assert.Equal(expected, LevelIdList.Parse(text));
        Assert.Equal(text.Length == 0 ? "0" : text, LevelIdList.Format(expected));
    }

    /// <summary>
    /// Each piece must be plain digits: a letter, the empty piece in "0--2" and a leading plus sign
    /// are refused instead of being skipped.
    /// </summary>
    [Theory]
    [InlineData("0-x")]
    [InlineData("0--2")]
    [InlineData("0-+2")]
    public void ADamagedListFailsToRead(string text)
    {
        Assert.ThrowsAny<FormatException>(() => LevelIdList.Parse(text));
    }

    [Fact]
    public void ALayoutThatIsAFolderStaysInTheCatalogueAndTheCheckerNamesIt()
    {
        var root = Path.Combine(Path.GetTempPath(), "vexlark-folder-layout-" + Guid.NewGuid().ToString("N"));
        var layouts = Directory.CreateDirectory(Path.Combine(root, "layouts")).FullName;
        try
        {
            File.WriteAllText(Path.Combine(layouts, "1.json"), "{ \"name\": \"Map1\" }");
            // A directory carries the name of a layout file, so it can be listed but not read as
            // one.
            Directory.CreateDirectory(Path.Combine(layouts, "2.json"));
            File.WriteAllText(Path.Combine(layouts, "3.json"), "{ \"name\": \"Map3\" }");
            // Declared inside the try block so the host is disposed before the finally block
            // deletes its content root.
            using var host = new Vexlark.Engine.Hosting.HeadlessHost(contentRoot: root);

            var problems = LayoutChecker.CheckAll(host.Runtime);

            // The folder still counts, which keeps the total at 3 and layout 3 within range.
            Assert.Equal(3, MapSO.CountLayouts(root));
            var problem = Assert.Single(problems);
            Assert.Equal("layouts/2.json", problem.File);
            Assert.Contains("is a folder", problem.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
