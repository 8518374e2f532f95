using Vexlark.Engine;
using Vexlark.Engine.Input;

namespace Vexlark.Game.Player;

/// <summary>
/// The registry of the level's players and the one way input reaches them: every button operation goes to
/// all registered players, so copies of the player move in step. Level components that only hold the
/// touching object call the character operations, which do nothing for an object that is not a player.
/// </summary>
public sealed class Control : Component
{
    public static Control? _instance => SingleInstance.Of<Control>();

    [NonSerialized] public List<PlayerControl> players = new();

    protected override void Awake()
    {
        if (!SingleInstance.Claim(this, removeObject: true)) return;
    }

    protected override void OnDestroy()
    {
        SingleInstance.Release(this);
    }

    /// <summary>Lifting the pointer anywhere stops walking, even if it slid off the button first.</summary>
    protected override void Update()
    {
        if (Runtime.GetOrAddSystem<GameInput>().PointerReleased)
        {
            ReleaseBtnLeft();
            ReleaseBtnRight();
        }
    }

    public void BtnMoveRight() => ForEach(static p => p.MoveToRight());

    public void BtnMoveLeft() => ForEach(static p => p.MoveToLeft());

    public void ReleaseBtnRight() => ForEach(static p => p.StopMoveRight());

    public void ReleaseBtnLeft() => ForEach(static p => p.StopMoveLeft());

    public void Jump() => ForEach(static p => p.Jump());

    public void Down() => ForEach(static p => p.Down());

    private void ForEach(Action<PlayerControl> action)
    {
        // A player may clone itself inside the call; walk the players present now.
        int count = players.Count;
        for (int i = 0; i < count; i++)
        {
            var p = players[i];
            if (p == null) continue;
            action(p);
        }
    }

    public void AddPlayer(PlayerControl playerControl)
    {
        players.Add(playerControl);
        if (players.Count >= 2 && players[0] != null)
        {
            playerControl.MoveRight = players[0].MoveRight;
            playerControl.MoveLeft = players[0].MoveLeft;
        }
    }

    public void ClearPlayers() => players = new List<PlayerControl>();

    public Transform? GetMainTransform()
    {
        foreach (var p in players)
            if (p != null) return p.Transform;
        return null;
    }

    public void Lose(GameObject character) => Find(character)?.Lose();

    public void LoseRed(GameObject character) => Find(character)?.LoseRed();

    public void SetColorRed(GameObject character) => Find(character)?.SetColorRed();

    public void Bounce(GameObject character) => Find(character)?.Bounce();

    public void PlayerInvisible(GameObject character) => Find(character)?.PlayerInvisible();

    public void PlayerGhost(GameObject character)
    {
        var p = Find(character);
        if (p is null) return;
        p.GameObject.Layer = Runtime.Layers.NameToLayer("Ghost");
        p.PlayerInvisible();
    }

    public void Flip(GameObject character)
    {
        var p = Find(character);
        if (p is not null) p.FlipCheck = -p.FlipCheck;
    }

    public void Opposite(GameObject character) => Find(character)?.Opposite1();

    public void PlayBoxHitSound(GameObject character) => Find(character)?.PlayBoxHitSound();

    public void PlayBoxHitSound(PlayerControl player) => player?.PlayBoxHitSound();

    private static PlayerControl? Find(GameObject? character) => character == null ? null : character!.GetComponent<PlayerControl>();
}
