/*
 * Checks which component classes level data may name, and that those listed can be created. The
 * first test writes a small level to a temporary folder and reads the loader's problems as text;
 * the second works on the registry alone.
 */
using Vexlark.Engine.Hosting;

namespace Vexlark.Game.Tests;

public class GameComponentsTests
{
    [Fact]
    public void LevelDataPlacesOnlyTheListedClassesAndNamesTheRestAsLoadErrors()
    {
        var root = Directory.CreateTempSubdirectory("vexlark-registry");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "templates"));
            File.WriteAllText(Path.Combine(root.FullName, "level.json"), """
                { "name": "Map", "components": { "Map": {} }, "children": [
                    { "name": "Start", "components": { "SpawnPlayer": {}, "GroundStrip": {} } },
                    { "name": "Ads", "components": { "PimMax": {} } },
                    { "name": "Menu", "components": { "PanelSetting": {} } },
                    { "name": "Switch", "components": { "ParallaxByX": {
                        } } }
                ] }
                """);
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes the folder it reads from.
            using var host = new HeadlessHost(contentRoot: root.FullName);
            GameBoot.Prepare(host.Runtime);
            var problems = new ObjectLoader(host.Runtime).Check("level.json").Select(p => p.ToString()).ToList();

            Assert.Contains("level.json: object 'Map/Ads', field 'PimMax': no registered component class is named 'PimMax'", problems);
            Assert.Contains("level.json: object 'Map/Menu', field 'PanelSetting': no registered component class is named 'PanelSetting'", problems);
            // The comma after 'Map' limits the second match to the root object, since the expected
            // problems for 'Map/Ads' and 'Map/Menu' also begin with that name.
            Assert.DoesNotContain(problems, p => p.Contains("'Map/Start'") || p.Contains("object 'Map',"));
        }
        finally { root.Delete(recursive: true); }
    }

    [Fact]
    public void EveryListedClassCanBeCreatedFromData()
    {
        using var host = new HeadlessHost();
        GameComponents.Register(host.Runtime.Registry);
        foreach (var type in host.Runtime.Registry.Types)
            Assert.IsAssignableFrom<Component>(host.Runtime.Registry.Create(type));
        // GameplayControl is deliberately absent from the list, so looking it up by name must find
        // nothing.
        Assert.Null(host.Runtime.Registry.Find(nameof(GameplayControl), out _));
    }
}
