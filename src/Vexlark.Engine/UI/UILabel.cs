using System.Globalization;
using System.Text;
using Microsoft.Xna.Framework;
using Vexlark.Engine.Localization;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.Text;

namespace Vexlark.Engine.UI;

/// <summary>
/// A text. With a localization <see cref="Key"/> it shows that key's text in the selected locale and reads it
/// again whenever the locale changes (or the tables finish loading); without one it shows <see cref="Text"/>.
/// In <see cref="Smart"/> mode the text is a format ("Level {0}") filled with <see cref="SetArguments"/>.
/// Lines wrap at the widget's width when <see cref="Wrap"/> is on; each line is shaped (Arabic joined, right
/// to left) before it reaches the back end. Font size is in UI units.
/// </summary>
public sealed class UILabel : UIWidget
{
    public const float LineSpacing = 1.25f;

    public float FontSize = 32f;

    /// <summary>
    /// Arabic letters of the shipped fonts read smaller than Latin ones at one size: a text with Arabic in it
    /// is drawn this much larger, so both look the same size on screen.
    /// </summary>
    public const float ArabicScale = 1.3f;

    private float _scriptScale = 1f;

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, times <see cref="ArabicScale"/> for Arabic text.</summary>
    public float DrawnFontSize => FontSize * _scriptScale;
    public UITextAlignment Alignment = UITextAlignment.Center;
    public Color OutlineColor = Color.Black;
    /// <summary>Outline thickness in UI units; 0 draws none.</summary>
    public float OutlineWidth;
    public bool Wrap;
    public bool Smart;

    [DataField] private string _text = "";
    [DataField] private string _key = "";

    private object?[] _arguments = Array.Empty<object?>();
    private LocalizationSettings? _localization;
    private readonly List<string> _lines = new();
    private readonly List<float> _lineWidths = new();
    private string? _laidText;
    private float _laidSize;
    private float _laidWidth;
    private bool _laidWrap;
    private IRenderBackend? _laidRenderer;

    /// <summary>The text shown (for a localized label: the text of its key, replaced on every locale change).</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The localization key; setting it reads the key's text at once.</summary>
    public string Key
    {
        get => _key;
        set
        {
            _key = value ?? "";
            Localize();
        }
    }

    /// <summary>The text after smart formatting: what is drawn, before shaping.</summary>
    public string DisplayText => Smart && _key.Length == 0 ? Format(_text) : _text;

    /// <summary>Width and height of the laid-out text in UI units (after the last draw or <see cref="UpdateLayout"/>).</summary>
    public Vector2 PrintedSize { get; private set; }

    /// <summary>The lines as drawn: wrapped, shaped and in visual order.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>The values of a smart text's {0}, {1}...; the text is formatted again at once.</summary>
    public void SetArguments(params object?[] arguments)
    {
        _arguments = arguments ?? Array.Empty<object?>();
        Localize();
    }

    /// <summary>Reads the key's text again from the selected locale.</summary>
    public void Localize()
    {
        if (_key.Length == 0 || GameObject.Runtime is null) return;
        _localization ??= GameObject.Runtime.GetSystem<LocalizationSettings>();
        // A smart text whose arguments are not set yet shows as written; only given arguments that do not fit are reported.
        var entry = _arguments.Length == 0 ? _localization?.CurrentTable?.GetEntry(_key) : null;
        _text = entry is { IsSmart: true } ? entry.Text : _localization?.GetLocalizedString(_key, _arguments) ?? "";
    }

    protected override void OnEnable()
    {
        _localization = Runtime.GetSystem<LocalizationSettings>();
        if (_localization is not null)
        {
            _localization.SelectedLocaleChanged += OnLocaleChanged;
            if (!_localization.IsInitialized) _localization.InitializationOperation.Completed += OnInitialized;
        }
        Localize();
    }

    protected override void OnDisable()
    {
        if (_localization is null) return;
        _localization.SelectedLocaleChanged -= OnLocaleChanged;
        _localization.InitializationOperation.Completed -= OnInitialized;
    }

    private void OnLocaleChanged(Locale locale) => Localize();

    private void OnInitialized(LocalizationOperation<LocalizationSettings> op) => Localize();

