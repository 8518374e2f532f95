/*
 * A player's touch starts one coroutine that runs the whole sequence: it pulses the bomb while the
 * counts show, then stops the pulse, looks for a player in reach and switches off the bomb and
 * brickObj. The trigger clears isActivation before starting it, so a second touch during the
 * countdown starts nothing.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.Routines;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A bomb that counts down from three when touched, with a barrier closing behind the player, and then
/// blows up: the first player within reach dies unless a shield zone covers it.
/// </summary>
public sealed class Bomb68 : Component
{
    public const float BlastRadius = 3f;
    private const float PulseScale = 1.2f;
    private const float PulseSeconds = 0.25f;
    private static readonly WaitForSeconds s_second = new(1f);
    private static readonly string[] s_counts = { "3", "2", "1" };

    public TextMesh? textMesh;
    public GameObject? brickObj;
    public GameObject? thanhchan;
    public GameObject? vfx;
    public GameObject? vfx_crack;

    [NonSerialized] public bool isActivation = true;

    private readonly Collider2D[] _inReach = new Collider2D[32];

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isActivation || !Riders.IsPlayer(other, out _)) return;
        thanhchan?.SetActive(true);
        isActivation = false;
        StartCoroutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        textMesh?.GameObject.SetActive(true);
        vfx_crack?.SetActive(true);
        Tween.Scale(Transform, PulseScale, PulseSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // Shows 3 at 0 s, 2 at 1 s and 1 at 2 s, so the blast comes about 3 s after the touch.
        foreach (var count in s_counts)
        {
            if (textMesh is not null) textMesh.text = count;
            yield return s_second;
        }
        textMesh?.GameObject.SetActive(false);
        vfx?.SetActive(true);
        // The pulse loops without end (-1), so it has to be killed here.
        Tween.Kill(Transform);
        Explode();
        // No yield follows, so the next line still runs in this same step.
        GameObject.SetActive(false);
        brickObj?.SetActive(false);
    }

    private void Explode()
    {
        var p = Transform.Position;
        int count = Physics2D.OverlapCircle(new Vector2(p.X, p.Y), BlastRadius, _inReach);
        for (int i = 0; i < count; i++)
        {
            var player = _inReach[i].GameObject.GetComponent<PlayerControl>();
            if (player is null) continue;
            // Shielded or not, the first player found ends the search.
            if (!player.isShield) player.Lose();
            break;
        }
    }
}
