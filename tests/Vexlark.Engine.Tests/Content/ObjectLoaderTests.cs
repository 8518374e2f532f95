/*
 * Checks the loader that builds object trees from JSON files, with Walker as a component that has
 * a field of each kind under test. Tests write files into a temporary content folder and then call
 * Load, which returns the tree or throws, or Check, which returns the problems as a list. The
 * tests cover a full valid tree, a file with many mistakes, event calls checked against their
 * argument type, unreadable values, and paths that are not usable files.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Events;
using Vexlark.Engine.Hosting;

namespace Vexlark.Engine.Tests.Content;

public class ObjectLoaderTests : IDisposable
{
    public enum Mood { Calm, Angry }

    /// <summary>
    /// A plain data class, not a component. It shows that a list of such objects can be filled,
    /// including a reference to another object inside an item.
    /// </summary>
    [Serializable]
    public sealed class Stop
    {
        public GameObject? Point;
        public float Wait;
    }

    /// <summary>
    /// The field names are the keys used in the JSON below, so renaming one breaks the test files.
    /// The defaults differ from the values the level file sets, such as Speed 2 against 4.5 and
    /// Lives 3 against 1, so a field the loader skipped would show.
    /// </summary>
    public sealed class Walker : Component
    {
        public float Speed = 2f;
        public int Lives = 3;
        public bool Flying;
        public string Label = "";
        public Mood Mood;
        public Vector2 Direction = Vector2.UnitX;
        public Color Tint = Color.White;
        public List<float> Steps = new();
        public GameObject? Target;
        public Walker? Buddy;
        /// <summary>
        /// Has the same type as Target, but its value in the file starts with '#', which names a
        /// template and not a place in the tree.
        /// </summary>
        public GameObject? Prefab;
        public Stop[] Route = Array.Empty<Stop>();
        public EventList OnDie = new();
        /// <summary>
        /// The attribute states the type this list is fired with, which lets the loader check
        /// dynamic calls before anything is invoked.
        /// </summary>
        [EventArgument(typeof(Vector2))] public EventList OnAim = new();
        public int Calls;
        public Vector2 Aimed;
        public void Ping(int times) => Calls += times;
        public void Aim(Vector2 direction) => Aimed = direction;
    }

    private readonly string _root = Path.Combine(Path.GetTempPath(), "vexlark-loader-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private readonly ObjectLoader _loader;

    public ObjectLoaderTests()
    {
        // Write creates no folders, so templates must exist before a test writes into it. This
        // also creates the root.
        Directory.CreateDirectory(Path.Combine(_root, "templates"));
        _host = new HeadlessHost(contentRoot: _root);
        // Components are looked up by registered name. Without this line each "Walker" in the
        // files would be reported as an unknown component.
        _host.Runtime.Registry.Register<Walker>();
        // Gives the layer name used in the level file a number, 8, which the built object must
        // carry. 'Lava' is left undefined for the problem test.
        _host.Runtime.Layers.Define(8, "Ground");
        _loader = new ObjectLoader(_host.Runtime);
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    private void Write(string path, string text) => File.WriteAllText(Path.Combine(_root, path), text);

    [Fact]
    public void BuildsATreeWithFieldsForwardReferencesTemplatesAndEventLists()
    {
        // The template sets Speed and Label. The object that uses it adds only Lives, so the
        // result shows which values come from where.
        Write("templates/coin.json", """
            { "name": "Coin", "tag": "Coin", "components": { "Walker": { "Speed": 9, "Label": "from template" } } }
            """);
        // The text holds a comment and trailing commas on purpose, as the loader accepts both. A
        // points to B and B/Deep before they are listed, so references can be resolved only once
        // the whole tree exists.
        Write("level.json", """
            {
              // the root of a layout
              "name": "Map",
              "children": [
                { "name": "A", "pos": [1, 2], "rot": 90, "scale": 2, "layer": "Ground",
                  "components": { "Walker": {
                    "Speed": 4.5, "Lives": 1, "Flying": true, "Mood": "Angry", "Direction": [0, -1], "Tint": "FF000080",
                    "Steps": [1, 2.5], "Target": "B/Deep", "Buddy": "B", "Prefab": "#coin",
                    "Route": [ { "Point": "B", "Wait": 0.5 } ],
                    "OnDie": [ { "target": "B", "component": "Walker", "method": "Ping", "arg": 2 } ],
                  } } },
                { "name": "B", "active": false, "components": { "Walker": {} },
                  "children": [ { "name": "Deep" } ] },
                { "name": "Gold", "template": "coin", "pos": [5, 0], "components": { "Walker": { "Lives": 7 } } },
              ],
            }
            """);
        var map = _loader.Load("level.json");

        var a = map.Transform.Find("A")!.GameObject;
        var b = map.Transform.Find("B")!.GameObject;
        var w = a.GetComponent<Walker>()!;
        // Missing parts are filled in: a two-number position gets z 0, a single scale number
        // applies to x and y with z 1, and a plain rotation turns about z.
        Assert.Equal(new Vector3(1, 2, 0), a.Transform.LocalPosition);
        Assert.Equal(90f, a.Transform.LocalEulerAngles.Z);
        Assert.Equal(new Vector3(2, 2, 1), a.Transform.LocalScale);
        Assert.Equal(8, a.Layer);
        Assert.Equal((4.5f, 1, true, Mood.Angry), (w.Speed, w.Lives, w.Flying, w.Mood));
        Assert.Equal(new Vector2(0, -1), w.Direction);
        // Colours are written as RRGGBBAA, and hex 80 is 128.
        Assert.Equal(new Color(255, 0, 0, 128), w.Tint);
        Assert.Equal(new[] { 1f, 2.5f }, w.Steps);
        Assert.Same(b.Transform.Find("Deep")!.GameObject, w.Target);
        Assert.Same(b.GetComponent<Walker>(), w.Buddy);
        Assert.Equal("Coin", w.Prefab!.Name);
        // A template reference gives an object that is in no scene, ready to be copied; it is not
        // placed in the tree.
        Assert.Null(w.Prefab.Scene);
        Assert.Same(b, w.Route[0].Point);
        Assert.False(b.ActiveSelf);

        var gold = map.Transform.Find("Gold")!.GameObject;
        var gw = gold.GetComponent<Walker>()!;
        // The tag, Speed and Label come from the template and Lives from the object's own entry.
        Assert.Equal(("Coin", 9f, 7, "from template"), (gold.Tag, gw.Speed, gw.Lives, gw.Label));
        // The object's Walker entry must change the template's component, not add a second one.
        Assert.Single(gold.GetComponents<Walker>());

        // B is inactive, yet the call must reach it. The fixed argument 2 goes to Ping, which adds
        // it to Calls.
        w.OnDie.Invoke();
        Assert.Equal(2, b.GetComponent<Walker>()!.Calls);
    }

    [Fact]
    public void ReportsEveryProblemWithFileObjectPathAndField()
    {
        // One file with many separate mistakes, since the loader must carry on after each and
        // report them all in one pass.
        Write("bad.json", """
            {
              "name": "Map",
              "children": [
                { "name": "A", "layer": "Lava", "colour": 1, "components": {
                    "Walker": { "Speed": "fast", "Legs": 4, "Target": "Nowhere", "Mood": "Sleepy",
                                "OnDie": [ { "target": "A", "component": "Walker", "method": "Explode" } ] },
                    "Process": {} } },
                { "name": "B", "template": "missing" }
              ]
            }
            """);
        var problems = _loader.Check("bad.json").Select(p => p.ToString()).ToList();

        string[] expected =
        {
            "bad.json: object 'Map/A', field 'layer': 'Lava' is not a physics layer name",
            "bad.json: object 'Map/A', field 'colour': unknown key",
            "bad.json: object 'Map/A', field 'Walker.Speed': expected a number, found \"fast\"",
            "bad.json: object 'Map/A', field 'Walker.Legs': 'Walker' has no data field 'Legs'",
            "bad.json: object 'Map/A', field 'Walker.Mood': 'Sleepy' is not one of Calm, Angry",
            "bad.json: object 'Map/A', field 'Process': no registered component class is named 'Process'",
            "bad.json: object 'Map/A', field 'Walker.Target': no object at 'Nowhere' in this file",
            "bad.json: object 'Map/A', field 'Walker.OnDie': call 1 (Walker.Explode): 'Walker' has no public operation 'Explode' without arguments",
            "templates/missing.json: cannot be read",
            "bad.json: object 'Map/B', field 'template': template 'missing' could not be loaded",
        };
        foreach (var e in expected) Assert.Contains(problems, p => p.StartsWith(e, StringComparison.Ordinal));
        // The count is compared too, so an extra problem, such as a follow-up to one already
        // reported, fails the test. The order is left open.
        Assert.Equal(expected.Length, problems.Count);
        // The same file given to Load must throw and not return a partly built tree.
        Assert.Throws<ObjectFileException>(() => _loader.Load("bad.json"));
    }

    /// <summary>
    /// OnAim is fired with a Vector2, so a dynamic call needs a method that takes one: Aim does,
    /// while Ping takes an int. An empty error text marks the one valid case, which goes on to run
    /// the call.
    /// </summary>
    [Theory]
    [InlineData("{ \"target\": \".\", \"component\": \"Walker\", \"method\": \"Aim\", \"dynamic\": true }", "")]
    [InlineData("{ \"target\": \".\", \"component\": \"Walker\", \"method\": \"Ping\", \"dynamic\": true }", "'Walker' has no public operation 'Ping' taking Vector2")]
    [InlineData("{ \"target\": \".\", \"component\": \"Walker\", \"method\": \"Aim\", \"arg\": [1, 2], \"dynamic\": true }", "either a fixed \"arg\" or \"dynamic\": true")]
    [InlineData("{ \"target\": \".\", \"component\": \"Walker\", \"method\": \"Aim\", \"dynamic\": 1 }", "\"dynamic\" must be true or false")]
    public void CallsOfAListFiredWithAnArgumentAreCheckedAgainstItsTypeWhenTheFileLoads(string call, string error)
    {
        Write("aim.json", "{ \"name\": \"Map\", \"components\": { \"Walker\": { \"OnAim\": [ " + call + " ] } } }");
        var problems = _loader.Check("aim.json");
        if (error.Length > 0)
        {
            Assert.Contains(error, Assert.Single(problems).ToString());
            return;
        }
        Assert.Empty(problems);
        // Fires the list on an instantiated copy, so the "." target must lead to the copy's own
        // Walker for Aimed to change there.
        var map = _host.Runtime.Instantiate(_loader.Load("aim.json"));
        var walker = map.GetComponent<Walker>()!;
        walker.OnAim.Invoke(new Vector2(3f, 4f));
        Assert.Equal(new Vector2(3f, 4f), walker.Aimed);
    }

    /// <summary>
    /// The range cases matter because fields are single precision, whose largest value is about
    /// 3.4e38. So 3.5e38 must be refused although it fits a double, and must not turn into
    /// infinity. List items are counted from 1, which makes 1e40 item 2.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"Map\", ", "is not valid JSON at line 1")]
    [InlineData("[1, 2]", "the file must hold one object")]
    [InlineData("{ \"name\": \"Map\", \"pos\": [1] }", "field 'pos': a vector is [x, y] or [x, y, z]")]
    [InlineData("{ \"name\": \"Map\", \"components\": { \"Walker\": { \"OnDie\": [ { \"target\": \".\", \"component\": 5, \"method\": \"Ping\" } ] } } }", "object 'Map', field 'Walker.OnDie': call 1: \"component\" must be a name, found 5")]
    [InlineData("{ \"name\": \"Map\", \"components\": { \"Walker\": { \"OnDie\": [ { \"target\": \".\", \"component\": \"Walker\", \"method\": [] } ] } } }", "field 'Walker.OnDie': call 1: \"method\" must be a name")]
    [InlineData("{ \"name\": \"Map\", \"pos\": [1e999, 0] }", "field 'pos': 1e999 is beyond the range")]
    [InlineData("{ \"name\": \"Map\", \"pos\": [0, 3.5e38] }", "field 'pos': 3.5e38 is beyond the range")]
    [InlineData("{ \"name\": \"Map\", \"scale\": -1e39 }", "field 'scale': -1e39 is beyond the range")]
    [InlineData("{ \"name\": \"Map\", \"components\": { \"Walker\": { \"Speed\": 1e999 } } }", "field 'Walker.Speed': 1e999 is beyond the range")]
    [InlineData("{ \"name\": \"Map\", \"components\": { \"Walker\": { \"Steps\": [1, 1e40] } } }", "field 'Walker.Steps': item 2: 1e40 is beyond the range")]
    public void BrokenFilesAreRefusedWithAMessage(string text, string expected)
    {
        Write("broken.json", text);
        var ex = Assert.Throws<ObjectFileException>(() => _loader.Load("broken.json"));
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void PathsCannotLeaveTheContentFolder()
    {
        // Check reports the bad path as a problem like any other and does not throw.
        var problems = _loader.Check("../outside.json");
        Assert.Contains("leaves the content folder", Assert.Single(problems).Message);
    }

    [Fact]
    public void AFolderWhereAFileShouldBeIsAProblemThatSaysSo()
    {
        // The folder takes the very name the loader will open, so the path exists but cannot be
        // read as a file. The message must say that, and the problem must name the path as it was
        // given.
        Directory.CreateDirectory(Path.Combine(_root, "map.json"));
        var problem = Assert.Single(_loader.Check("map.json"));
        Assert.Contains("is a folder, not a regular file", problem.Message);
        Assert.Equal("map.json", problem.File);
    }
}
