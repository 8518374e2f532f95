using Vexlark.Engine.Data;

namespace Vexlark.Game.Flow;

/// <summary>
/// Which layout plays under a level id. The catalogue text comes from remote configuration and may be
/// empty or broken; any failure plays the layout of the same number, so a level never fails to start
/// because of the catalogue.
/// </summary>
public static class LevelCatalogue
{
    /// <summary>The layout number for <paramref name="levelId"/>: the first entry naming it wins.</summary>
    public static int LayoutNumberOf(string? catalogueText, int levelId)
    {
        if (string.IsNullOrWhiteSpace(catalogueText)) return levelId;
        if (!JsonReader.TryRead<Levels>(catalogueText, out var catalogue, out _) || catalogue?.levels is null) return levelId;
        foreach (var entry in catalogue.levels)
            if (entry is not null && entry.level == levelId) return entry.prefab;
        return levelId;
    }
}
