using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Vexlark.Desktop.Rendering;

/// <summary>
/// Laid-out lines of text, kept while they are drawn: the glyph quads of one text in one font at one scale,
/// placed as if the text stood at the origin. A label drawn every frame, and each copy of its outline, then
/// costs one quad per glyph instead of a walk through the font's glyph tables and kerning.
/// Colour and position are not part of a run: the caller adds them when drawing, so a recoloured or moved
/// text reuses its run, and a changed text, font size or scale finds (or lays out) another.
/// A run not drawn for <see cref="KeepFrames"/> frames is dropped, so texts that change (counters,
/// timers) do not pile up.
/// </summary>
internal sealed class TextRunCache
{
    /// <summary>One glyph: its picture's texture and part, where its top-left lands relative to the text's, and its scale.</summary>
    public readonly record struct Quad(Texture2D? Texture, Vector2 Offset, Rectangle? Source, Vector2 Scale);

    /// <summary>Lays out <paramref name="text"/> in <paramref name="font"/> at the origin, adding its quads to <paramref name="into"/>.</summary>
    public delegate void LayOut(object font, string text, Vector2 scale, List<Quad> into);

    public const int KeepFrames = 120;

    private readonly record struct Key(object Font, string Text, float Scale);

    private sealed class Run(Quad[] quads)
    {
        public readonly Quad[] Quads = quads;
        public int LastUsed;
    }

    private readonly LayOut _layOut;
    private readonly Dictionary<Key, Run> _runs = new();
    private readonly List<Quad> _scratch = new();
    private readonly List<Key> _stale = new();
    private int _frame;

    public TextRunCache(LayOut layOut) => _layOut = layOut;

    /// <summary>How many runs are kept.</summary>
    public int Count => _runs.Count;

    /// <summary>The quads of <paramref name="text"/> in <paramref name="font"/> at <paramref name="scale"/>, laid out on first use.</summary>
    public ReadOnlySpan<Quad> Get(object font, string text, float scale)
    {
        var key = new Key(font, text, scale);
        if (!_runs.TryGetValue(key, out var run))
        {
            _scratch.Clear();
            try
            {
                _layOut(font, text, new Vector2(scale), _scratch);
                run = new Run(_scratch.ToArray());
            }
            finally
            {
                _scratch.Clear();
            }
            _runs.Add(key, run);
        }
        run.LastUsed = _frame;
        return run.Quads;
    }

    /// <summary>Ends a frame: runs not drawn for <see cref="KeepFrames"/> frames are dropped.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0) return;
        foreach (var (key, run) in _runs)
            if (_frame - run.LastUsed > KeepFrames) _stale.Add(key);
        foreach (var key in _stale) _runs.Remove(key);
        _stale.Clear();
    }

    /// <summary>Forgets every run (the fonts were replaced, and with them every glyph texture).</summary>
    public void Clear() => _runs.Clear();
}
