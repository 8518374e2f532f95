/*
 * Checks how remote values reach the game's configuration and the typed settings, and what stays
 * in force when a value is missing, malformed or out of range. The constructor installs a
 * dictionary-backed service that reports success; a test fills in values, marks a configuration as
 * loaded, and StartLoader runs the fetch within one frame if its task is already finished. Other
 * tests call the readers directly. Results are read from the configuration's fields, its static
 * load state and the captured log, where bad formats are errors and range breaches are warnings.
 */
using Vexlark.Game.Foundation;
using Vexlark.Game.Services;

namespace Vexlark.Game.Tests.Services;

public sealed class RemoteConfigurationTests : ServiceFixture
{
    private readonly FakeRemoteConfig _remote = new();

    public RemoteConfigurationTests()
    {
        GameSession.Require().Services.RemoteConfig = _remote;
        // Success is the starting point; tests of throttling or failure replace Info before they
        // start the loader.
        _remote.Info = FakeRemoteConfig.Succeeded;
    }

    /// <summary>
    /// The whole-number settings, named as both the remote keys and the fields of PimConfig. Levels
    /// is text and is added separately where needed.
    /// </summary>
    private static readonly string[] IntKeys =
        ["StartCoins", "InterstitialInterval", "LevelUnlockInterstitial", "NumOfPassedLevelPerLevelListShow", "CoinsPerRePassedLevel", "CoinPerBox", "CoinToUnlockLevel"];

    private ConfigLoader StartLoader()
    {
        var loader = Add<ConfigLoader>("ConfigLoader");
        Host.Step();
        return loader;
    }

    /// <summary>
    /// Loading from the content folder also makes the object the current instance. The interval of
    /// 120 comes from the shipped data; a plain new PimConfig has 15.
    /// </summary>
    [Fact]
    public void ShippedValuesReplaceTheBuiltInDefaults()
    {
        var loaded = DataObjectLoader.Load<PimConfig>(Runtime.ContentRoot, Log);
        Assert.Same(loaded, PimConfig.Instance);
        Assert.Equal((120, 5), (loaded.InterstitialInterval, loaded.LevelUnlockInterstitial));
        Assert.Empty(Errors);
    }

    [Fact]
    public void AValueThatIsNotAWholeNumberKeepsItsFieldAndTheOthersAreStillRead()
    {
        // Good values everywhere first, so the one overwritten below is the sole cause of an
        // error.
        foreach (var key in IntKeys) _remote.Values[key] = "7";
        _remote.Values["InterstitialInterval"] = "12.5";
        _remote.Values["Levels"] = "{\"1\":1}";
        // 44 is neither the built-in 15 nor the remote 7, so finding it afterwards proves that the
        // field was left untouched.
        var config = new PimConfig { InterstitialInterval = 44 };
        config.MarkLoaded();

        StartLoader();

        Assert.Equal(44, config.InterstitialInterval);
        Assert.Equal(7, config.StartCoins);
        Assert.Equal(7, config.CoinToUnlockLevel);
        Assert.Equal("{\"1\":1}", config.Levels);
        // One bad value does not fail the load as a whole: the state still ends as loaded and the
        // fetched set is activated once.
        Assert.True(PimConfig.IsLoaded);
        Assert.Equal(["gg: key not found or invalid value format: InterstitialInterval"], Errors);
        Assert.Contains("gg Fetched Remote Config ==================================== OK", Messages);
        Assert.Equal(1, _remote.Activations);
    }

    [Theory]
    [InlineData("4294967301")]   // 2^32 + 5 would wrap to 5
    [InlineData("-2147483649")]
    [InlineData("")]
    [InlineData("ten")]
    public void IntegersThatDoNotFitAreRefusedNotWrapped(string remote)
    {
        var config = new PimConfig();
        _remote.Values["CoinToUnlockLevel"] = remote;
        // Calls the reader without a loader; it finds the service through the session. The field
        // keeps its built-in 10 in each case, and the refusal is logged once.
        config.FetchInt(ref config.CoinToUnlockLevel, "CoinToUnlockLevel");
        Assert.Equal(10, config.CoinToUnlockLevel);
        Assert.Equal(["gg: key not found or invalid value format: CoinToUnlockLevel"], Errors);
    }

