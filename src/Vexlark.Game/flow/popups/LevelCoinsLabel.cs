using System.Globalization;
using Vexlark.Engine;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Flow.Popups;

/// <summary>The coins picked up in this attempt, shown during play; the text changes only when the count does.</summary>
public sealed class LevelCoinsLabel : Component
{
    public UILabel? label;

    private int _shown = -1;

    protected override void Update()
    {
        if (label is null || GameplayControl.instance is not { } play || play.levelCollectedCoins == _shown) return;
        // After a win the count becomes the reward; the result popup shows that, so the counter keeps the picked-up coins.
        if (!play._isPlaying) return;
        _shown = play.levelCollectedCoins;
        label.Text = _shown.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnable() => _shown = -1;
}
