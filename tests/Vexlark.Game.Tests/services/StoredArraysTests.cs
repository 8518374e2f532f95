/*
 * Checks how arrays, flags and dates are kept as values in the key-value store, and how damaged
 * text is read. Number arrays are Base64 of a type tag followed by the elements; string arrays are
 * a Base64 header of tag and lengths, a "|" and the joined characters. Tests write through
 * StoredArrays or put raw text into the store, then read it back. A broken entry must give an
 * empty array and one logged error, never an exception, and the sink set up in the constructor
 * collects those errors.
 */
using Vexlark.Engine.Data;
using Vexlark.Engine.Diagnostics;
using Vexlark.Game.Services;

namespace Vexlark.Game.Tests.Services;

public sealed class StoredArraysTests
{
    private readonly MemoryKeyValueStore _store = new();
    private readonly List<string> _errors = new();
    private readonly Log _log = new();

    public StoredArraysTests() => _log.AddSink((level, m) => { if (level == LogLevel.Error) _errors.Add(m); });

    [Fact]
    public void IntegerArrayIsTheTaggedLittleEndianBlockInBase64()
    {
        StoredArrays.SetIntArray(_store, "k", [1, 256]);
        // The first 0x01 is the tag for integers, then come four bytes per element, lowest first:
        // 1 is 01 00 00 00 and 256 is 00 01 00 00.
        Assert.Equal(Convert.ToBase64String([0x01, 0x01, 0x00, 0x00, 0x00, 0x00, 0x01, 0x00, 0x00]), _store.GetString("k"));

        StoredArrays.SetIntArray(_store, "empty", []);
        // An empty array is still stored as its tag, so it reads back as valid and logs nothing.
        Assert.Equal(Convert.ToBase64String([0x01]), _store.GetString("empty"));
        Assert.Empty(StoredArrays.GetIntArray(_store, "empty", _log));
        Assert.Empty(_errors);
    }

    [Fact]
    public void ArraysReadBackWhatWasWritten()
    {
        StoredArrays.SetIntArray(_store, "i", [int.MinValue, -1, 0, 7, int.MaxValue]);
        StoredArrays.SetFloatArray(_store, "f", [-0.5f, 1e-30f, 3.25f, float.MaxValue]);
        // "a|b" holds the separator itself. Base64 has no "|", so the first one ends the header
        // and later ones belong to the text. 255 characters is the longest entry allowed.
        Assert.True(StoredArrays.SetStringArray(_store, "s", ["", "a|b", "Tiếng Việt", new string('x', 255)], _log));

        Assert.Equal([int.MinValue, -1, 0, 7, int.MaxValue], StoredArrays.GetIntArray(_store, "i", _log));
        Assert.Equal([-0.5f, 1e-30f, 3.25f, float.MaxValue], StoredArrays.GetFloatArray(_store, "f", _log));
        Assert.Equal(["", "a|b", "Tiếng Việt", new string('x', 255)], StoredArrays.GetStringArray(_store, "s", _log));
        Assert.Empty(_errors);
    }

    /// <summary>
    /// Covers two kinds of damage. Text that is not Base64, has no tag, or whose bytes after the
    /// tag are not a multiple of four is corrupt: [1, 0, 0] leaves two bytes for an element of
    /// four. A well-sized block with another type's tag is reported as the wrong type instead.
    /// </summary>
    public static TheoryData<string, string, string> BadNumberArrays => new()
    {
        // stored text, read as, expected error
        { Convert.ToBase64String([1, 0, 0]), "int", "Corrupt preference file for k" },
        { Convert.ToBase64String([]), "int", "Corrupt preference file for k" },
        { "not base64!", "int", "Corrupt preference file for k" },
        { Convert.ToBase64String([0, 0, 0, 128, 63]), "int", "k is not a Int32 array" },
        { Convert.ToBase64String([3, 0, 0, 0, 0]), "int", "k is not a Int32 array" },
        { Convert.ToBase64String([1, 1, 0, 0, 0]), "float", "k is not a Float array" },
        { Convert.ToBase64String([0, 1, 2, 3, 4, 5]), "float", "Corrupt preference file for k" },
    };

