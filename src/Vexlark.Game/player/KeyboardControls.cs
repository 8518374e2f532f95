using Vexlark.Engine;
using Vexlark.Engine.Input;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Player;

/// <summary>
/// Keys and gamepad buttons reach the players through the same operations as the on-screen controls:
/// pressing and releasing left and right, jump, down, pause and retry. While a prank has swapped the on-screen
/// buttons, the keys swap the same way; when the swap changes, walking stops until a key is pressed again.
/// </summary>
public sealed class KeyboardControls : Component
{
    private GameAction _leftKey = GameAction.Left;
    private GameAction _rightKey = GameAction.Right;
    private GameAction _jumpKey = GameAction.Jump;

    protected override void Update()
    {
        var input = Runtime.GetOrAddSystem<GameInput>();
        var control = Control._instance;
        var play = GameplayControl.instance;
        if (control is null || play is null) return;
        FollowSwaps(control);

        // Releases always count, so a key let go during a pause does not leave the player walking.
        if (input.WasReleased(_rightKey)) control.ReleaseBtnRight();
        if (input.WasReleased(_leftKey)) control.ReleaseBtnLeft();
        if (Runtime.GetSystem<InputSystem>() is { IsCapturedByOverlay: true }) return;
        if (input.WasPressed(GameAction.Pause) && TogglePause(play)) return;
        if (input.WasPressed(GameAction.Retry) && play.CanRetry)
        {
            play.Retry();
            return;
        }
        if (!play._isPlaying) return;
        if (input.WasPressed(_rightKey)) control.BtnMoveRight();
        if (input.WasPressed(_leftKey)) control.BtnMoveLeft();
        if (input.WasPressed(_jumpKey)) control.Jump();
        if (input.WasPressed(GameAction.Down)) control.Down();
    }

    /// <summary>
    /// The pause key opens the pause popup during play and closes it again, as its Resume button does. When
    /// Escape has already closed a popup through the interface this frame, the same press does nothing more.
    /// </summary>
    private bool TogglePause(GameplayControl play)
    {
        var ui = GameUI.instance;
        if (ui is null || Runtime.GetSystem<UISystem>() is { } menus && menus.LastBackFrame == Time.FrameCount) return false;
        if (ui.PanelPause is { ActiveSelf: true })
        {
            ui.Resume();
            play.Resume();
            return true;
        }
        if (!play._isPlaying || Time.TimeScale <= 0f) return false;
        ui.BtnPause();
        return true;
    }

    /// <summary>Which key now does what: the left and jump buttons may trade places, and left and right.</summary>
    private void FollowSwaps(Control control)
    {
        var ui = GameUI.instance;
        var left = GameAction.Left;
        var right = GameAction.Right;
        var jump = GameAction.Jump;
        if (ui is { LeftAndJumpSwapped: true }) (left, jump) = (jump, left);
        if (ui is { DirectionsSwapped: true }) (left, right) = (right, left);
        if (left == _leftKey && right == _rightKey && jump == _jumpKey) return;
        _leftKey = left;
        _rightKey = right;
        _jumpKey = jump;
        control.ReleaseBtnLeft();
        control.ReleaseBtnRight();
    }
}
