using Vexlark.Engine;
using Vexlark.Engine.Input;

namespace Vexlark.Game.Player;

/// <summary>
/// Keys and gamepad buttons reach the players through the same operations as the on-screen controls:
/// pressing and releasing left and right, jump, down and pause.
/// </summary>
public sealed class KeyboardControls : Component
{
    protected override void Update()
    {
        var input = GameInput.Of(Runtime);
        var control = Control._instance;
        var play = GameplayControl.instance;
        if (control is null || play is null) return;

        // Releases always count, so a key let go during a pause does not leave the player walking.
        if (input.WasReleased(GameAction.Right)) control.ReleaseBtnRight();
        if (input.WasReleased(GameAction.Left)) control.ReleaseBtnLeft();
        if (!play._isPlaying || Runtime.GetSystem<InputSystem>() is { IsCapturedByOverlay: true }) return;
        if (input.WasPressed(GameAction.Right)) control.BtnMoveRight();
        if (input.WasPressed(GameAction.Left)) control.BtnMoveLeft();
        if (input.WasPressed(GameAction.Jump)) control.Jump();
        if (input.WasPressed(GameAction.Down)) control.Down();
        if (input.WasPressed(GameAction.Pause) && play._isPlaying && Time.TimeScale > 0f) GameUI.instance?.BtnPause();
    }
}
