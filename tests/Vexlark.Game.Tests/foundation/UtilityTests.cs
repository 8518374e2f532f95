/*
 * Tests the helpers of TUtil, from number and coordinate lists through saved files, links and
 * paths to banner heights, and then the two dictionary types and the hierarchy extensions. The
 * helpers report bad input to the log instead of throwing in the parsing and loading cases, so
 * those tests check the returned value and the fixture's Errors together. Tests that change the
 * culture or write to disk undo it in a finally block, which also runs when an assertion fails.
 */
using System.Globalization;
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Game.Foundation;
using Vexlark.Game.Tests.Services;

namespace Vexlark.Game.Tests.Foundation;

public sealed class UtilityTests : ServiceFixture
{
    [Fact]
    public void CoordinatesPairUpAndDropAnOddLastValue()
    {
        // Five values make two points, (1,2) and (3,4); the 5 has no partner and is dropped
        // without spoiling the rest.
        Assert.Equal([new Point(1, 2), new Point(3, 4)], TUtil.StringToCoords("1,2,3,4,5"));
        Assert.Equal("1,2,3,4", TUtil.CoordsToString([new Point(1, 2), new Point(3, 4)]));
        TUtil.SaveCoords("path", [new Point(-5, 6)]);
        Assert.Equal([new Point(-5, 6)], TUtil.GetCoordsByKey("path"));
        // The middle of the points: (1+3)/2 = 2 and (2+4)/2 = 3.
        Assert.Equal(new Vector2(2f, 3f), TUtil.GetCenter([new Point(1, 2), new Point(3, 4)]));
    }

    [Fact]
    public void NumberListsWithABadPieceAreEmptyNeverPartial()
    {
        // The x empties the whole result; 1, 2 and 4 are not handed back, so a caller cannot
        // mistake a part for the full list.
        Assert.Empty(TUtil.StringToIntArray("1,2,x,4", ','));
        Assert.StartsWith("gg: StringToIntArray. ", Assert.Single(Errors));
        Assert.EndsWith(". str = 1,2,x,4", Errors.Single());
        Assert.Empty(TUtil.StringToIntArray("", ','));
        Assert.Equal([3, 4], TUtil.StringToIntArray("3;4", ';'));
    }

    [Fact]
    public void WholeNumbersUseTheCurrentCulturesGroups()
    {
        // The current culture outlives the test on its thread, so it is kept here and put back at
        // the end.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            Assert.Equal("1,234,567", TUtil.Int2String(1234567));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void NumberListsReadTheSameOnAMachineThatWritesDecimalsWithAComma()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes the decimal mark as a comma and groups with a dot. Read by this
            // culture "1.5" would be 15, so getting 1.5 shows that the parser ignores it.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal([1.5f, -2.25f, 1000f], TUtil.StringToFloatArray("1.5;-2.25;1000", ';'));
            Assert.Equal([12, -3, 7], TUtil.StringToIntArray("12, -3,7", ','));
            // A comma is no decimal mark of the data, and no thousands mark either: "1,5" is refused, not 15.
            Assert.Empty(TUtil.StringToFloatArray("1,5", ';'));
            // Exactly one error in the whole test also shows that the two good lists above, one
            // with a space after a comma, were read without complaint.
            Assert.StartsWith("gg: StringToFloatArray. ", Assert.Single(Errors));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    public sealed class Progress
    {
        public int Level;
        public List<string> Skins = new();
    }

    [Fact]
    public void SavedGraphsReadBackAndAFileOfAnotherClassIsRefused()
    {
        var dir = Directory.CreateTempSubdirectory("vexlark-tutil");
        try
        {
            var path = Path.Combine(dir.FullName, "save.json");
            TUtil.Serialize(path, new Progress { Level = 4, Skins = { "ninja" } });
            Progress? back = null;
            TUtil.Deserialize<Progress>(path, p => back = p);
            Assert.Equal(4, back!.Level);
            Assert.Equal(["ninja"], back.Skins);

            bool absent = false;
            // The file was written for Progress, so asking for Point must take the second
            // callback, as if nothing were saved, and not the first.
            TUtil.Deserialize<Point>(path, _ => Assert.Fail("another class must not load"), () => absent = true);
            Assert.True(absent);

            // Written by hand in the saved layout, with a type name that is not the requested
            // class.
            File.WriteAllText(path, "{\"Type\":\"System.Diagnostics.Process\",\"Data\":{}}");
            TUtil.Deserialize<Progress>(path, _ => Assert.Fail("a foreign class must not load"), () => { });
            // One error for each of the two refused reads; the good read at the start added none.
            Assert.Equal(2, Errors.Count());
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Theory]
    [InlineData("https://vexlark.example/store", true)]
    [InlineData("http://vexlark.example/", true)]
    [InlineData("market://details?id=com.vexlark", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void OnlyHttpLinksAreOpened(string url, bool opened)
    {
        TUtil.OpenURL(url);
        Assert.Equal(opened, Host.Platform.OpenedUrls.Count == 1);
        // The request is logged for refused links too, so the message is no sign that a link was
        // opened.
        Assert.Contains("gg: open url = " + url, Messages);
    }

    [Fact]
    public void PathsStayInsideTheDataFolder()
    {
        Assert.StartsWith(Path.GetFullPath(Host.Platform.DataDirectory), TUtil.GetPath("save.json"));
        // A path that climbs out of the folder is refused with an exception, not shortened to fit.
        Assert.Throws<ArgumentException>(() => TUtil.GetPath("../outside.json"));
    }

    [Fact]
    public void BannerHeightsFollowTheScreenHeight()
    {
        Assert.Equal(50f, TUtil.AdmobBannerHeight());
        Assert.Equal(0.5f, TUtil.IronSourceSmartBannerHeightInUnit);
    }

    [Fact]
    public void DictionariesAndHierarchies()
    {
        var multi = new MultiKeyDictionary<string, int, string>();
        Assert.False(multi.ContainsKey("a", 1));
        // Indexing by a first key not yet present yields an inner dictionary that can be written
        // to at once.
        multi["a"][1] = "x";
        Assert.True(multi.ContainsKey("a", 1));

        var saved = new SerializedDictionary<string, int> { ["a"] = 1 };
        saved.OnBeforeSerialize();
        // Appends to whatever the call above left in the lists. On reading back, the last value of
        // a repeated key wins, so a becomes 3, and "extra" is dropped because no value stands at
        // its place.
        saved.keyData.AddRange(["b", "a", "extra"]);
        saved.valueData.AddRange([2, 3]);
        saved.OnAfterDeserialize();
        Assert.Equal(new Dictionary<string, int> { ["a"] = 3, ["b"] = 2 }, saved);

        var root = Runtime.CreateObject("root");
        var child = Runtime.CreateObject("child", root.Transform);
        var grandchild = Runtime.CreateObject("grandchild", child.Transform);
        // Switched off on purpose: the layer and the walk below must still reach the child and its
        // own child.
        child.SetActive(false);
        root.SetLayer(5);
        Assert.Equal([5, 5, 5], new[] { root.Layer, child.Layer, grandchild.Layer });
        var names = new List<string>();
        // The walk starts with the object itself and goes down from parent to child. Called on
        // null it does nothing.
        root.RunOnChildrenRecursive(go => names.Add(go.Name));
        Assert.Equal(["root", "child", "grandchild"], names);
        ((GameObject?)null).RunOnChildrenRecursive(_ => Assert.Fail());
    }
}
