using Microsoft.Xna.Framework;

namespace Vexlark.Engine.UI;

/// <summary>
/// Lays out its active children (in sibling order) in cells of <see cref="CellWidth"/> × <see cref="CellHeight"/>
/// UI units, <see cref="MaxPerLine"/> to a row (or column; 0 = one line). <see cref="Pivot"/> says which point of
/// the block sits on the grid's origin: (0, 1), the default, puts the first cell there with the rest going
/// right and down; (0.5, 0.5) centres the block. Lays out on its first frame and whenever
/// <see cref="Reposition"/> is called.
/// </summary>
public sealed class UIGrid : Component
{
    public UIGridArrangement Arrangement = UIGridArrangement.Horizontal;
    public float CellWidth = 200f;
    public float CellHeight = 200f;
    public int MaxPerLine;
    public Vector2 Pivot = new(0f, 1f);
    public bool HideInactive = true;

    protected override void Start() => Reposition();

    public void Reposition()
    {
        int count = 0;
        foreach (var child in Transform.Children)
            if (!HideInactive || child.GameObject.ActiveSelf) count++;
        if (count == 0) return;

        int perLine = MaxPerLine > 0 ? Math.Min(MaxPerLine, count) : count;
        int lines = (count + perLine - 1) / perLine;
        int cols = Arrangement == UIGridArrangement.Horizontal ? perLine : lines;
        int rows = Arrangement == UIGridArrangement.Horizontal ? lines : perLine;
        float blockW = (cols - 1) * CellWidth;
        float blockH = (rows - 1) * CellHeight;

        int i = 0;
        foreach (var child in Transform.Children)
        {
            if (HideInactive && !child.GameObject.ActiveSelf) continue;
            int col = Arrangement == UIGridArrangement.Horizontal ? i % perLine : i / perLine;
            int row = Arrangement == UIGridArrangement.Horizontal ? i / perLine : i % perLine;
            float x = col * CellWidth - Pivot.X * blockW;
            float y = -row * CellHeight + (1f - Pivot.Y) * blockH;
            child.LocalPosition = new Vector3(x, y, child.LocalPosition.Z);
            i++;
        }
    }
}
