using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Mechanics;

/// <summary>
/// Touching it creates another player at <see cref="spawnTransform"/>, up to <see cref="maxNumOfClones"/> per
/// layout. The copy joins the player registry on its first frame and obeys every button from then on.
/// </summary>
public sealed class ClonerItem : Component, ILayoutRules
{
    public GameObject? playerPrefab;
    public Transform? spawnTransform;
    public int maxNumOfClones = 1;
    public bool cloneAsSmaller;

    [NonSerialized] public int numOfClones;

    public void CheckValues(List<(string Field, string Problem)> problems)
    {
        if (playerPrefab is null) problems.Add((nameof(playerPrefab), "a cloner needs the player template to copy"));
        if (maxNumOfClones < 0) problems.Add((nameof(maxNumOfClones), "cannot be negative"));
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tag.Player) || numOfClones >= maxNumOfClones) return;
        if (playerPrefab == null)
        {
            Runtime.Log.Warning($"The cloner '{GameObject.Path}' has no player template to copy.");
            return;
        }
        numOfClones++;
        var at = spawnTransform ?? Transform;
        var copy = Runtime.Instantiate(playerPrefab!, at.Position, Quaternion.Identity, Releases.ParentFor(at));
        if (cloneAsSmaller) copy.GetComponent<PlayerControl>()?.ScaleDown();
    }
}
