using System.Globalization;
using System.Net.NetworkInformation;
using System.Text.Json;
using Microsoft.Xna.Framework;
using Vexlark.Game.Services;

namespace Vexlark.Game.Foundation;

/// <summary>The studio library's small shared helpers.</summary>
public static class TUtil
{
    public const string DefaultNumberFormat = "n0";

    // Desktop screens are taken at the phone's baseline density (160 dpi), so the density factor is 1.
    private const float DotsPerInch = 160f;

    private static readonly JsonSerializerOptions s_fileOptions = new() { IncludeFields = true };

    public static string Int2String(int num) => num.ToString(DefaultNumberFormat, CultureInfo.CurrentCulture);

    /// <summary>From the runtime's seeded source, like every random choice of the game, so replays repeat.</summary>
    public static int RandomInt(int min, int max) => GameSession.RequireRuntime().Random.Range(min, max);

    /// <summary>
    /// Writes the object graph as JSON: the class name and the public data. Only plain data is kept, and
    /// reading never creates a class named by the file, so a tampered file cannot run code.
    /// </summary>
    public static void Serialize(string filePath, object obj)
    {
        var envelope = new SavedGraph(obj.GetType().FullName ?? obj.GetType().Name, JsonSerializer.SerializeToElement(obj, obj.GetType(), s_fileOptions));
        var temp = filePath + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(envelope, s_fileOptions));
        File.Move(temp, filePath, overwrite: true);
    }

    /// <summary>
    /// Reads back what <see cref="Serialize"/> wrote. A file of another class, or one that cannot be read,
    /// is logged with its path and treated as absent, so the caller starts from fresh data.
    /// </summary>
    public static void Deserialize<T>(string filePath, Action<T> OnDataExist, Action? OnDataAbsent = null)
    {
        if (!File.Exists(filePath))
        {
            OnDataAbsent?.Invoke();
            return;
        }
        T? data;
        try
        {
            var envelope = JsonSerializer.Deserialize<SavedGraph>(File.ReadAllText(filePath), s_fileOptions)
                ?? throw new JsonException("the file holds null");
            var expected = typeof(T).FullName ?? typeof(T).Name;
            if (envelope.Type != expected) throw new InvalidCastException($"it holds a {envelope.Type}, not a {expected}");
            data = envelope.Data.Deserialize<T>(s_fileOptions);
            if (data is null) throw new JsonException("the file holds no data");
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or IOException or NotSupportedException)
        {
            Runtime.Current?.Log.Error($"gg: cannot load '{filePath}': {e.Message}");
            OnDataAbsent?.Invoke();
            return;
        }
        OnDataExist(data);
    }

    public static void DeleteFile(string filePath)
    {
        try
        {
            File.Delete(filePath);
        }
        catch (Exception e)
        {
            Runtime.Current?.Log.Error(e.ToString());
        }
    }

    /// <summary>A file of the data folder; <paramref name="key"/> must name a place inside it.</summary>
    public static string GetPath(string key)
    {
        var root = Path.GetFullPath(GameSession.RequireRuntime().Platform.DataDirectory);
        var full = Path.GetFullPath(Path.Combine(root, key));
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (Path.IsPathRooted(key) || !full.StartsWith(rootWithSep, StringComparison.Ordinal))
            throw new ArgumentException($"'{key}' is not a place inside the data folder.", nameof(key));
        return full;
    }

    public static void DeleteAllFiles()
    {
        var dir = GameSession.RequireRuntime().Platform.DataDirectory;
        if (!Directory.Exists(dir)) return;
        foreach (var file in Directory.GetFiles(dir)) DeleteFile(file);
    }

    /// <summary>
    /// Numbers of data (level values, stored lists) in one form on every machine: "1.5", never "1,5", whatever
    /// the machine's language. A list with a piece that is not a number is logged and read as empty.
    /// </summary>
    public static int[] StringToIntArray(string str, char splitter)
    {
        if (string.IsNullOrEmpty(str)) return Array.Empty<int>();
        try
        {
            return Array.ConvertAll(str.Split(splitter), static s => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Runtime.Current?.Log.Error("gg: StringToIntArray. " + e.Message + ". str = " + str);
            return Array.Empty<int>();
        }
    }

    /// <inheritdoc cref="StringToIntArray"/>
    public static float[] StringToFloatArray(string str, char splitter)
    {
        if (string.IsNullOrEmpty(str)) return Array.Empty<float>();
        try
        {
            return Array.ConvertAll(str.Split(splitter), static s => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Runtime.Current?.Log.Error("gg: StringToFloatArray. " + e.Message + ". str = " + str);
            return Array.Empty<float>();
        }
    }

    public static string[] StringToStringArray(string str, char splitter) =>
        string.IsNullOrEmpty(str) ? Array.Empty<string>() : str.Split(splitter);

    public static List<Point> StringToCoords(string str)
    {
        var values = StringToIntArray(str, ',');
        var coords = new List<Point>(values.Length / 2);
        for (int i = 0; i + 1 < values.Length; i += 2) coords.Add(new Point(values[i], values[i + 1]));
        return coords;
    }

    public static string CoordsToString(IEnumerable<Point> coords) =>
        string.Join(",", coords.Select(static p => string.Format(CultureInfo.InvariantCulture, "{0},{1}", p.X, p.Y)));

    public static void SaveCoords(string key, IEnumerable<Point> coords) => GameSession.RequireRuntime().Store.SetString(key, CoordsToString(coords));

    public static List<Point> GetCoordsByKey(string key) => StringToCoords(GameSession.RequireRuntime().Store.GetString(key, ""));

    public static Vector2 GetCenter(IReadOnlyCollection<Point> coords)
    {
        if (coords.Count == 0) return Vector2.Zero;
        int sumX = 0, sumY = 0;
        foreach (var p in coords)
        {
            sumX += p.X;
            sumY += p.Y;
        }
        return new Vector2(sumX / (float)coords.Count, sumY / (float)coords.Count);
    }

    public static bool HasKey(string key) => GameSession.RequireRuntime().Store.HasKey(key);

    public static void SetKey(string key)
    {
        var store = GameSession.RequireRuntime().Store;
        store.SetInt(key, 1);
        store.Commit();
    }

    public static T GetRandom<T>(T[] array) => array[GameSession.RequireRuntime().Random.Range(0, array.Length)];

    public static T GetRandom<T>(IReadOnlyList<T> list) => list[GameSession.RequireRuntime().Random.Range(0, list.Count)];

    public static T GetLast<T>(T[] array) => array[^1];

    public static bool InternetAvailable()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return true;
        }
    }

    public static void RateGame(string appId)
    {
        Runtime.Current?.Log.Info("RateGame");
        ReviewClient.instance?.StartRequestReview();
    }

    public static string GetAppURL(string appId) => "market://details?id=" + appId;

    /// <summary>
    /// Opens an http or https link through the operating system (never through a shell). Any other text is
    /// refused; either way the attempt is logged.
    /// </summary>
    public static void OpenURL(string url)
    {
        try
        {
            if (SafeLinks.TryParse(url, out var uri)) Runtime.Current?.Platform.OpenUrl(uri);
            else Runtime.Current?.Log.Warning("gg: refused to open a link that is not http(s): " + url);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Opening a link is best effort: the game goes on whether a browser came up or not.
        }
        Runtime.Current?.Log.Info(string.Format("gg: open url = {0}", url));
    }

    public static float IronSourceSmartBannerHeightInPixel
    {
        get
        {
            var (d, h) = ScreenDensity();
            return h > 720f ? d * 90f : d * 50f;
        }
    }

    public static float IronSourceSmartBannerHeightInUnit => IronSourceSmartBannerHeightInPixel / 100f;

    public static float AdmobBannerHeight()
    {
        var (d, h) = ScreenDensity();
        if (h > 720f) return d * 90f;
        return h > 400f ? d * 50f : d * 32f;
    }

    private static (float Density, float HeightDp) ScreenDensity()
    {
        float d = DotsPerInch / 160f;
        float height = Runtime.Current?.Render.CanvasSize.Y ?? 720;
        return (d, height / d);
    }

    private sealed record SavedGraph(string Type, JsonElement Data);
}
