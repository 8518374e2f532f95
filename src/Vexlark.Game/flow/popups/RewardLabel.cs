using Vexlark.Engine;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Flow.Popups;

/// <summary>Shows the coins the last win paid whenever the win popup opens.</summary>
public sealed class RewardLabel : Component
{
    public UILabel? label;

    protected override void OnEnable()
    {
        if (label is not null && GameplayControl.instance is { } play) label.SetArguments(play.RewardCoin);
    }
}
