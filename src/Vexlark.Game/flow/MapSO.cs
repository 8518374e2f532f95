using System.Globalization;
using Vexlark.Engine;

namespace Vexlark.Game.Flow;

/// <summary>
/// The ordered layouts of the game: entry i is layout number i + 1, the file content/layouts/(i + 1).json.
/// Layouts are read when first played, so one broken file refuses only its own level.
/// </summary>
public sealed class MapSO
{
    public const string Folder = "layouts";

    private readonly ObjectLoader _loader;
    private readonly GameObject?[] _loaded;

    public MapSO(ObjectLoader loader, int layoutCount)
    {
        _loader = loader;
        _loaded = new GameObject?[layoutCount];
    }

    /// <summary>How many layouts ship: the numbered files 1.json, 2.json, … without a gap.</summary>
    public static int CountLayouts(ContentCatalogue content)
    {
        int n = 0;
        // Anything at a layout's name counts, a folder too: a layout that cannot be read is reported when it is
        // checked or played, instead of silently ending the list there.
        while (content.Exists(PathOf(n + 1))) n++;
        return n;
    }

    /// <summary>How many layouts the content folder at <paramref name="contentRoot"/> ships (before a runtime exists).</summary>
    public static int CountLayouts(string contentRoot) => CountLayouts(new ContentCatalogue(contentRoot));

    public static string PathOf(int layoutNumber) => $"{Folder}/{layoutNumber.ToString(CultureInfo.InvariantCulture)}.json";

    /// <summary>A layout file that every level plays instead of its own layout; null for the catalogue's layouts.</summary>
    public PlayedLayoutFile? PlayedFile { get; set; }

    /// <summary>The number of layouts; the highest level id.</summary>
    public int Count => _loaded.Length;

    /// <summary>Puts a layout loaded again (a changed file) in place of the one kept for <paramref name="index"/>.</summary>
    public void Replace(int index, GameObject template)
    {
        if ((uint)index >= (uint)_loaded.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_loaded.Length} layouts.");
        _loaded[index] = template;
    }

    /// <summary>The template of a layout (0-based index), loaded on first use.</summary>
    /// <exception cref="ObjectFileException">The layout file is broken.</exception>
    /// <exception cref="ArgumentOutOfRangeException">No layout has that number.</exception>
    public GameObject PrefabsMap(int index)
    {
        if (PlayedFile is { } file) return file.Template;
        if ((uint)index >= (uint)_loaded.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_loaded.Length} layouts.");
        return _loaded[index] ??= _loader.Load(PathOf(index + 1));
    }
}
