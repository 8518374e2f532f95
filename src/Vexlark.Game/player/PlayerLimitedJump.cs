/*
 * Polls the player's jump count every frame and, on reaching the limit, clears the player's
 * permission to jump and disables itself.
 */
using Vexlark.Engine;

namespace Vexlark.Game.Player;

/// <summary>Forbids jumping once the player has jumped <see cref="jump"/> times; it acts once.</summary>
public sealed class PlayerLimitedJump : Component
{
    public int jump;

    [NonSerialized] public PlayerControl? playerControl;

    protected override void Start()
    {
        var players = Runtime.FindGameObjectsWithTag(Tag.Player);
        // Takes the last object with the player tag; with none, the field is null and Update
        // returns at once.
        playerControl = players.Count > 0 ? players[^1].GetComponent<PlayerControl>() : null;
    }

    protected override void Update()
    {
        if (playerControl == null || playerControl!.JumpCount < jump) return;
        playerControl.isCanJump = false;
        if (GameplayControl.instance?.currentPrefabID == 40) GameUI.instance?.SetJumpButtonsActive(false);
        Enabled = false;
    }
}
