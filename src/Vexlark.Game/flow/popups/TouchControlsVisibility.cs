using Vexlark.Engine;
using Vexlark.Engine.Input;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Flow.Popups;

/// <summary>
/// The on-screen touch controls fade out while the keyboard or a gamepad drives the player and come back
/// at the next press of the mouse or a finger. They stay where they are and keep working: a touch on a
/// hidden button shows the controls and presses it.
/// </summary>
public sealed class TouchControlsVisibility : Component
{
    private static readonly GameAction[] s_driving = { GameAction.Left, GameAction.Right, GameAction.Jump, GameAction.Down, GameAction.Pause };

    public List<UIPanel> panels = new();

    [NonSerialized] public bool shown = true;

    protected override void Update()
    {
        var input = Runtime.GetOrAddSystem<GameInput>();
        if (input.PointerPressed) shown = true;
        else
        {
            foreach (var action in s_driving)
            {
                if (!input.WasPressed(action)) continue;
                shown = false;
                break;
            }
        }
        float alpha = shown ? 1f : 0f;
        foreach (var panel in panels)
            if (panel is not null && panel.Alpha != alpha) panel.Alpha = alpha;
    }
}
