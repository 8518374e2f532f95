/*
 * Runs each test once per name in Stores, and Open turns that name into a store, so one set of
 * assertions binds both implementations. The tests use only IKeyValueStore and work on a single
 * open store without saving; what a file keeps across a reopen is outside their scope.
 */
using Vexlark.Engine.Data;

namespace Vexlark.Engine.Tests.Data;

/// <summary>The memory store and the file store must read, replace and delete exactly alike.</summary>
public sealed class KeyValueStoreSemanticsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public static TheoryData<string> Stores => new() { "memory", "file" };

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A name other than "memory" gives the file store, whose warnings fail the test at once.
    /// </summary>
    private IKeyValueStore Open(string kind) => kind == "memory"
        ? new MemoryKeyValueStore()
        : new FileKeyValueStore(_folder.File("settings.json"), m => Assert.Fail(m));

    [Theory]
    [MemberData(nameof(Stores))]
    public void MissingKeysGiveTheDefaultTheCallerPasses(string kind)
    {
        var store = Open(kind);

        Assert.False(store.HasKey("CoinKey"));
        Assert.Equal(0, store.GetInt("CoinKey"));
        Assert.Equal(7, store.GetInt("CoinKey", 7));
        Assert.Equal(0f, store.GetFloat("f"));
        Assert.Equal(2.5f, store.GetFloat("f", 2.5f));
        Assert.Equal("", store.GetString("s"));
        Assert.Equal("0", store.GetString("s", "0"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AKeyHoldsOneKindAndSettingAnotherKindReplacesIt(string kind)
    {
        var store = Open(kind);

        store.SetInt("k", 5);
        // The stored 5 is not converted to 5f: reading under another kind behaves as if the key
        // were missing and returns the caller's default.
        Assert.Equal(-1f, store.GetFloat("k", -1f));
        Assert.Equal("d", store.GetString("k", "d"));

        store.SetFloat("k", 1.5f);
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal(1.5f, store.GetFloat("k"));

        store.SetString("k", "text");
        // The previous kind must be gone, not hidden: the float 1.5 may not reappear once the key
        // holds text.
        Assert.Equal(-1f, store.GetFloat("k", -1f));
        Assert.Equal("text", store.GetString("k"));

        store.SetInt("k", 9);
        Assert.Equal(9, store.GetInt("k"));
        Assert.Equal("d", store.GetString("k", "d"));
        Assert.True(store.HasKey("k"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteRemovesOneKeyAndDeleteAllEveryKey(string kind)
    {
        var store = Open(kind);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");

        store.DeleteKey("a");
        // Deleting a key that was never set must pass without an exception.
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("a"));
        Assert.Equal(-1, store.GetInt("a", -1));
        Assert.True(store.HasKey("b"));

        // Keys b and c are still present here, so this has to clear a float and a string together.
        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
        Assert.Equal("none", store.GetString("c", "none"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void NullStringIsStoredAsEmptyText(string kind)
    {
        var store = Open(kind);

        // Null does not act as a delete: the key exists afterwards, and reading it gives empty
        // text in place of the caller's default.
        store.SetString("s", null!);

        Assert.True(store.HasKey("s"));
        Assert.Equal("", store.GetString("s", "default"));
    }
}