    [Theory]
    [MemberData(nameof(BadNumberArrays))]
    public void BrokenNumberArraysReadEmptyWithTheirError(string stored, string readAs, string error)
    {
        _store.SetString("k", stored);
        // Both readers return arrays, so the shared base type Array lets one test serve both.
        Array result = readAs == "int" ? StoredArrays.GetIntArray(_store, "k", _log) : StoredArrays.GetFloatArray(_store, "k", _log);
        Assert.Empty(result);
        // The whole list is compared, so a second error for the same entry would fail.
        Assert.Equal([error], _errors);
    }

    /// <summary>
    /// The header before the "|" must be complete Base64, so a separator at position 3 or 0 is
    /// refused. In the fifth-byte case the header asks for 5 characters while abc has 3. In the
    /// last row the length 3 fits abc, so the tag 1 alone causes the type error.
    /// </summary>
    public static TheoryData<string, string> BadStringArrays => new()
    {
        { "AwE|x", "Corrupt preference file for k" },                          // "|" at position 3
        { "|abc", "Corrupt preference file for k" },
        { "no separator", "Corrupt preference file for k" },
        { Convert.ToBase64String([3, 5]) + "|abc", "Corrupt preference file for k" }, // length runs past the end
        { "!!!!|abc", "Corrupt preference file for k" },
        { Convert.ToBase64String([1, 3]) + "|abc", "k is not a string array" },
    };

    [Theory]
    [MemberData(nameof(BadStringArrays))]
    public void BrokenStringArraysReadEmptyWithTheirError(string stored, string error)
    {
        _store.SetString("k", stored);
        Assert.Empty(StoredArrays.GetStringArray(_store, "k", _log));
        Assert.Equal([error], _errors);
    }

    /// <summary>
    /// Both refusals return false before anything is written, so the earlier array is still
    /// readable. The null comes second in its array, which shows that the good entry before it is
    /// not saved either.
    /// </summary>
    [Fact]
    public void StringArraysThatCannotBeStoredLeaveTheOldValue()
    {
        StoredArrays.SetStringArray(_store, "k", ["kept"], _log);
        Assert.False(StoredArrays.SetStringArray(_store, "k", [new string('x', 256)], _log));
        Assert.False(StoredArrays.SetStringArray(_store, "k", ["a", null], _log));
        Assert.Equal(["kept"], StoredArrays.GetStringArray(_store, "k", _log));
        Assert.Equal(
            ["Strings cannot be longer than 255 characters when setting k", "Can't save null entries in the string array when setting k"],
            _errors);
    }

