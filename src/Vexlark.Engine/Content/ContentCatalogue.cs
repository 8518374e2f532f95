using System.Text.Json;
using Vexlark.Engine.Data;

namespace Vexlark.Engine.Content;

/// <summary>
/// What the content folder holds, listed and opened by content path (<c>"layouts/3.json"</c>): the one way
/// the engine and the game reach shipped content, so no code counts or reads its folders itself. Paths
/// never leave the content folder (see <see cref="ContentPath"/>). The sound list (<c>audio/audio.json</c>)
/// says which clips stream from disk as they play rather than being decoded whole.
/// </summary>
public sealed class ContentCatalogue(string root)
{
    /// <summary>The sound list: each clip's file and whether it streams.</summary>
    public const string SoundListPath = "audio/audio.json";

    /// <summary>The largest content text file read (layouts, templates, configuration).</summary>
    public const long MaxTextBytes = 8 * 1024 * 1024;

    public string Root { get; } = root;

    /// <summary>The file path of a content path.</summary>
    /// <exception cref="ArgumentException">The path is absolute or leaves the content folder.</exception>
    public string FullPath(string contentPath) => ContentPath.Resolve(Root, contentPath);

    /// <summary>Whether anything (a file, or a folder in its way) is at this content path.</summary>
    public bool Exists(string contentPath)
    {
        try
        {
            return Path.Exists(FullPath(contentPath));
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// The content paths of the entries of a folder whose names end in <paramref name="extension"/>, in
    /// ordinal order; empty when the folder is missing. A folder with such a name is listed too, so reading
    /// it can say what it is instead of it being passed over.
    /// </summary>
    public IReadOnlyList<string> List(string folder, string extension = ".json")
    {
        string dir;
        try
        {
            dir = FullPath(folder);
        }
        catch (ArgumentException)
        {
            return [];
        }
        if (!Directory.Exists(dir)) return [];
        var prefix = folder.TrimEnd('/') + "/";
        return Directory.EnumerateFileSystemEntries(dir, "*" + extension)
            .Select(entry => prefix + Path.GetFileName(entry))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>The text of a content file (a regular file of bounded size).</summary>
    /// <exception cref="IOException">The file is missing, not a regular file, too large or unreadable.</exception>
    /// <exception cref="ArgumentException">The path leaves the content folder.</exception>
    public string ReadText(string contentPath) => RegularFile.ReadAllText(FullPath(contentPath), MaxTextBytes);

    /// <summary>The streamed clips of the sound list; <paramref name="problem"/> says what was wrong with a list that cannot be read.</summary>
    public HashSet<string> ReadStreamed(out string? problem)
    {
        problem = null;
        var streamed = new HashSet<string>(StringComparer.Ordinal);
        if (!Exists(SoundListPath)) return streamed;
        try
        {
            using var doc = JsonDocument.Parse(ReadText(SoundListPath), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!doc.RootElement.TryGetProperty("clips", out var clips) || clips.ValueKind != JsonValueKind.Object) return streamed;
            foreach (var clip in clips.EnumerateObject())
            {
                if (clip.Value.ValueKind != JsonValueKind.Object) continue;
                if (clip.Value.TryGetProperty("stream", out var stream) && stream.ValueKind == JsonValueKind.True
                    && clip.Value.TryGetProperty("file", out var file) && file.ValueKind == JsonValueKind.String)
                    streamed.Add(file.GetString()!);
            }
        }
        catch (Exception e) when (e is IOException or JsonException or ArgumentException or UnauthorizedAccessException)
        {
            problem = $"the sound list '{SoundListPath}' cannot be read: {e.Message}";
        }
        return streamed;
    }
}
