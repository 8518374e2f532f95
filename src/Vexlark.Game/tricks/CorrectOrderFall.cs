using Vexlark.Engine;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A stack whose parts must be removed first to last: once a later part is gone while an earlier one is still
/// there, the body drops (it may then only fall straight down) and this watcher switches itself off.
/// </summary>
public sealed class CorrectOrderFall : Component
{
    public const RigidbodyConstraints2D FallConstraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;

    public List<GameObject> objectList = new();
    public Rigidbody2D? rigidbody2D;

    protected override void Update()
    {
        if (!OutOfOrder()) return;
        if (rigidbody2D is not null)
        {
            rigidbody2D.Constraints = FallConstraints;
            rigidbody2D.WakeUp();
        }
        GameObject.SetActive(false);
    }

    /// <summary>Some part is still there while a part later in the list is gone.</summary>
    private bool OutOfOrder()
    {
        bool laterGone = false;
        for (int i = objectList.Count - 1; i >= 0; i--)
        {
            var part = objectList[i];
            if (part == null || part.IsDestroyQueued) laterGone = true;
            else if (laterGone) return true;
        }
        return false;
    }
}