    /// <summary>
    /// Absence is a normal state, unlike damage: the caller gets an empty array or its own default
    /// and the log stays clean.
    /// </summary>
    [Fact]
    public void AbsentKeysGiveEmptyArraysAndDefaultsWithoutErrors()
    {
        Assert.Empty(StoredArrays.GetIntArray(_store, "none", _log));
        Assert.Empty(StoredArrays.GetStringArray(_store, "none", _log));
        Assert.True(StoredArrays.GetBool(_store, "none", true));
        Assert.Equal(DateTime.MaxValue, StoredArrays.GetDateTime(_store, "none", DateTime.MaxValue));
        Assert.Empty(_errors);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void FlagsAreTrueOnlyForOne(int stored, bool expected)
    {
        _store.SetInt("flag", stored);
        // The default passed in is the opposite of the expected answer, so the result must come
        // from the stored number. 2 and -1 therefore read as false rather than falling back to the
        // default.
        Assert.Equal(expected, StoredArrays.GetBool(_store, "flag", !expected));
    }

    /// <summary>
    /// Three ways to fail: not a number, a negative tick count, and a count that fits 64 bits but
    /// lies beyond DateTime.MaxValue, whose ticks are about 3.16 * 10^18.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("-5")]
    [InlineData("4000000000000000000")]
    public void UnreadableDateTimesGiveTheDefault(string stored)
    {
        _store.SetString("when", stored);
        Assert.Equal(DateTime.UnixEpoch, StoredArrays.GetDateTime(_store, "when", DateTime.UnixEpoch));
    }

    [Fact]
    public void DateTimesAreTheirTickCount()
    {
        var when = new DateTime(2026, 5, 4, 3, 2, 1);
        StoredArrays.SetDateTime(_store, "when", when);
        // Stored as decimal text, since a tick count does not fit the store's 32-bit integers.
        Assert.Equal(when.Ticks.ToString(), _store.GetString("when"));
        Assert.Equal(when, StoredArrays.GetDateTime(_store, "when", DateTime.MinValue));
    }

    /// <summary>Random texts and mutations of valid ones: the readers never throw and report only their own errors.</summary>
    [Fact]
    public void RandomAndMutatedStoredTextsNeverCrashTheReaders()
    {
        // The fixed seed makes the 20000 texts the same on each run.
        var random = new Random(20261222);
        string[] allowed = ["Corrupt preference file for k", "k is not a Int32 array", "k is not a Float array", "k is not a string array"];
        var seeds = new List<string>();
        // The three valid texts are written under the same key one after another, so each is
        // copied out before the next replaces it.
        StoredArrays.SetIntArray(_store, "k", [1, 256, -3]);
        seeds.Add(_store.GetString("k"));
        StoredArrays.SetFloatArray(_store, "k", [0.5f]);
        seeds.Add(_store.GetString("k"));
        StoredArrays.SetStringArray(_store, "k", ["ab", "", "cde"], _log);
        seeds.Add(_store.GetString("k"));
        // Base64 characters plus "|", "!", "é" and a space, so random texts come near the valid
        // form as well as breaking it.
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=|!é ";

        for (int i = 0; i < 20000; i++)
        {
            string text;
            // Even rounds use wholly random text of 0 to 23 characters. Odd rounds edit a valid
            // text, which gets past the first checks more often and reaches the deeper ones.
            if (i % 2 == 0)
            {
                var chars = new char[random.Next(0, 24)];
                for (int c = 0; c < chars.Length; c++) chars[c] = alphabet[random.Next(alphabet.Length)];
                text = new string(chars);
            }
            else
            {
                var chars = seeds[random.Next(seeds.Count)].ToCharArray().ToList();
                for (int m = random.Next(1, 4); m > 0; m--)
                {
                    // The position may equal the count, which is valid for an insertion at the end
                    // but not for removal or replacement.
                    int at = random.Next(chars.Count + 1);
                    switch (random.Next(3))
                    {
                        // When the guard fails the case falls to default, whose own test then
                        // leaves the text unchanged, so an edit at the end may do nothing.
                        case 0 when chars.Count > 0 && at < chars.Count: chars.RemoveAt(at); break;
                        case 1: chars.Insert(at, alphabet[random.Next(alphabet.Length)]); break;
                        default: if (at < chars.Count) chars[at] = alphabet[random.Next(alphabet.Length)]; break;
                    }
                }
                text = new string(chars.ToArray());
            }
            _store.SetString("k", text);
            _errors.Clear();
            // The same text goes through the three readers, so a text valid for one type also
            // tests how the others refuse it.
            StoredArrays.GetIntArray(_store, "k", _log);
            StoredArrays.GetFloatArray(_store, "k", _log);
            StoredArrays.GetStringArray(_store, "k", _log);
            // An exception would end the test by itself; this adds that each logged error is one
            // of the four known messages.
            Assert.All(_errors, e => Assert.Contains(e, allowed));
        }
    }
}
