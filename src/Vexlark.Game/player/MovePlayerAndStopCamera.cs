using Vexlark.Engine;

namespace Vexlark.Game.Player;

/// <summary>Teleports the player to <see cref="target"/> a moment after the layout starts, leaving the camera behind.</summary>
public sealed class MovePlayerAndStopCamera : Component
{
    public Transform? target;

    [NonSerialized] public GameObject? playerGO;

    protected override void Start()
    {
        var players = Runtime.FindGameObjectsWithTag(Tag.Player);
        if (players.Count == 0) return;
        playerGO = players[^1];
        playerGO.SetActive(false);
        Invoke(nameof(Delay), 0.25f);
    }

    public void Delay()
    {
        GameplayControl.instance?.StopCameraFollowing();
        if (playerGO == null) return;
        if (target is not null) playerGO!.Transform.Position = target.Position;
        playerGO!.SetActive(true);
    }
}
