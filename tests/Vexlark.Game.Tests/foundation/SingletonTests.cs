/*
 * Covers the kinds of single instance the game uses: a plain class, a component and a data object,
 * and then the loading of a broken configuration file. Counted and Director are the smallest
 * possible subjects for the first two. The fixture supplies the runtime that is quit and the log
 * whose messages are checked.
 */
using Vexlark.Engine;
using Vexlark.Game.Foundation;
using Vexlark.Game.Services;
using Vexlark.Game.Tests.Services;

namespace Vexlark.Game.Tests.Foundation;

public sealed class SingletonTests : ServiceFixture
{
    private sealed class Counted : Singleton<Counted>
    {
        public static int Made;

        private Counted()
        {
            // Counted atomically, since a faulty singleton could run this constructor on two
            // threads at once. The sleep after it keeps the first construction open long enough
            // for the second thread to ask meanwhile.
            Interlocked.Increment(ref Made);
            Thread.Sleep(20);
        }
    }

    public sealed class Director : SingletonComponent<Director>;

    [Fact]
    public async Task TwoThreadsAskingAtOnceMakeOneInstance()
    {
        Counted.Made = 0;
        // Holds both tasks until the two have arrived, so they ask together; otherwise one could
        // finish before the other began.
        using var go = new Barrier(2);
        var a = Task.Run(() => { go.SignalAndWait(); return Counted.Instance; });
        var b = Task.Run(() => { go.SignalAndWait(); return Counted.Instance; });
        var both = await Task.WhenAll(a, b);
        Assert.Same(both[0], both[1]);
        Assert.Equal(1, Counted.Made);
    }

    [Fact]
    public void AComponentSingletonIsFoundOrMadeAndNeverMadeAfterQuit()
    {
        var made = SingletonComponent<Director>.Instance!;
        Assert.Equal(typeof(Director).FullName + " (Singleton)", made.Name);
        Assert.Same(made, SingletonComponent<Director>.Instance);

        // After this the getter answers null and logs a message instead of making a new object.
        Runtime.Quit();
        Assert.Null(SingletonComponent<Director>.Instance);
        Assert.Contains("[Singleton] Instance '" + typeof(Director).FullName + "' already destroyed. Returning null.", Messages);
    }

    [Fact]
    public void ADataObjectSingletonAppearsOnceLoadedAndGoesWhenDestroyed()
    {
        Assert.Null(TestConfig.Instance);
        var loaded = new TestConfig();
        loaded.MarkLoaded();
        Assert.Same(loaded, TestConfig.Instance);
        loaded.Destroy();
        Assert.Null(TestConfig.Instance);
    }

    [Fact]
    public void ABrokenShippedConfigurationKeepsTheDefaultsAndNamesTheField()
    {
        var root = Directory.CreateTempSubdirectory("vexlark-content");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "config"));
            // A text where a number belongs. Load must still return an object: StartCoins stays 0
            // and InterstitialInterval, which the file does not mention, stays 15.
            File.WriteAllText(Path.Combine(root.FullName, "config", "PimConfig.json"), "{ \"StartCoins\": \"many\" }");
            var config = DataObjectLoader.Load<PimConfig>(root.FullName, Log);
            Assert.Equal(0, config.StartCoins);
            Assert.Equal(15, config.InterstitialInterval);
            var error = Assert.Single(Errors);
            Assert.Contains("config/PimConfig.json", error);
            Assert.Contains("StartCoins", error);
        }
        finally
        {
            root.Delete(true);
        }
    }
}
