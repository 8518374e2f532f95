using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Mechanics;

/// <summary>
/// The coin that pops out of a block: it rises one unit while its scale tween plays, then (wired to the end of
/// the rise) shows its reward text and goes. Whether it also pays is up to its template (the "Coin" tag pays
/// when the player touches it).
/// </summary>
public sealed class HitCoin : Component
{
    private const float PopHeight = 1f;
    private const float TextSeconds = 0.3f;

    public TweenPosition? tweenPosition;
    public TweenScale? tweenScale;
    public GameObject? earnText;
    public GameObject? coin;

    public void PlayAutoCollectAnimation()
    {
        if (tweenPosition != null)
        {
            tweenPosition.from = tweenPosition.Value;
            tweenPosition.to = tweenPosition.Value + new Vector3(0f, PopHeight, 0f);
            tweenPosition.PlayForward();
        }
        tweenScale?.PlayForward();
    }

    public void ShowText()
    {
        earnText?.SetActive(true);
        coin?.SetActive(false);
        Invoke(nameof(Destroy), TextSeconds);
    }

    public void Destroy() => Runtime.Destroy(GameObject);
}
