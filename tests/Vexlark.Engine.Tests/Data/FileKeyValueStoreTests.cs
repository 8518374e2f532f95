/*
 * Checks the settings file format of FileKeyValueStore and its recovery from damage. A typical
 * test writes through one store, or places raw content at SettingsPath, then opens another store
 * to see what was loaded. Unreadable content must produce one warning, move to a
 * settings.json.corrupt-* backup and leave the store empty but usable. The test framework creates
 * a new instance per test, so the folder and the warning list start empty each time.
 */
using System.Text;
using Vexlark.Engine.Data;

namespace Vexlark.Engine.Tests.Data;

public sealed class FileKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// The raw string ends at the closing brace with no newline after it, so each shorter prefix is
    /// incomplete JSON. The cut-file test depends on that.
    /// </summary>
    private const string ValidFile = """
        {
          "version": 1,
          "int": { "CoinKey": 250, "PlayingLevel": 12 },
          "float": { "volume": 0.1 },
          "string": { "PassedLevelKey": "0-1-2" }
        }
        """;

    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _folder.Dispose();

    private string SettingsPath => _folder.File("settings.json");

    private FileKeyValueStore Open() => new(SettingsPath, _warnings.Add);

    /// <summary>
    /// Finds plain files only, so the test that sets a folder aside searches for directories
    /// itself.
    /// </summary>
    private string[] Backups() => Directory.GetFiles(_folder.Path, "settings.json.corrupt-*");

    [Fact]
    public void ValuesSurviveASaveAndAReopenExactly()
    {
        int[] ints = [0, 1, -1, int.MinValue, int.MaxValue];
        float[] floats =
        [
            0.1f, 1f / 3f, -0f, 0f, float.Epsilon, float.MaxValue, float.MinValue, 1e-40f, 16777215f,
            float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        ];
        string[] strings =
        [
            "", "plain", "Tiếng Việt", "日本語", "🎮 \"quoted\" \\ back\nslash\ttab", "\u0000nul", "</script>",
        ];
        var store = Open();
        for (int i = 0; i < ints.Length; i++) store.SetInt($"i{i}", ints[i]);
        for (int i = 0; i < floats.Length; i++) store.SetFloat($"f{i}", floats[i]);
        for (int i = 0; i < strings.Length; i++) store.SetString($"s{i}", strings[i]);
        // An empty key is an ordinary key and must survive the round trip like the others.
        store.SetInt("", 42);
        store.SetString("ключ ✓", "значение");
        store.Save();

        var reopened = Open();

        // The fallback 12345 is not among the stored numbers, so a lost key cannot pass for a
        // saved one.
        for (int i = 0; i < ints.Length; i++) Assert.Equal(ints[i], reopened.GetInt($"i{i}", 12345));
        for (int i = 0; i < floats.Length; i++)
        {
            // Compares bits because -0f equals 0f as a number. A lost sign would otherwise go
            // unnoticed, and NaN is checked by its exact pattern too.
            Assert.Equal(
                BitConverter.SingleToInt32Bits(floats[i]),
                BitConverter.SingleToInt32Bits(reopened.GetFloat($"f{i}", 12345f)));
        }
        for (int i = 0; i < strings.Length; i++) Assert.Equal(strings[i], reopened.GetString($"s{i}", "missing"));
        Assert.Equal(42, reopened.GetInt(""));
        Assert.Equal("значение", reopened.GetString("ключ ✓"));
        Assert.Empty(_warnings);
        Assert.Empty(reopened.TemporaryFiles());
    }

    [Fact]
    public void ReplacedKindsAndDeletionsAreWhatTheFileKeeps()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "3");
        store.Save();
        // Changes the kind of a saved key. The next file must drop the old int entry, because a
        // key present under two kinds makes a file damaged.
        store.SetFloat("a", 0.5f);
        store.DeleteKey("b");
        store.Save();

        var reopened = Open();

        Assert.Equal(-1, reopened.GetInt("a", -1));
        Assert.Equal(0.5f, reopened.GetFloat("a"));
        Assert.False(reopened.HasKey("b"));
        Assert.Equal("3", reopened.GetString("c"));

        reopened.DeleteAll();
        reopened.Save();
        Assert.False(Open().HasKey("c"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void AFileWrittenByHandInTheFormatIsRead()
    {
        // Puts one byte order mark in front of the text; the encoding is told not to add its own.
        File.WriteAllText(SettingsPath, "\uFEFF" + ValidFile, new UTF8Encoding(false));

        var store = Open();

        Assert.Equal(250, store.GetInt("CoinKey"));
        Assert.Equal(0.1f, store.GetFloat("volume"));
        Assert.Equal("0-1-2", store.GetString("PassedLevelKey"));
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// Each row pairs damaged content with a fragment its warning must contain. Blank text counts
    /// as invalid JSON and only zero length as empty, 99999999999 is above int.MaxValue
    /// (2147483647), and the last row holds half of a surrogate pair. One bad entry condemns the
    /// whole file, so no row loads partly.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("   ", "not valid JSON")]
    [InlineData("{\"version\":1,\"int\":{\"a\":1}", "not valid JSON")]
    [InlineData("\u0001\u0002binary garbage", "not valid JSON")]
    [InlineData("[1,2,3]", "not a JSON object")]
    [InlineData("{\"int\":{}}", "no \"version\"")]
    [InlineData("{\"version\":2,\"int\":{}}", "version 2")]
    [InlineData("{\"version\":1,\"int\":[]}", "\"int\" is not an object")]
    [InlineData("{\"version\":1,\"int\":{\"CoinKey\":\"250\"}}", "\"CoinKey\"")]
    [InlineData("{\"version\":1,\"int\":{\"CoinKey\":1.5}}", "\"CoinKey\"")]
    [InlineData("{\"version\":1,\"int\":{\"CoinKey\":99999999999}}", "\"CoinKey\"")]
    [InlineData("{\"version\":1,\"float\":{\"v\":\"fast\"}}", "\"v\"")]
    [InlineData("{\"version\":1,\"string\":{\"s\":7}}", "\"s\"")]
    [InlineData("{\"version\":1,\"int\":{\"k\":1},\"string\":{\"k\":\"1\"}}", "stored twice")]
    [InlineData("{\"version\":1,\"string\":{\"s\":\"\\ud800\"}}", "not valid Unicode")]
    public void ADamagedFileIsKeptAsABackupAndTheStoreStartsOnDefaults(string content, string problem)
    {
        File.WriteAllText(SettingsPath, content, new UTF8Encoding(false));

        var store = Open();

        Assert.False(store.HasKey("CoinKey"));
        var warning = Assert.Single(_warnings);
        Assert.Contains(SettingsPath, warning);
        Assert.Contains(problem, warning);
        var backup = Assert.Single(Backups());
        Assert.Contains(backup, warning);
        Assert.Equal(content, File.ReadAllText(backup));
        // The damaged file is moved and not copied, which leaves the path free for the next save.
        Assert.False(File.Exists(SettingsPath));

        store.SetInt("CoinKey", 5);
        store.Save();
        Assert.Equal(5, Open().GetInt("CoinKey"));
        // Still the first warning: reopening the newly saved file must add none.
        Assert.Single(_warnings);
    }

    [Fact]
    public void AFileCutAtAnyLengthEitherLoadsWholeOrIsSetAside()
    {
        byte[] full = Encoding.UTF8.GetBytes(ValidFile);
        // Runs from zero bytes to one short of the full file. Each damaged file is moved away on
        // opening, so the next pass starts with a free path.
        for (int length = 0; length < full.Length; length++)
        {
            File.WriteAllBytes(SettingsPath, full[..length]);
            _warnings.Clear();

            var store = Open();

            Assert.False(store.HasKey("CoinKey"), $"a file cut at {length} bytes was taken as whole");
            Assert.Single(_warnings);
            Assert.False(File.Exists(SettingsPath));
        }
        // One backup per cut length, even though many openings can fall within the same second, so
        // backup names must not collide.
        Assert.Equal(full.Length, Backups().Length);
    }

    [Fact]
    public void TwoDamagedStartsInTheSameSecondKeepBothBackups()
    {
        File.WriteAllText(SettingsPath, "first");
        Open();
        File.WriteAllText(SettingsPath, "second");
        Open();

        // Sorted because the order of a directory listing is not fixed.
        var contents = Backups().Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first", "second"], contents);
    }

    [Fact]
    public void ALeftoverTemporaryFileIsIgnoredAndRemoved()
    {
        File.WriteAllText(SettingsPath, ValidFile);
        var tempPath = SettingsPath + ".0f3a.tmp";
        // Holds 999 where the real file has 250, so reading the wrong file would show in the
        // value.
        File.WriteAllText(tempPath, "{\"version\":1,\"int\":{\"CoinKey\":999");

        var store = Open();

        Assert.Equal(250, store.GetInt("CoinKey"));
        Assert.False(File.Exists(tempPath));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void AFailedSaveIsLoggedOnceKeepsTheValuesAndTheNextSaveRetries()
    {
        // A plain file where the store's folder should be makes every write fail, as a missing drive would.
        string blocker = _folder.File("blocked");
        File.WriteAllText(blocker, "");
        var store = new FileKeyValueStore(Path.Combine(blocker, "settings.json"), _warnings.Add);
        store.SetInt("CoinKey", 40);

        store.Save();
        // Fails like the first save but must stay silent, leaving a single warning.
        store.Save();

        var warning = Assert.Single(_warnings);
        Assert.Contains(store.FilePath, warning);
        Assert.Equal(40, store.GetInt("CoinKey"));

        File.Delete(blocker);
        // No value has changed since the failures, so this works only if a failed save leaves its
        // data still due for writing. It must also create the folder that the blocking file stood
        // in for.
        store.Save();
        Assert.Equal(40, new FileKeyValueStore(store.FilePath, _warnings.Add).GetInt("CoinKey"));
        Assert.Single(_warnings);
    }

    [Fact]
    public void AFolderInPlaceOfTheFileIsMovedAsideWholeAndSavesGoOn()
    {
        Directory.CreateDirectory(SettingsPath);
        // A file inside shows that the folder is moved with its contents and not emptied or
        // recreated.
        File.WriteAllText(Path.Combine(SettingsPath, "inside"), "keep me");

        var store = Open();
        store.SetInt("CoinKey", 1);
        store.Save();

        var warning = Assert.Single(_warnings);
        Assert.Contains("a folder", warning);
        var backup = Assert.Single(Directory.GetDirectories(_folder.Path, "settings.json.corrupt-*"));
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(backup, "inside")));
        Assert.Equal(1, Open().GetInt("CoinKey"));
        Assert.Empty(store.TemporaryFiles());
    }
}
