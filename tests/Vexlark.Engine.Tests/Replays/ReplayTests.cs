/*
 * Checks that a recorded run can be replayed to the same state and that the replay text format is
 * exact and strict. Record drives a Walker with scripted devices and returns the replay with a
 * hash of the final state; Play feeds a replay to a new host and hashes that. The two hashes are
 * comparable because both runs share the seed, frame time, action set and starting object. The
 * other tests cover parsing, refusals and files on disk.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Data;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Input;
using Vexlark.Engine.Replays;
using Vexlark.Engine.Tests.Input;

namespace Vexlark.Engine.Tests.Replays;

public class ReplayTests
{
    private const ulong Seed = 42;

    /// <summary>Keys and the mouse over 300 frames: walking, jumps, a double tap (taps 1 + 2) and a drag (tap 1).</summary>
    private static void Devices(int frame, ScriptedInput input)
    {
        // Keys are set anew for each frame, so a key not named below counts as released.
        input.Next.Keys.Clear();
        if (frame is > 10 and < 90) input.Next.Keys.Set(Key.D, true);
        if (frame is > 120 and < 200) input.Next.Keys.Set(Key.Left, true);
        // Space is held for three frames out of every 45, which gives separate presses rather than
        // one long one.
        if (frame % 45 is > 0 and < 4) input.Next.Keys.Set(Key.Space, true);
        // Two short presses seven frames apart make the double tap, and the third, 30 frames long,
        // is the drag.
        input.Next.PointerDown = frame is (>= 150 and < 153) or (>= 160 and < 164) or (>= 230 and < 260);
        // The steps of 7.3 give positions with long fractions, so a loss of digits in the text
        // form could change the replayed run.
        input.Next.PointerPosition = new Vector2(300 + (frame >= 230 ? (frame - 230) * 7.3f : 0f), 200.25f);
    }

    private static HeadlessHost NewRun(out Walker walker)
    {
        var host = new HeadlessHost(Seed, actions: TestActions.Set);
        host.Runtime.GetOrAddSystem<GameInput>();
        walker = host.Runtime.CreateObject("Walker").AddComponent<Walker>();
        return host;
    }

    private static (Replay Replay, string Hash, Walker Walker) Record()
    {
        using var host = NewRun(out var walker);
        host.Input.Script = Devices;
        // Recording starts before the first frame, so the replay covers the run from its
        // beginning.
        using var recorder = ReplayRecorder.Start(host.Runtime, level: 7, Seed, host.FrameTime);
        host.RunFrames(300);
        recorder.Stop();
        // The hash is computed before the using declarations dispose the host.
        return (recorder.Replay, host.StateHash(), walker);
    }

    private static (string Hash, ReplayPlayer Player) Play(Replay replay)
    {
        // Seed and frame time come from the replay and not from this class, so a replay read from
        // text must carry them correctly for the hashes to match.
        using var host = new HeadlessHost(replay.Seed, actions: TestActions.Set) { FrameTime = replay.FrameTime };
        var player = ReplayPlayer.Start(host.Runtime, replay);
        // The Walker must be created here as in NewRun, or the final state would differ whatever
        // the input was.
        host.Runtime.CreateObject("Walker").AddComponent<Walker>();
        host.RunFrames(replay.Frames.Count);
        return (host.StateHash(), player);
    }

    [Fact]
    public void ReplayedRunReachesTheRecordedState()
    {
        var (recorded, hash, walker) = Record();
        // Guards the fixture: a run in which nothing happened would make equal hashes worthless.
        // The four taps are 1 + 2 from the double tap and 1 from the drag.
        Assert.True(walker.jumps >= 3 && walker.taps == 4, $"the fixture should jump and double-tap (jumps {walker.jumps}, taps {walker.taps})");

        // The replay goes through its text form before it is played, so the hash also vouches for
        // writing and parsing.
        var fromFile = Replay.Parse(recorded.ToText(), "run.replay", TestActions.Set);
        var (replayedHash, player) = Play(fromFile);

        Assert.Equal(7, fromFile.Level);
        Assert.Equal(300, fromFile.Frames.Count);
        Assert.Equal(hash, replayedHash);
        Assert.True(player.IsFinished);
    }

    [Fact]
    public void ReplayWithOneFrameChangedEndsElsewhere()
    {
        var (recorded, hash, _) = Record();
        // By this frame the script holds no key and no button, so pressing Right is a real change,
        // with about 20 frames left for it to move the end state. It also shows that the hash
        // notices input.
        var frame = recorded.Frames[280];
        frame.Set(TestAction.Right, true);
        recorded.Frames[280] = frame;

        Assert.NotEqual(hash, Play(recorded).Hash);
    }

    [Fact]
    public void TextKeepsEveryFrameExactlyAndRunsOfEqualFramesShareALine()
    {
        // Values that are easily damaged: the largest seed does not fit a double exactly, and 1/30
        // and float.Epsilon need all their digits to come back the same.
        var replay = new Replay { Level = 3, Seed = ulong.MaxValue, FrameTime = 1f / 30f };
        for (int i = 0; i < 100; i++) replay.Frames.Add(new ActionFrame { Actions = 0b101, PointerPosition = new Vector2(0.1f, 1234.567f) });
        replay.Frames.Add(new ActionFrame { PointerDown = true, PointerPosition = new Vector2(-3.3333333f, float.Epsilon) });

        var text = replay.ToText();
        var back = Replay.Parse(text, "x", TestActions.Set);

        // One header line, one line for the 100 equal frames and one for the last.
        Assert.Equal(3, text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(replay.Frames, back.Frames);
        Assert.Equal(ulong.MaxValue, back.Seed);
        Assert.Equal(1f / 30f, back.FrameTime);
    }

    /// <summary>
    /// It promises two frames, so a body is accepted only when its run lengths add up to 2.
    /// </summary>
    private const string Header = """{"format":"vexlark-replay","version":1,"level":1,"seed":1,"frames":2}""";

    [Theory]
    [InlineData("", 1, "the header line is missing")]
    [InlineData("hello\n2 0 0 0 0", 1, "the header is not a JSON object")]
    [InlineData("""{"format":"other","version":1}""", 1, "this is not a replay")]
    [InlineData("""{"format":"vexlark-replay","version":3,"level":1,"seed":1,"frames":0}""", 1, "format version 3 is not supported")]
    [InlineData("""{"format":"vexlark-replay","version":2,"level":1,"seed":1,"frames":0,"language":5}""", 1, "\"language\" must be a language code")]
    [InlineData("""{"format":"vexlark-replay","version":2,"level":1,"seed":1,"frames":0,"remote":{"frame":-1,"values":{}}}""", 1, "\"remote\" must be")]
    [InlineData("""{"format":"vexlark-replay","version":2,"level":1,"seed":1,"frames":0,"remote":{"frame":0,"values":{"CoinPerBox":3}}}""", 1, "\"CoinPerBox\" is not text")]
    [InlineData("""{"format":"vexlark-replay","version":2,"level":1,"seed":1,"frames":0,"random":[1,2,3]}""", 1, "\"random\" must be four whole numbers")]
    [InlineData("""{"format":"vexlark-replay","version":2,"level":1,"seed":1,"frames":0,"random":[1,2,3,4294967296]}""", 1, "\"random\" must be four whole numbers")]
    [InlineData("""{"format":"vexlark-replay","version":2,"level":1,"seed":1,"frames":0,"random":[0,0,0,0]}""", 1, "not all 0")]
    [InlineData("""{"format":"vexlark-replay","version":2,"level":1,"seed":1,"frames":0,"random":"1 2 3 4"}""", 1, "\"random\" must be four whole numbers")]
    [InlineData("""{"format":"vexlark-replay","version":2,"level":1,"seed":1,"frames":0,"settings":[1]}""", 1, "\"settings\" must be an object")]
    [InlineData("""{"format":"vexlark-replay","version":2,"level":1,"seed":1,"frames":0,"settings":{"version":1,"int":{"Coins":"many"}}}""", 1, "\"settings\" are not stored settings")]
    [InlineData("""{"format":"vexlark-replay","version":1,"level":1,"seed":1,"frames":2147483647}""", 1, "more than the 2160000 a replay may hold")]
    [InlineData("""{"format":"vexlark-replay","version":1,"level":1,"seed":1,"frames":10}""" + "\n2147483647 0 0 0 0", 2, "more frames than the header's 10")]
    [InlineData("""{"format":"vexlark-replay","version":1,"level":1,"frames":0}""", 1, "needs \"seed\"")]
    [InlineData("""{"format":"vexlark-replay","version":1,"seed":1,"frames":0}""", 1, "needs \"level\"")]
    [InlineData(Header + "\n2 0 0 0", 2, "expected 5 fields")]
    [InlineData(Header + "\n0 0 0 0 0", 2, "the run length \"0\"")]
    [InlineData(Header + "\n1 0 0 0 0\n1 zz 0 0 0", 3, "the actions \"zz\" are not hexadecimal")]
    [InlineData(Header + "\n2 400 0 0 0", 2, "bits of no known action")]
    [InlineData(Header + "\n2 0 2 0 0", 2, "the pointer button \"2\"")]
    [InlineData(Header + "\n2 0 0 1,5 0", 2, "the pointer position")]
    [InlineData(Header + "\n3 0 0 0 0", 2, "more frames than the header's 2")]
    [InlineData(Header + "\n1 0 0 0 0", 0, "cut short")]
    public void BadReplayIsRefusedSayingWhatAndWhere(string text, int line, string problem)
    {
        var e = Assert.Throws<ReplayFormatException>(() => Replay.Parse(text, "levels/7.replay", TestActions.Set));

        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Message);
        // The name passed to Parse opens the message, so the reader learns which replay was
        // refused.
        Assert.StartsWith("Replay 'levels/7.replay'", e.Message);
    }

    [Fact]
    public void TheLanguageTheRandomStateAndTheRemoteValuesOfARunRoundTripAndVersionOneStillReads()
    {
        var settings = new MemoryKeyValueStore();
        settings.SetInt("Arrow80", 3);
        settings.SetFloat("BestTime_2", 9.5f);
        // Quotes and letters outside ASCII test the escaping, as does the JSON text stored as a
        // remote value below.
        settings.SetString("Skin", "çiçek \"7\"");
        // The random state mixes 0 with the largest 32-bit value; a zero is allowed as long as not
        // all four are 0.
        var replay = new Replay { Level = 2, Language = "tr", RemoteFrame = 37, RandomState = (0u, 7u, 4294967295u, 123456789u), Settings = settings.Snapshot() };
        replay.RemoteValues["CoinPerBox"] = "3";
        replay.RemoteValues["Levels"] = "{\"levels\":[]}";
        for (int i = 0; i < 40; i++) replay.Frames.Add(new ActionFrame());

        var back = Replay.Parse(replay.ToText(), "x", TestActions.Set);
        // A version 1 header has none of the newer fields, so they must come back null or empty
        // while the frames still load.
        var old = Replay.Parse(Header + "\n2 0 0 0 0", "y", TestActions.Set);

        Assert.StartsWith("""{"format":"vexlark-replay","version":2,""", replay.ToText());
        Assert.Equal("tr", back.Language);
        Assert.Equal((0u, 7u, 4294967295u, 123456789u), back.RandomState);
        var restored = new MemoryKeyValueStore();
        // Put in before Restore to show that restoring replaces the whole store and does not merge
        // into it.
        restored.SetInt("Left over", 1);
        restored.Restore(back.Settings!);
        Assert.Equal(settings.Snapshot(), restored.Snapshot());
        Assert.False(restored.HasKey("Left over"));
        Assert.Equal(37, back.RemoteFrame);
        Assert.Equal(replay.RemoteValues, back.RemoteValues);
        Assert.Null(old.Language);
        Assert.Null(old.RandomState);
        Assert.Null(old.Settings);
        Assert.Empty(old.RemoteValues);
        Assert.Equal(2, old.Frames.Count);
    }

    [Theory]
    [InlineData("/dev/zero", "a character device")]
    [InlineData("huge", "larger than")]
    public void AReplayFileIsReadWithinItsLimits(string path, string said)
    {
        var huge = Path.Combine(Path.GetTempPath(), "vexlark-huge-" + Guid.NewGuid().ToString("N") + ".replay");
        // "huge" is a marker and not a path: it is swapped for a temporary file one byte over the
        // limit. SetLength sets the size without the test writing the content, and the file is
        // closed before Load opens it.
        if (path == "huge")
        {
            using (var file = File.Create(huge)) file.SetLength(Replay.MaxFileBytes + 1);
            path = huge;
        }
        try
        {
            var e = Assert.Throws<ReplayFormatException>(() => Replay.Load(path, TestActions.Set));
            Assert.Contains(said, e.Message);
        }
        finally
        {
            // Does nothing in the device case, since deleting a file that does not exist is no
            // error.
            File.Delete(huge);
        }
    }

    [Fact]
    public void SavedReplayLoadsBackAndAMissingFileIsNamed()
    {
        // The folder does not exist yet, so Save has to create it.
        var path = Path.Combine(Path.GetTempPath(), "vexlark-" + Guid.NewGuid().ToString("N"), "run.replay");
        var (recorded, _, _) = Record();
        try
        {
            recorded.Save(path);
            Assert.Equal(recorded.Frames, Replay.Load(path, TestActions.Set).Frames);
        }
        finally
        {
            // Besides cleaning up, this sets up the last check, which loads the same path once it
            // is gone.
            Directory.Delete(Path.GetDirectoryName(path)!, true);
        }
        var e = Assert.Throws<ReplayFormatException>(() => Replay.Load(path, TestActions.Set));
        Assert.Contains("cannot be read", e.Message);
    }
}
