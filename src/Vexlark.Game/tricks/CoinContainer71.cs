using Vexlark.Engine;

namespace Vexlark.Game.Tricks;

/// <summary>Counts the layout's special coins; the finish appears only when every one of them is taken.</summary>
public sealed class CoinContainer71 : Component
{
    public int maxCoin;
    public GameObject? flagWin;

    [NonSerialized] public int amountCoin;

    public void AddCoin()
    {
        amountCoin++;
        if (amountCoin == maxCoin) flagWin?.SetActive(true);
    }
}
