using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Rendering;

namespace Vexlark.Game.Mechanics;

/// <summary>
/// One hidden stepping stone of a chain (its parent carries the <see cref="InvisibleGroundGroup"/>). The stone
/// is solid but unseen; when the player enters its sensor, the chain shows it and the stones before it.
/// </summary>
public sealed class InvisibleGround : Component
{
    /// <summary>The trigger that finds the player; switched off once the stone shows.</summary>
    public Collider2D? sensor;

    /// <summary>The stone's look, hidden until it shows.</summary>
    public SpriteRenderer? spriteRenderer;

    protected override void Awake()
    {
        if (spriteRenderer != null) spriteRenderer.Enabled = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Enabled || !other.CompareTag(Tag.Player)) return;
        Sound.instance?.PlaySoundTakeItem();
        var group = Transform.Parent?.GameObject.GetComponent<InvisibleGroundGroup>();
        if (group is null)
        {
            Runtime.Log.Warning($"The hidden stone '{GameObject.Path}' has no chain (InvisibleGroundGroup) on its parent; it shows alone.");
            Show();
            return;
        }
        group.ShowChain(this);
    }

    public void Show()
    {
        if (spriteRenderer != null) spriteRenderer.Enabled = true;
        if (sensor != null) sensor.Enabled = false;
        Enabled = false;
    }
}
