/*
 * Checks how content is found by path, and how the sound list decides which clips are streamed.
 * Each test writes what it needs into a temporary folder, which Dispose removes. The first test
 * asks a ContentCatalogue directly; the second goes through the assets of a headless host, once
 * with a good sound list and once with a broken one.
 */
using Vexlark.Engine.Diagnostics;
using Vexlark.Engine.Hosting;

namespace Vexlark.Engine.Tests.Content;

public sealed class ContentCatalogueTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("vexlark-catalogue");

    public void Dispose() => _root.Delete(recursive: true);

    private void Write(string contentPath, string text)
    {
        var full = Path.Combine(_root.FullName, contentPath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    [Fact]
    public void AFolderIsListedInOrderWithTheEntriesInTheWayAndNothingOutsideTheContentIsReached()
    {
        Write("layouts/2.json", "{}");
        Write("layouts/1.json", "{}");
        Write("layouts/notes.txt", "");
        // A folder with a .json name is listed and exists like a file, so it is not passed over
        // silently. The files are written 2 before 1 to show that the listing is sorted.
        Directory.CreateDirectory(Path.Combine(_root.FullName, "layouts", "3.json"));
        var content = new ContentCatalogue(_root.FullName);

        Assert.Equal(["layouts/1.json", "layouts/2.json", "layouts/3.json"], content.List("layouts"));
        Assert.Empty(content.List("missing"));
        // Listing or testing a path outside the content gives an empty answer, while reading one
        // throws.
        Assert.Empty(content.List("../"));
        Assert.True(content.Exists("layouts/3.json"));
        Assert.False(content.Exists("../outside.json"));
        Assert.Throws<ArgumentException>(() => content.ReadText("/etc/passwd"));
    }

    [Fact]
    public void TheSoundListSaysWhichClipsStreamAndABrokenListIsReportedOnce()
    {
        Write("audio/audio.json", """
            { "clips": {
                "music": { "file": "audio/music.wav", "loop": true, "stream": true },
                "jump": { "file": "audio/jump.wav", "loop": false, "stream": false } } }
            """);
        using (var host = new HeadlessHost(contentRoot: _root.FullName))
        {
            Assert.True(host.Runtime.Assets.Clip("audio/music.wav").Streamed);
            Assert.False(host.Runtime.Assets.Clip("audio/jump.wav").Streamed);
            // A clip the list does not mention is not streamed.
            Assert.False(host.Runtime.Assets.Clip("audio/unlisted.wav").Streamed);
        }

        Write("audio/audio.json", "{ not json");
        var errors = new List<string>();
        var log = new Log();
        log.AddSink((level, message) => { if (level == LogLevel.Error) errors.Add(message); });
        // A new host is needed for the rewritten list to be read afresh.
        using var broken = new HeadlessHost(contentRoot: _root.FullName, log: log);
        Assert.False(broken.Runtime.Assets.Clip("audio/music.wav").Streamed);
        // The second lookup would add a second error if the broken list were reported per clip.
        broken.Runtime.Assets.Clip("audio/jump.wav");
        Assert.Single(errors, e => e.Contains("the sound list 'audio/audio.json' cannot be read"));
    }
}
