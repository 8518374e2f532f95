namespace Vexlark.Engine.Rendering;

/// <summary>
/// What solid pictures hide on the canvas, row of pixels by row of pixels: per row, the runs of pixel columns
/// already covered by something solid in front. A pixel belongs to a picture when the picture holds its centre,
/// so tiles laid edge to edge join into one run. Pictures come front to back; the rows of a picture that only
/// show under something solid are left out of its draw, at its top and at its bottom.
/// </summary>
internal sealed class Occlusion
{
    private const int RunsPerRow = 24;
    // Clear rows kept beyond a picture's showing ones: filtering blends its edge texels with them.
    private const int ClearRows = 2;

    private int _width;
    private int _height;
    private int[] _runs = [];
    private int[] _counts = [];

    public void Begin(int width, int height)
    {
        _width = width;
        _height = height;
        if (_counts.Length < height)
        {
            _counts = new int[height];
            _runs = new int[height * RunsPerRow * 2];
        }
        Array.Clear(_counts, 0, height);
    }

    /// <summary>
    /// The rows of <paramref name="p"/> still worth drawing: its showing rows, less the pixel rows at its top and
    /// bottom that are off the canvas or hidden across its whole width. Empty when nothing of it can be seen.
    /// </summary>
    public (int From, int To) RowsToDraw(in CanvasPicture p)
    {
        var rows = p.Rows;
        if (rows.IsEmpty || p.RowHeight <= 0f) return (0, 0);
        int left = Math.Max(PixelFrom(p.Left), 0), right = Math.Min(PixelFrom(p.Right), _width);
        if (left >= right) return (0, 0);
        int top = Math.Max(PixelFrom(p.Top + rows.VisibleFrom * p.RowHeight), 0);
        int bottom = Math.Min(PixelFrom(p.Top + rows.VisibleTo * p.RowHeight), _height);
        while (top < bottom && Hidden(top, left, right)) top++;
        while (bottom > top && Hidden(bottom - 1, left, right)) bottom--;
        if (top >= bottom) return (0, 0);
        int from = Math.Max(Math.Max(rows.VisibleFrom - ClearRows, 0), (int)MathF.Floor((top - p.Top) / p.RowHeight));
        int to = Math.Min(Math.Min(rows.VisibleTo + ClearRows, rows.Height), (int)MathF.Ceiling((bottom - p.Top) / p.RowHeight));
        return from < to ? (from, to) : (0, 0);
    }

    /// <summary>Adds what the solid rows of <paramref name="p"/> hide.</summary>
    public void Cover(in CanvasPicture p)
    {
        var rows = p.Rows;
        if (!p.Solid || !rows.HasSolid) return;
        // Where solid rows meet clear ones inside the picture, filtering softens the first solid texel row.
        float top = p.Top + rows.SolidFrom * p.RowHeight + (rows.SolidFrom > 0 ? p.RowHeight : 0f);
        float bottom = p.Top + rows.SolidTo * p.RowHeight - (rows.SolidTo < rows.Height ? p.RowHeight : 0f);
        int left = Math.Max(PixelFrom(p.Left), 0), right = Math.Min(PixelFrom(p.Right), _width);
        int first = Math.Max(PixelFrom(top), 0), last = Math.Min(PixelFrom(bottom), _height);
        for (int row = first; row < last; row++) Add(row, left, right);
    }

    /// <summary>The first pixel whose centre lies at or past <paramref name="edge"/>.</summary>
    private static int PixelFrom(float edge) => (int)MathF.Ceiling(edge - 0.5f);

    private bool Hidden(int row, int left, int right)
    {
        int n = _counts[row];
        int at = row * RunsPerRow * 2;
        for (int i = 0; i < n; i++)
            if (_runs[at + 2 * i] <= left && _runs[at + 2 * i + 1] >= right) return true;
        return false;
    }

    private void Add(int row, int left, int right)
    {
        if (left >= right) return;
        int at = row * RunsPerRow * 2;
        int n = _counts[row];
        // Every run that meets the new one joins it; the others stay.
        int write = 0;
        for (int i = 0; i < n; i++)
        {
            int a = _runs[at + 2 * i], b = _runs[at + 2 * i + 1];
            if (a <= right && b >= left)
            {
                left = Math.Min(left, a);
                right = Math.Max(right, b);
                continue;
            }
            _runs[at + 2 * write] = a;
            _runs[at + 2 * write + 1] = b;
            write++;
        }
        _counts[row] = write;
        // A row crowded with runs stops learning: it only ever hides less than it could.
        if (write == RunsPerRow) return;
        _runs[at + 2 * write] = left;
        _runs[at + 2 * write + 1] = right;
        _counts[row] = write + 1;
    }
}
