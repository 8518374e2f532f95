using Vexlark.Engine;
using Vexlark.Engine.Rendering;

namespace Vexlark.Game.Tricks;

/// <summary>
/// The judge of an ordering puzzle of <see cref="ObjectMove"/> platforms: each landing reports its platform's
/// ID; the right ID in <see cref="orders"/> counts, and when all have counted <see cref="winObject"/> (the
/// barrier) is switched off. A wrong one switches <see cref="loseObject"/> on and turns the sun and moon
/// into their mocking pictures; it does not count. Once solved, further landings change nothing.
/// </summary>
public sealed class ObjectMoveOrder : Component
{
    public List<int> orders = new();
    public GameObject? winObject;
    public GameObject? loseObject;
    public SpriteRenderer? sun;
    public SpriteRenderer? moon;
    public Sprite? sunTroll;
    public Sprite? moonTroll;

    [NonSerialized] public int count;

    public bool IsSolved => count >= orders.Count;

    public void Active(int id)
    {
        if (IsSolved) return;
        if (id != orders[count])
        {
            loseObject?.SetActive(true);
            if (sun is not null && sunTroll is not null) sun.sprite = sunTroll;
            if (moon is not null && moonTroll is not null) moon.sprite = moonTroll;
            return;
        }
        count++;
        if (IsSolved) winObject?.SetActive(false);
    }
}
