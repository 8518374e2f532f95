using Vexlark.Engine;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Screens;

/// <summary>Shows the level list's unlock price (the one it took when it woke) each time the unlock offer opens.</summary>
public sealed class UnlockPriceLabel : Component
{
    public UILabel? label;

    protected override void OnEnable()
    {
        if (PanelSelectLevel._instance is { } panel) label?.SetArguments(panel.RequestCoint);
    }
}
