using Vexlark.Engine;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A spinning trap whose arm is short (three pieces) or long (six). Each call of <see cref="ChangeChildCount"/>
/// switches between the two lengths; a special ground of the spin-changing kind calls it on every hit. The
/// spinning itself is another component's work (a rotating parent).
/// </summary>
public sealed class TrapSpin : Component, ILayoutRules
{
    public const int ShortCount = 3;
    public const int LongCount = 6;

    public int ChildCount;
    public bool Long;

    /// <summary>The pieces of the arm, from the hub outwards; at least six.</summary>
    public List<GameObject> Child = new();

    public void CheckValues(List<(string Field, string Problem)> problems)
    {
        if (Child.Count < LongCount) problems.Add((nameof(Child), $"a spinning trap needs at least {LongCount} pieces, and has {Child.Count}"));
    }

    public void ChangeChildCount()
    {
        Long = !Long;
        foreach (var piece in Child)
            if (piece != null) piece.SetActive(false);
        ChildCount = Long ? LongCount : ShortCount;
        if (Child.Count < ChildCount)
            Runtime.Log.Warning($"The spinning trap '{GameObject.Path}' has {Child.Count} pieces for an arm of {ChildCount}; it shows what it has.");
        for (int i = 0; i < ChildCount && i < Child.Count; i++)
            if (Child[i] != null) Child[i].SetActive(true);
    }
}