    /// <summary>
    /// The lookup throws for the absent key, and the reader must turn that into a logged error
    /// without assigning the field. The load still counts as complete.
    /// </summary>
    [Fact]
    public void AMissingKeyNeverBlanksTheCatalogueText()
    {
        var config = new PimConfig { Levels = "shipped catalogue" };
        config.MarkLoaded();
        StartLoader();
        Assert.Equal("shipped catalogue", config.Levels);
        Assert.Contains("gg: key not found or invalid value format: Levels", Errors);
        Assert.True(PimConfig.IsLoaded);
    }

    [Fact]
    public void ArrayReadersWriteNothingWhenOnePieceIsBad()
    {
        var config = new PimConfig();
        // The starting 9 marks an untouched array: the pieces 1 and 2 before the bad x must not be
        // written either.
        int[] ints = [9];
        float[] floats = [9f];
        _remote.Values["a"] = "1,2,x";
        config.FetchIntArray(ref ints, "a");
        config.FetchFloatArray(ref floats, "a");
        _remote.Values["b"] = "1.5,-2,3e2";
        config.FetchFloatArray(ref floats, "b");
        Assert.Equal([9], ints);
        // 3e2 is read as 300, so exponents are allowed for floats. The refused float read of "a"
        // shows in the error count, since the later read of "b" replaces the array.
        Assert.Equal([1.5f, -2f, 300f], floats);
        Assert.Equal(2, Errors.Count());
    }

    [Fact]
    public void ThrottlingLeavesTheStateLoadingAndTheStoredValuesInPlace()
    {
        var until = new DateTime(2026, 3, 10, 13, 0, 0);
        _remote.Info = new ConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Throttled, until, DateTime.MinValue);
        // A value that would be visible if it were applied: StartCoins must remain 0, because a
        // throttled fetch must not go on to the reading step.
        _remote.Values["StartCoins"] = "999";
        var config = new PimConfig();
        config.MarkLoaded();

        StartLoader();

