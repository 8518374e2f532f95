using System.Text.Json;
using Vexlark.Engine.Diagnostics;

namespace Vexlark.Engine.Text;

/// <summary>
/// The ordered font fallback chain of content/fonts/fonts.json; the desktop hands it to
/// <see cref="Rendering.IRenderBackend.SetFonts"/>. For each character the first font that has it draws it.
/// </summary>
public static class FontList
{
    public const string DefaultPath = "fonts/fonts.json";

    private sealed class FontListFile
    {
        public List<string>? fonts { get; set; }
    }

    /// <summary>The content paths of the chain; a missing or broken list, or a missing font file, is logged and left out.</summary>
    public static IReadOnlyList<string> Load(string contentRoot, Log log, string contentPath = DefaultPath)
    {
        FontListFile? file;
        try
        {
            var json = File.ReadAllText(ContentPath.Resolve(contentRoot, contentPath));
            file = JsonSerializer.Deserialize<FontListFile>(json, new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception e) when (e is IOException or JsonException or ArgumentException or UnauthorizedAccessException)
        {
            log.Error($"The font list '{contentPath}' cannot be read: {e.Message}. Text will not be drawn.");
            return Array.Empty<string>();
        }
        if (file?.fonts is not { Count: > 0 } fonts)
        {
            log.Error($"The font list '{contentPath}' names no fonts (expected {{\"fonts\": [\"fonts/....ttf\"]}}). Text will not be drawn.");
            return Array.Empty<string>();
        }
        var present = new List<string>(fonts.Count);
        foreach (var font in fonts)
        {
            string? full = null;
            try
            {
                full = ContentPath.Resolve(contentRoot, font);
            }
            catch (ArgumentException e)
            {
                log.Error($"The font list '{contentPath}': {e.Message}");
            }
            if (full is null) continue;
            if (File.Exists(full)) present.Add(font);
            else log.Error($"The font list '{contentPath}' names '{font}', which is not in the content folder; it is left out of the chain.");
        }
        return present;
    }
}