    private string Format(string format)
    {
        if (_arguments.Length == 0) return format;
        var culture = _localization?.SelectedLocale?.Culture ?? CultureInfo.InvariantCulture;
        try
        {
            return string.Format(culture, format, _arguments);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    /// <summary>Wraps and shapes the text with the back end's measures; drawing does this when the text changed.</summary>
    public void UpdateLayout(IRenderBackend renderer)
    {
        var text = DisplayText;
        if (ReferenceEquals(renderer, _laidRenderer) && text == _laidText && FontSize == _laidSize && Size.X == _laidWidth && Wrap == _laidWrap) return;
        _laidRenderer = renderer;
        _laidText = text;
        _laidSize = FontSize;
        _laidWidth = Size.X;
        _laidWrap = Wrap;
        _lines.Clear();
        _lineWidths.Clear();
        _scriptScale = HasArabic(text) ? ArabicScale : 1f;
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (Wrap && Size.X > 0f) WrapParagraph(renderer, paragraph);
            else AddLine(renderer, paragraph);
        }
        float widest = 0f;
        foreach (var w in _lineWidths) widest = Math.Max(widest, w);
        PrintedSize = new Vector2(widest, _lines.Count * DrawnFontSize * LineSpacing);
    }

    private static bool HasArabic(string text)
    {
        foreach (var c in text)
            if (c is >= '\u0600' and <= '\u06FF' or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF') return true;
        return false;
    }

    protected internal override void Draw(IRenderBackend renderer)
    {
        UpdateLayout(renderer);
        var color = DrawColor;
        if (color.A == 0 || _lines.Count == 0) return;
        var r = ScreenRect;
        float k = CanvasScale;
        float lineHeight = DrawnFontSize * LineSpacing * k;
        float blockHeight = lineHeight * _lines.Count;
        float y = Alignment switch
        {
            UITextAlignment.TopLeft or UITextAlignment.Top or UITextAlignment.TopRight => r.Y,
            UITextAlignment.BottomLeft or UITextAlignment.Bottom or UITextAlignment.BottomRight => r.Bottom - blockHeight,
            _ => r.Y + (r.Height - blockHeight) / 2f,
        };
        var outline = OutlineColor * (color.A / 255f * (OutlineColor.A / 255f));
        var options = new TextDrawOptions(DrawnFontSize * k, color, OutlineWidth > 0f ? outline : default, OutlineWidth * k);
        for (int i = 0; i < _lines.Count; i++)
        {
            float w = _lineWidths[i] * k;
            float x = Alignment switch
            {
                UITextAlignment.TopLeft or UITextAlignment.Left or UITextAlignment.BottomLeft => r.X,
                UITextAlignment.TopRight or UITextAlignment.Right or UITextAlignment.BottomRight => r.Right - w,
                _ => r.X + (r.Width - w) / 2f,
            };
            if (_lines[i].Length > 0) renderer.DrawText(_lines[i], new Vector2(x, y + i * lineHeight), options);
        }
    }

    private void AddLine(IRenderBackend renderer, string logical)
    {
        var shaped = TextShaper.ShapeLine(logical);
        _lines.Add(shaped);
        _lineWidths.Add(renderer.MeasureText(shaped, DrawnFontSize).X);
    }

    private float Measure(IRenderBackend renderer, string logical) => renderer.MeasureText(TextShaper.ShapeLine(logical), DrawnFontSize).X;

    /// <summary>Greedy wrapping at spaces, and between any two CJK characters (those scripts do not use spaces).</summary>
    private void WrapParagraph(IRenderBackend renderer, string paragraph)
    {
        float max = Size.X;
        var line = new StringBuilder();
        int i = 0;
        while (i < paragraph.Length)
        {
            int end = NextBreak(paragraph, i);
            var piece = paragraph[i..end];
            if (line.Length > 0 && Measure(renderer, (line + piece).TrimEnd()) > max)
            {
                AddLine(renderer, line.ToString().TrimEnd());
                line.Clear();
                int lead = piece.Length - piece.TrimStart().Length;
                i += lead;
                piece = piece[lead..];
                if (piece.Length == 0) continue;
            }
            var word = piece.TrimEnd();
            if (line.Length == 0 && word.Length > 1 && Measure(renderer, word) > max)
            {
                // A word wider than the label is cut where it no longer fits.
                int cut = 1;
                while (cut < word.Length && Measure(renderer, word[..(cut + 1)]) <= max) cut++;
                AddLine(renderer, word[..cut]);
                i += cut;
                continue;
            }
            line.Append(piece);
            i = end;
        }
        if (line.Length > 0 || _lines.Count == 0) AddLine(renderer, line.ToString().TrimEnd());
    }

    private static int NextBreak(string s, int start)
    {
        if (IsCjk(s[start]))
        {
            int e = start + 1;
            while (e < s.Length && s[e] == ' ') e++;
            return e;
        }
        int i = start;
        while (i < s.Length && s[i] != ' ' && !IsCjk(s[i])) i++;
        while (i < s.Length && s[i] == ' ') i++;
        return Math.Max(i, start + 1);
    }

    private static bool IsCjk(char c) => c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';
}
