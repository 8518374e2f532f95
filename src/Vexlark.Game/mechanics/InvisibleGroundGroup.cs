using System.Collections;
using Vexlark.Engine;
using Vexlark.Engine.Routines;

namespace Vexlark.Game.Mechanics;

/// <summary>
/// A chain of hidden stepping stones, shown from the touched stone back towards the start of the chain, one
/// every 0.2 s, down to the highest stone shown before. Touching a stone at or below that one does nothing.
/// </summary>
public sealed class InvisibleGroundGroup : Component, ILayoutRules
{
    private static readonly WaitForSeconds s_step = new(0.2f);

    /// <summary>The stones in chain order.</summary>
    public List<InvisibleGround> chains = new();

    [NonSerialized] public int maxVisibleChainID = -1;

    public void CheckValues(List<(string Field, string Problem)> problems)
    {
        if (chains.Count == 0) problems.Add((nameof(chains), "a chain needs its stones, in order"));
        if (chains.Any(c => c is null)) problems.Add((nameof(chains), "names a stone that is not there"));
    }

    public void ShowChain(InvisibleGround chain)
    {
        for (int i = chains.Count - 1; i > maxVisibleChainID; i--)
        {
            if (!ReferenceEquals(chains[i], chain)) continue;
            int from = maxVisibleChainID < 0 ? 0 : maxVisibleChainID;
            maxVisibleChainID = i;
            StartCoroutine(ShowChains(from, i));
            return;
        }
    }

    public IEnumerator ShowChains(int from, int to)
    {
        for (int i = to; i >= from; i--)
        {
            if (i < chains.Count && chains[i] != null) chains[i].Show();
            yield return s_step;
        }
    }
}