        // The configuration was marked loaded before the loader ran, so starting a fetch sets the
        // state back to Loading, and throttling leaves it there.
        Assert.Equal(LoadState.Loading, PimConfig.State);
        Assert.False(PimConfig.IsLoaded);
        Assert.Equal(0, config.StartCoins);
        Assert.Contains("Fetch throttled until " + until, Messages);
        Assert.Equal("Fetch remote config failed. Do all fields exist online?", Errors.Last());
    }

    /// <summary>
    /// These texts are valid 32-bit integers, so they pass the format check and meet the range
    /// check. The expected number is the built-in value, except for CoinPerBox 3, which is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("CoinPerBox", "-2147483648", 1)]
    [InlineData("CoinPerBox", "10001", 1)]
    [InlineData("CoinPerBox", "3", 3)]
    [InlineData("InterstitialInterval", "-1", 15)]
    [InlineData("NumOfPassedLevelPerLevelListShow", "0", 6)]
    [InlineData("StartCoins", "2147483647", 0)]
    public void RemoteWholeNumbersOutsideTheirRangeKeepTheValueInForceWithOneWarning(string key, string remote, int expected)
    {
        _remote.Values[key] = remote;
        var config = new PimConfig();
        config.MarkLoaded();

        StartLoader();

        // The remote key is also the field's name, so reflection can check any of the settings.
        var field = typeof(PimConfig).GetField(key)!;
        Assert.Equal(expected, (int)field.GetValue(config)!);
        var warnings = Lines.Where(l => l.Level == Vexlark.Engine.Diagnostics.LogLevel.Warning).Select(l => l.Message).ToList();
        // If the expected number equals the remote text, the value was accepted and no warning may
        // appear. Otherwise one warning must name the key and quote the refused text, for example
        // 10001 for CoinPerBox.
        if (expected.ToString(System.Globalization.CultureInfo.InvariantCulture) == remote) Assert.Empty(warnings);
        else Assert.Contains(remote, Assert.Single(warnings, w => w.Contains(key)));
    }

    [Fact]
    public void AThrottledFetchIsNotReportedAsASuccessAndNamesTheAddress()
    {
        _remote.Address = "http://127.0.0.1:9/config.json";
        _remote.Info = new ConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Throttled, new DateTime(2026, 3, 10, 13, 0, 0), DateTime.MinValue);

        StartLoader();

        Assert.DoesNotContain(Messages, m => m.StartsWith("Fetch completed successfully!", StringComparison.Ordinal));
        // One throttling line is expected, and the address has to be in that same line.
        Assert.Single(Messages, m => m.StartsWith("Fetch throttled until", StringComparison.Ordinal) && m.Contains(_remote.Address));
    }

    [Fact]
    public void AFaultedFetchFailsWithItsReason()
    {
        // The task is already faulted when the loader receives it, so the failure is handled
        // within the single frame StartLoader runs. The exception's own message must reach the
        // log.
        _remote.FetchResult = Task.FromException(new IOException("connection refused"));
        _remote.Info = new ConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Error, DateTime.MinValue, DateTime.MinValue);

        StartLoader();

        Assert.Equal(LoadState.Fail, PimConfig.State);
        Assert.Contains("Fetch encountered an error.", Messages);
        Assert.Contains("connection refused", Messages);
        Assert.Contains("Fetch failed for unknown reason", Messages);
        Assert.Equal("Fetch remote config failed. Do all fields exist online?", Errors.Last());
    }

    [Fact]
    public async Task ResultsArriveOnTheMainThreadAtTheNextFrame()
    {
        // Keeps the fetch open until the test completes it, so the state between request and
        // result can be observed.
        var pending = new TaskCompletionSource();
        _remote.FetchResult = pending.Task;
        _remote.Values["StartCoins"] = "3";
        var config = new PimConfig();
        config.MarkLoaded();
        var loader = StartLoader();
        Assert.Equal(LoadState.Loading, PimConfig.State);

        // Still the built-in value, although the remote dictionary already holds 3.
        Assert.Equal(0, config.StartCoins);

        pending.SetResult();
        await loader.FetchTask!;
        // The result is handed to the main thread and taken up by a later Step, so frames are run
        // until it lands. The limit of 500 turns a lost result into a failed assertion instead of
        // an endless loop.
        for (int i = 0; i < 500 && !PimConfig.IsLoaded; i++)
        {
            await Task.Delay(1);
            Host.Step();
        }
        Assert.Equal(3, config.StartCoins);
    }

    [Fact]
    public void WithRemoteConfigurationOffOneInfoLineSaysSoAndTheGameGoesOn()
    {
        // Null means that no remote service is configured. The state ends as Fail, but a usable
        // configuration instance must still exist, and the log must hold neither errors nor
        // warnings.
        GameSession.Require().Services.RemoteConfig = null;
        StartLoader();
        Host.Step();
        Assert.Equal(LoadState.Fail, PimConfig.State);
        Assert.NotNull(PimConfig.Instance);
        Assert.Empty(Errors);
        Assert.DoesNotContain(Lines, l => l.Level == Vexlark.Engine.Diagnostics.LogLevel.Warning);
        Assert.Single(Messages, m => m.StartsWith("Remote configuration is off", StringComparison.Ordinal));
    }

    [Fact]
    public void TestDeviceIdsAreCutAtTheirFirstUnderscore()
    {
        _remote.Values["devices"] = "abc_1,def,ghi_2_3";
        var loader = StartLoader();
        // The text is split at the commas first and each piece is then cut, so ghi_2_3 becomes ghi
        // and def, which has no underscore, stays whole.
        Assert.Equal(["abc", "def", "ghi"], loader.GetTestDevicesArray("devices", ','));
    }

    [Fact]
    public void ScalarTypedValuesKeepValueAndSettingWhenTheRemoteValueIsBad()
    {
        Store.SetInt("lives", 3);
        // The stored 3 takes precedence over the default 1 given here.
        var lives = new IntValue("lives", 1);
        Assert.Equal(3, lives.value);
        _remote.Values["lives"] = "lots";
        lives.Fetch();
        // Both the value in memory and the stored setting must survive the refused text.
        Assert.Equal(3, lives.value);
        Assert.Equal(3, Store.GetInt("lives"));
        Assert.Equal(["gg: not found or wrong format remote value of key lives"], Errors);

        _remote.Values["lives"] = "5";
        lives.Fetch();
        Assert.Equal(5, Store.GetInt("lives"));

        var on = new BoolValue("on", false);
        _remote.Values["on"] = "true";
        on.Fetch();
        // A new object with the default false reads true, so the fetched flag was written to the
        // store.
        Assert.True(new BoolValue("on", false).value);
    }

    [Fact]
    public void ArrayTypedValuesReportABadPieceToTheCallerAndChangeNothing()
    {
        var ids = new IntArrayValue("ids", [1]);
        _remote.Values["ids"] = "4,5";
        ids.Fetch();
        // A second object with an empty default reads the store, which separates what was saved
        // from what the first object holds in memory.
        Assert.Equal([4, 5], new IntArrayValue("ids", []).value);

        _remote.Values["ids"] = "6,x";
        // Unlike the scalar types, which log and carry on, a bad piece here raises an exception.
        // The 6 before it must reach neither memory nor the store.
        Assert.Throws<FormatException>(ids.Fetch);
        Assert.Equal([4, 5], ids.value);
        Assert.Equal([4, 5], new IntArrayValue("ids", []).value);

        var names = new StringArrayValue("names", []);
        _remote.Values["names"] = "a;b";
        names.Fetch(';');
        Assert.Equal(["a", "b"], new StringArrayValue("names", []).value);
        Assert.Throws<NotImplementedException>(names.Fetch);
    }

    /// <summary>Random remote texts for every key: the reader never throws, and logs only the key error.</summary>
    [Fact]
    public void RandomRemoteValuesNeverCrashTheReader()
    {
        // A fixed seed repeats the same sequence on each run, so a failing round can be
        // reproduced.
        var random = new Random(61);
        string[] pieces = ["0", "7", "-1", "12.5", "1e3", "2147483647", "2147483648", "-9223372036854775808", "99999999999999999999", " 4 ", "true", "", "x", "٣", "∞", "NaN", "0x10", "+5", "\u0000"];
        var config = new PimConfig();
        config.MarkLoaded();
        for (int round = 0; round < 3000; round++)
        {
            _remote.Values.Clear();
            foreach (var key in IntKeys.Append("Levels"))
            {
                // Leaves out about one key in six, so absent keys are mixed with bad ones.
                if (random.Next(6) == 0) continue;
                // Joins one or two pieces: "0" and "7" give 07, a valid number, while "7" and "-1"
                // give 7-1, which is not.
                var text = string.Concat(Enumerable.Range(0, random.Next(1, 3)).Select(_ => pieces[random.Next(pieces.Length)]));
                _remote.Values[key] = text;
            }
            // Errors are judged per round, so earlier lines have to go first.
            Lines.Clear();
            PimConfig.StartLoading();
            config.FetchRemoteConfig();
            Assert.True(PimConfig.IsLoaded);
            Assert.All(Errors, e => Assert.StartsWith("gg: key not found or invalid value format: ", e));
            foreach (var key in IntKeys)
            {
                // An independent statement of what the reader accepts: a signed decimal with
                // optional outer spaces that fits 32 bits. Parsing as long first tells 2147483648
                // apart by the range test, and still larger numbers fail to parse.
                bool clean = _remote.Values.TryGetValue(key, out var t) && long.TryParse(t, System.Globalization.NumberStyles.AllowLeadingSign | System.Globalization.NumberStyles.AllowLeadingWhite | System.Globalization.NumberStyles.AllowTrailingWhite, System.Globalization.CultureInfo.InvariantCulture, out var v) && v is >= int.MinValue and <= int.MaxValue;
                // Holds in both directions: a bad or missing key must be reported and a readable
                // one must not. A readable number outside its setting's range gives a warning, so
                // it does not count here.
                Assert.Equal(!clean, Errors.Contains("gg: key not found or invalid value format: " + key));
            }
        }
    }
}
