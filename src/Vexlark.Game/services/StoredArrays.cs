/*
 * Packs arrays, flags and date-times into the string and int values of an IKeyValueStore, and
 * unpacks them. Each setter builds its whole value before its single store write. Both number
 * getters go through ReadNumberBlock, which checks the Base64, the length and the tag, while
 * GetStringArray makes its own checks on its two-part text. Damaged or wrongly tagged arrays are
 * reported to the log, if one is given, and read as empty.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Vexlark.Engine.Data;
using Vexlark.Engine.Diagnostics;

namespace Vexlark.Game.Services;

/// <summary>
/// Arrays, flags and date-times in the stored settings, which hold only ints, floats and strings.
/// Integer and float arrays: Base64 of a tag byte (1 integers, 0 floats) and 4 little-endian bytes per
/// element. String arrays: Base64 of a tag byte 3 and one length byte per string, then "|", then the
/// strings run together. Flags: int 1 or 0. Date-times: the decimal tick count.
/// </summary>
public static class StoredArrays
{
    /// <summary>
    /// Integers and floats both take 4 bytes, so only the tag keeps a key from being read as the
    /// wrong type. Changing a tag value makes arrays already stored with it unreadable.
    /// </summary>
    public const byte FloatTag = 0;
    public const byte IntTag = 1;
    public const byte StringTag = 3;

    public static void SetIntArray(IKeyValueStore store, string key, IReadOnlyList<int> values)
    {
        var block = new byte[1 + 4 * values.Count];
        block[0] = IntTag;
        for (int i = 0; i < values.Count; i++) BinaryPrimitives.WriteInt32LittleEndian(block.AsSpan(1 + 4 * i), values[i]);
        store.SetString(key, Convert.ToBase64String(block));
    }

    public static void SetFloatArray(IKeyValueStore store, string key, IReadOnlyList<float> values)
    {
        var block = new byte[1 + 4 * values.Count];
        block[0] = FloatTag;
        for (int i = 0; i < values.Count; i++) BinaryPrimitives.WriteSingleLittleEndian(block.AsSpan(1 + 4 * i), values[i]);
        store.SetString(key, Convert.ToBase64String(block));
    }

    /// <summary>
    /// Empty for an absent key as well as for a stored empty array; only HasKey tells them apart.
    /// </summary>
    public static int[] GetIntArray(IKeyValueStore store, string key, Log? log)
    {
        var block = ReadNumberBlock(store, key, IntTag, "Int32", log);
        if (block is null) return Array.Empty<int>();
        var result = new int[(block.Length - 1) / 4];
        for (int i = 0; i < result.Length; i++) result[i] = BinaryPrimitives.ReadInt32LittleEndian(block.AsSpan(1 + 4 * i));
        return result;
    }

    public static float[] GetFloatArray(IKeyValueStore store, string key, Log? log)
    {
        var block = ReadNumberBlock(store, key, FloatTag, "Float", log);
        if (block is null) return Array.Empty<float>();
        var result = new float[(block.Length - 1) / 4];
        for (int i = 0; i < result.Length; i++) result[i] = BinaryPrimitives.ReadSingleLittleEndian(block.AsSpan(1 + 4 * i));
        return result;
    }

    /// <summary>False (and nothing stored) when a string is missing or longer than 255 text units.</summary>
    public static bool SetStringArray(IKeyValueStore store, string key, IReadOnlyList<string?> values, Log? log)
    {
        var block = new byte[1 + values.Count];
        block[0] = StringTag;
        var text = new StringBuilder();
        for (int i = 0; i < values.Count; i++)
        {
            var s = values[i];
            if (s is null)
            {
                log?.Error("Can't save null entries in the string array when setting " + key);
                return false;
            }
            if (s.Length > 255)
            {
                log?.Error("Strings cannot be longer than 255 characters when setting " + key);
                return false;
            }
            block[1 + i] = (byte)s.Length;
            text.Append(s);
        }
        // Written only after every string has passed, so a refused array leaves the old value in
        // place. The strings "ab" and "c" give header bytes 3, 2, 1 and are stored as AwIB|abc.
        store.SetString(key, Convert.ToBase64String(block) + "|" + text);
        return true;
    }

    public static string[] GetStringArray(IKeyValueStore store, string key, Log? log)
    {
        if (!store.HasKey(key)) return Array.Empty<string>();
        var stored = store.GetString(key, "");
        // Base64 has no bar character, so the first one ends the header even when the strings
        // contain bars.
        int bar = stored.IndexOf('|');
        // One byte already takes 4 Base64 characters; the test also catches the -1 of a missing
        // bar.
        if (bar < 4) return Corrupt<string>(key, log);
        byte[] block;
        try
        {
            block = Convert.FromBase64String(stored[..bar]);
        }
        catch (FormatException)
        {
            return Corrupt<string>(key, log);
        }
        // Base64 decoding skips white space, so a blank header decodes to no bytes and has no tag
        // to read.
        if (block.Length == 0) return Corrupt<string>(key, log);
        if (block[0] != StringTag)
        {
            log?.Error(key + " is not a string array");
            return Array.Empty<string>();
        }
        var result = new string[block.Length - 1];
        int at = bar + 1;
        for (int i = 0; i < result.Length; i++)
        {
            int length = block[1 + i];
            // A length running past the text would make Substring throw; the whole array is given
            // up, not just this string.
            if (at + length > stored.Length) return Corrupt<string>(key, log);
            result[i] = stored.Substring(at, length);
            at += length;
        }
        return result;
    }

    public static void SetBool(IKeyValueStore store, string key, bool value) => store.SetInt(key, value ? 1 : 0);

    /// <summary>
    /// Only a stored 1 is true; the default serves an absent key alone, so a stored 2 reads as
    /// false.
    /// </summary>
    public static bool GetBool(IKeyValueStore store, string key, bool defaultValue = false) =>
        store.HasKey(key) ? store.GetInt(key, 0) == 1 : defaultValue;

    /// <summary>
    /// Ticks leave out the DateTimeKind, so the value reads back as Unspecified.
    /// </summary>
    public static void SetDateTime(IKeyValueStore store, string key, DateTime value) =>
        store.SetString(key, value.Ticks.ToString(CultureInfo.InvariantCulture));

    public static DateTime GetDateTime(IKeyValueStore store, string key, DateTime defaultValue)
    {
        if (!store.HasKey(key)) return defaultValue;
        if (!long.TryParse(store.GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)) return defaultValue;
        // The DateTime constructor throws outside this range, so such a number gives the default.
        return ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks ? new DateTime(ticks) : defaultValue;
    }

    /// <summary>
    /// Null means there is nothing usable: silently for an absent key, after an error report
    /// otherwise.
    /// </summary>
    private static byte[]? ReadNumberBlock(IKeyValueStore store, string key, byte tag, string tagName, Log? log)
    {
        if (!store.HasKey(key)) return null;
        byte[] block;
        try
        {
            block = Convert.FromBase64String(store.GetString(key, ""));
        }
        catch (FormatException)
        {
            Corrupt<byte>(key, log);
            return null;
        }
        // A whole block is 1 + 4n bytes: 9 bytes hold two elements, while 10 leave (10 - 1) % 4 =
        // 1 and are refused. The empty case must be caught before block[0] is read below.
        if (block.Length == 0 || (block.Length - 1) % 4 != 0)
        {
            Corrupt<byte>(key, log);
            return null;
        }
        if (block[0] != tag)
        {
            log?.Error(key + " is not a " + tagName + " array");
            return null;
        }
        return block;
    }

    private static T[] Corrupt<T>(string key, Log? log)
    {
        log?.Error("Corrupt preference file for " + key);
        return Array.Empty<T>();
    }
}
