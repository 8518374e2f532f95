using Vexlark.Engine.Cameras;

namespace Vexlark.Engine.Rendering;

/// <summary>
/// The world pass: every frame it takes the registered renderers, drops those outside the main camera's
/// view, sorts the rest back to front (sorting layer, then sorting order, then creation order) and draws
/// them through the main camera. It draws before the UI (lower <see cref="Order"/>). Without a camera
/// nothing of the world is drawn. A steady frame allocates nothing.
/// </summary>
public sealed class WorldRenderer : RuntimeSystem
{
    public const string DefaultLayer = "Default";

    /// <summary>The order of this pass among the systems' Render calls; the UI draws after it, with a higher order.</summary>
    public const int RenderOrder = 1000;

    // A cached delegate: sorting through an IComparer makes a fresh delegate on every call.
    private static readonly Comparison<Entry> s_order = static (a, b) =>
    {
        int c = a.Key.CompareTo(b.Key);
        return c != 0 ? c : a.Tiebreak.CompareTo(b.Tiebreak);
    };

    private readonly List<IWorldRenderable> _renderables = new();

    // Where each renderable sits in the list: registering and unregistering take constant time (the list's order
    // does not matter, drawing sorts by layer, order and creation).
    private readonly Dictionary<IWorldRenderable, int> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _reportedLayers = new(StringComparer.Ordinal);
    private readonly HashSet<IWorldRenderable> _reportedFailures = new(ReferenceEqualityComparer.Instance);
    private string[] _layers = { "Background", DefaultLayer, "Foreground", "Effects" };
    private int _defaultLayerIndex = 1;
    private Entry[] _entries = new Entry[64];
    private readonly Occlusion _occlusion = new();

    public override int Order => RenderOrder;

    /// <summary>Sorting layers from back to front.</summary>
    public IReadOnlyList<string> SortingLayers => _layers;

    public int RenderableCount => _renderables.Count;

    public int DrawnLastFrame { get; private set; }

    public int CulledLastFrame { get; private set; }

    /// <summary>Renderers in view but left out because solid pictures in front hid them.</summary>
    public int HiddenLastFrame { get; private set; }

    /// <summary>Replaces the sorting layers (back to front). Renderers naming a layer not in the list draw on "Default", or on the first layer when there is no "Default".</summary>
    public void SetSortingLayers(IReadOnlyList<string> layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        if (layers.Count == 0) throw new ArgumentException("At least one sorting layer is needed.", nameof(layers));
        var copy = new string[layers.Count];
        for (int i = 0; i < copy.Length; i++)
        {
            if (string.IsNullOrEmpty(layers[i])) throw new ArgumentException($"Sorting layer {i + 1} has no name.", nameof(layers));
            if (Array.IndexOf(copy, layers[i], 0, i) >= 0) throw new ArgumentException($"The sorting layer '{layers[i]}' is listed twice.", nameof(layers));
            copy[i] = layers[i];
        }
        _layers = copy;
        _defaultLayerIndex = Math.Max(0, Array.IndexOf(_layers, DefaultLayer));
        _reportedLayers.Clear();
    }

    /// <summary>The back-to-front index of a layer; unknown names (reported once) count as the default layer.</summary>
    public int LayerIndex(string? name)
    {
        var layers = _layers;
        for (int i = 0; i < layers.Length; i++)
            if (string.Equals(layers[i], name, StringComparison.Ordinal)) return i;
        if (_reportedLayers.Add(name ?? ""))
            Runtime.Log.Warning($"No sorting layer is named '{name}'; renderers on it draw on '{_layers[_defaultLayerIndex]}'.");
        return _defaultLayerIndex;
    }

    public void Register(IWorldRenderable renderable)
    {
        ArgumentNullException.ThrowIfNull(renderable);
        if (!_slots.TryAdd(renderable, _renderables.Count)) return;
        _renderables.Add(renderable);
    }

    public void Unregister(IWorldRenderable renderable)
    {
        if (!_slots.Remove(renderable, out int slot)) return;
        int last = _renderables.Count - 1;
        if (slot != last)
        {
            var moved = _renderables[last];
            _renderables[slot] = moved;
            _slots[moved] = slot;
        }
        _renderables.RemoveAt(last);
    }

    protected internal override void Render(IRenderBackend backend)
    {
        DrawnLastFrame = 0;
        CulledLastFrame = 0;
        HiddenLastFrame = 0;
        var camera = Runtime.MainCamera;
        if (camera is null) return;
        var view = camera.ViewBounds;
        var context = new RenderContext(backend, camera.Center, camera.PixelsPerUnit, view);

        int count = 0;
        foreach (var r in _renderables)
        {
            if (r.TryGetWorldBounds(out var bounds) && !bounds.Intersects(view))
            {
                CulledLastFrame++;
                continue;
            }
            if (count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
            long key = ((long)LayerIndex(r.SortingLayerName) << 32) | (uint)(r.SortingOrder ^ int.MinValue);
            _entries[count++] = new Entry(key, r.InstanceId, r);
        }
        var entries = _entries.AsSpan(0, count);
        entries.Sort(s_order);
        HideCovered(entries, context);
        foreach (ref readonly var e in entries)
        {
            try
            {
                if (e.To < 0) e.Renderable.Draw(context);
                else if (e.From < e.To) ((IOccludable)e.Renderable).DrawRows(context, e.From, e.To);
                else HiddenLastFrame++;
            }
            catch (Exception ex)
            {
                if (_reportedFailures.Add(e.Renderable)) Runtime.Log.Error($"Drawing {e.Renderable} failed (reported once): {ex}");
            }
        }
        DrawnLastFrame = count - HiddenLastFrame;
        entries.Clear();
    }

    /// <summary>
    /// Front to back: each upright picture is cut to the rows that show (transparent rows and whole bands that
    /// solid pictures in front hide are left out, a picture hidden entirely is skipped), then its solid rows hide
    /// what lies behind them.
    /// </summary>
    private void HideCovered(Span<Entry> entries, in RenderContext context)
    {
        var canvas = context.Backend.CanvasSize;
        _occlusion.Begin(canvas.X, canvas.Y);
        for (int i = entries.Length - 1; i >= 0; i--)
        {
            ref var e = ref entries[i];
            if (e.Renderable is not IOccludable picture || !picture.TryGetPlacement(context, out var placement)) continue;
            (e.From, e.To) = _occlusion.RowsToDraw(placement);
            if (e.From < e.To) _occlusion.Cover(placement);
        }
    }

    /// <summary>One renderable of the frame; <see cref="To"/> below 0 draws it whole, otherwise only rows From to To.</summary>
    private record struct Entry(long Key, int Tiebreak, IWorldRenderable Renderable)
    {
        public int From;
        public int To = -1;
    }
}
