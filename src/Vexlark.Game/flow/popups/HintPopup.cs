/*
 * Writes the hint into its label, while SkinnedPopup sets the character's skin.
 */
using Vexlark.Engine.UI;

namespace Vexlark.Game.Flow.Popups;

public sealed class HintPopup : SkinnedPopup
{
    public UILabel? label;

    public void Show(string hint)
    {
        if (label is not null) label.Text = hint;
    }
}
