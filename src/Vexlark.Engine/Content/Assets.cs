using System.Text.Json;
using Microsoft.Xna.Framework;
using Vexlark.Engine.Audio;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.Content;

/// <summary>
/// Loads and caches what data names: sprites (atlas regions by name, or pictures by path), textures and
/// sound clips. A missing or broken asset is reported once, naming it and what was wrong, and a stand-in
/// (a magenta square, a silent clip) takes its place so the game keeps running.
/// </summary>
public sealed class Assets
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private Texture? _missingTexture;
    private HashSet<string>? _streamed;

    internal Assets(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>Reads an atlas description and makes its regions available by name; a broken atlas is reported and skipped.</summary>
    public int LoadAtlas(string contentPath)
    {
        AtlasFile? atlas;
        try
        {
            var json = _runtime.Content.ReadText(contentPath);
            atlas = JsonSerializer.Deserialize<AtlasFile>(json, new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception e) when (e is IOException or JsonException or ArgumentException or UnauthorizedAccessException)
        {
            Report(contentPath, $"the atlas '{contentPath}' cannot be read: {e.Message}");
            return 0;
        }
        if (atlas is null || string.IsNullOrEmpty(atlas.texture))
        {
            Report(contentPath, $"the atlas '{contentPath}' names no texture");
            return 0;
        }
        var texture = Texture(atlas.texture);
        foreach (var (name, r) in atlas.regions)
        {
            if (r.w <= 0 || r.h <= 0 || r.x < 0 || r.y < 0 || r.x + r.w > texture.Width || r.y + r.h > texture.Height)
            {
                Report(contentPath + "#" + name, $"atlas '{contentPath}': region '{name}' lies outside its {texture.Width}x{texture.Height} texture");
                continue;
            }
            var border = r.border is { Length: 4 } b ? new Vector4(b[0], b[1], b[2], b[3]) : Vector4.Zero;
            _sprites[name] = new Sprite(name, texture, new Rectangle(r.x, r.y, r.w, r.h), new Vector2(r.pivotX, r.pivotY), r.pixelsPerUnit ?? atlas.pixelsPerUnit, border);
        }
        return atlas.regions.Count;
    }

    public bool HasSprite(string name) => _sprites.ContainsKey(name);

    /// <summary>An atlas region by name, or a picture by content path ("sprites/ui/flag_vi.png").</summary>
    public Sprite Sprite(string nameOrPath)
    {
        if (_sprites.TryGetValue(nameOrPath, out var sprite)) return sprite;
        if (nameOrPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            var tex = Texture(nameOrPath);
            sprite = new Sprite(nameOrPath, tex, new Rectangle(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f), 100f);
        }
        else
        {
            Report(nameOrPath, $"no sprite is named '{nameOrPath}'");
            var tex = MissingTexture();
            sprite = new Sprite(nameOrPath, tex, new Rectangle(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f), 16f);
        }
        _sprites[nameOrPath] = sprite;
        return sprite;
    }

    public Texture Texture(string contentPath)
    {
        if (_textures.TryGetValue(contentPath, out var tex)) return tex;
        try
        {
            tex = _runtime.Render.LoadTexture(contentPath);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
        {
            Report(contentPath, $"the picture '{contentPath}' cannot be loaded: {e.Message}");
            tex = MissingTexture();
        }
        _textures[contentPath] = tex;
        return tex;
    }

    /// <summary>The content paths of a content folder's entries with this extension (see <see cref="ContentCatalogue.List"/>).</summary>
    public IReadOnlyList<string> List(string folder, string extension = ".json") => _runtime.Content.List(folder, extension);

    /// <summary>A sound clip; it streams from disk as it plays when the sound list declares it so (the music).</summary>
    public AudioClip Clip(string contentPath)
    {
        if (_clips.TryGetValue(contentPath, out var clip)) return clip;
        if (_streamed is null)
        {
            _streamed = _runtime.Content.ReadStreamed(out var problem);
            if (problem is not null) Report(ContentCatalogue.SoundListPath, problem);
        }
        bool streamed = _streamed.Contains(contentPath);
        try
        {
            clip = _runtime.Audio.LoadClip(contentPath, streamed);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
        {
            Report(contentPath, $"the sound '{contentPath}' cannot be loaded: {e.Message}");
            clip = new AudioClip(contentPath, 0, streamed, null);
        }
        _clips[contentPath] = clip;
        return clip;
    }

    private Texture MissingTexture()
    {
        if (_missingTexture is not null) return _missingTexture;
        Span<Color> pixels = stackalloc Color[16 * 16];
        pixels.Fill(Color.Magenta);
        return _missingTexture = _runtime.Render.CreateTexture("missing", 16, 16, pixels);
    }

    private void Report(string key, string message)
    {
        if (_reported.Add(key)) _runtime.Log.Error("Missing asset: " + message + ".");
    }
}
