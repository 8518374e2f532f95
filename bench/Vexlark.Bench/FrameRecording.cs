/*
 * Stands in for a render backend and keeps draw calls as a list of commands instead of drawing
 * them. Loading, fonts and measuring go to the wrapped backend, so code that lays out by texture
 * or text size gets that backend's answers. BeginFrame empties the list, so it holds the frame
 * begun last. Save writes that frame as tab-separated text and Load rebuilds it, relying on the
 * same field positions.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Rendering;
using EngineTexture = Vexlark.Engine.Rendering.Texture;
using RectangleF = Vexlark.Engine.Rendering.RectangleF;

namespace Vexlark.Bench;

/// <summary>
/// One frame of the game as the engine draws it: every sprite, rectangle, line, text run and clip, in order,
/// with the content path of each texture, so a bare MonoGame program can draw the same frame.
/// </summary>
public sealed class FrameRecording : IRenderBackend
{
    /// <summary>
    /// Saved as numbers, so changing the order of these values would change the meaning of frames
    /// already on disk.
    /// </summary>
    public enum Kind { Sprite, Rectangle, Line, Text, Clip }

    /// <summary>
    /// One shape serves all five kinds: a command sets the fields its kind needs and leaves the
    /// rest at their defaults. A null Clip on a Clip command means that clipping is lifted.
    /// </summary>
    public readonly record struct Command(
        Kind Kind, string? Texture = null, Rectangle Source = default, Vector2 Position = default, float Rotation = 0f,
        Vector2 Origin = default, Vector2 Scale = default, Color Color = default, SpriteFlip Flip = SpriteFlip.None,
        RectangleF Area = default, Vector2 To = default, float Thickness = 0f, string? Text = null,
        TextDrawOptions TextOptions = default, Rectangle? Clip = null);

    private readonly IRenderBackend _real;

    public FrameRecording(IRenderBackend real) => _real = real;

    public List<Command> Commands { get; } = new();

    public Color ClearColor { get; private set; }

    public Point CanvasSize => _real.CanvasSize;

    public EngineTexture LoadTexture(string contentPath) => _real.LoadTexture(contentPath);

    public EngineTexture CreateTexture(string name, int width, int height, ReadOnlySpan<Color> pixels) => _real.CreateTexture(name, width, height, pixels);

    public void SetFonts(IReadOnlyList<string> contentPaths) => _real.SetFonts(contentPaths);

    /// <summary>
    /// Call this before the frame's draw calls; without it they would be added to those of the
    /// previous frame.
    /// </summary>
    public void BeginFrame(Color clearColor)
    {
        Commands.Clear();
        ClearColor = clearColor;
    }

    /// <summary>
    /// Keeps the texture's name rather than the texture, because only a name can be written out and
    /// loaded again by another process.
    /// </summary>
    public void DrawSprite(EngineTexture texture, Rectangle source, Vector2 position, float rotation, Vector2 origin, Vector2 scale, Color color, SpriteFlip flip) =>
        Commands.Add(new Command(Kind.Sprite, texture.Name, source, position, rotation, origin, scale, color, flip));

    public void FillRectangle(RectangleF rectangle, Color color) => Commands.Add(new Command(Kind.Rectangle, Color: color, Area: rectangle));

    public void DrawLine(Vector2 from, Vector2 to, Color color, float thickness) =>
        Commands.Add(new Command(Kind.Line, Position: from, To: to, Color: color, Thickness: thickness));

    public void DrawText(string text, Vector2 position, in TextDrawOptions options) =>
        Commands.Add(new Command(Kind.Text, Position: position, Text: text, TextOptions: options));

    public Vector2 MeasureText(string text, float size) => _real.MeasureText(text, size);

    public void SetClip(Rectangle? clip) => Commands.Add(new Command(Kind.Clip, Clip: clip));

    /// <summary>
    /// Nothing to finish: the commands stay in place after the frame so they can be counted or
    /// saved, until the next BeginFrame.
    /// </summary>
    public void EndFrame()
    {
    }

    public int Count(Kind kind) => Commands.Count(c => c.Kind == kind);

    /// <summary>Writes the frame as text, one command a line, so another process can draw it.</summary>
    public void Save(string path)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        using var w = new StreamWriter(path);
        // The first line holds only the clear colour as its packed number; the commands start on
        // the second.
        w.WriteLine(ClearColor.PackedValue.ToString(inv));
        foreach (var c in Commands)
        {
            var o = c.TextOptions;
            // No clip is written as a rectangle of width -1, which Load turns back into null. A
            // clip of width 0 stays a real, empty clip.
            var clip = c.Clip ?? new Rectangle(0, 0, -1, -1);
            // These are fields 0 to 14, which Load reads by index, so a change of order or count
            // must be made in both. "R" writes floats so that they parse back to the same value.
            // Text is escaped because a tab or line break in it would split the line: a tab
            // becomes %09.
            string[] fields =
            [
                ((int)c.Kind).ToString(inv), c.Texture ?? "", $"{c.Source.X} {c.Source.Y} {c.Source.Width} {c.Source.Height}",
                F(c.Position), c.Rotation.ToString("R", inv), F(c.Origin), F(c.Scale), c.Color.PackedValue.ToString(inv), ((int)c.Flip).ToString(inv),
                $"{c.Area.X.ToString("R", inv)} {c.Area.Y.ToString("R", inv)} {c.Area.Width.ToString("R", inv)} {c.Area.Height.ToString("R", inv)}",
                F(c.To), c.Thickness.ToString("R", inv), Uri.EscapeDataString(c.Text ?? ""),
                $"{o.Size.ToString("R", inv)} {o.Color.PackedValue} {o.OutlineColor.PackedValue} {o.OutlineWidth.ToString("R", inv)} {o.Rotation.ToString("R", inv)}",
                $"{clip.X} {clip.Y} {clip.Width} {clip.Height}",
            ];
            w.WriteLine(string.Join('\t', fields));
        }

        string F(Vector2 v) => v.X.ToString("R", inv) + " " + v.Y.ToString("R", inv);
    }

    /// <summary>
    /// Rebuilds what Save wrote. A missing field or a malformed number throws rather than giving a
    /// partial frame.
    /// </summary>
    public static FrameRecording Load(string path)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var lines = File.ReadAllLines(path);
        // The null backend only satisfies the constructor; reading the commands back does not use
        // it.
        var frame = new FrameRecording(new NullRenderBackend(Path.GetTempPath())) { ClearColor = new Color(uint.Parse(lines[0], inv)) };
        foreach (var line in lines.Skip(1))
        {
            // Split keeps empty fields, so the indexes below hold even when the texture or the
            // text is empty.
            var f = line.Split('\t');
            float[] N(string s) => s.Split(' ').Select(x => float.Parse(x, inv)).ToArray();
            // The var pattern always matches; it is there to name the parsed array, so the string
            // is parsed once for both coordinates.
            Vector2 V(string s) => N(s) is var n ? new Vector2(n[0], n[1]) : default;
            // Whole-number rectangles also go through the float parser and are cast back, which is
            // exact up to 16,777,216.
            var src = N(f[2]);
            var area = N(f[9]);
            var t = f[13].Split(' ');
            var clip = N(f[14]);
            // An empty texture field becomes null again, which BareFrameGame relies on to skip
            // commands without a texture. A null text comes back as an empty string instead.
            frame.Commands.Add(new Command((Kind)int.Parse(f[0], inv), f[1].Length > 0 ? f[1] : null, new Rectangle((int)src[0], (int)src[1], (int)src[2], (int)src[3]),
                V(f[3]), float.Parse(f[4], inv), V(f[5]), V(f[6]), new Color(uint.Parse(f[7], inv)), (SpriteFlip)int.Parse(f[8], inv),
                new RectangleF(area[0], area[1], area[2], area[3]), V(f[10]), float.Parse(f[11], inv), Uri.UnescapeDataString(f[12]),
                new TextDrawOptions(float.Parse(t[0], inv), new Color(uint.Parse(t[1], inv)), new Color(uint.Parse(t[2], inv)), float.Parse(t[3], inv), float.Parse(t[4], inv)),
                clip[2] < 0 ? null : new Rectangle((int)clip[0], (int)clip[1], (int)clip[2], (int)clip[3])));
        }
        return frame;
    }
}
