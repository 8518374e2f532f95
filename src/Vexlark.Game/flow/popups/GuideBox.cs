/*
 * Shows its panel either on trigger entry or, with alwaysShow, as soon as it is enabled. Entry is
 * not filtered by tag, so any collider that triggers it counts.
 */
using Vexlark.Engine;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Flow.Popups;

/// <summary>A tutorial panel shown when something enters the box.</summary>
public sealed class GuideBox : Component
{
    public GameObject? visiblePanel;
    public bool hideOnTriggerExit;
    public bool alwaysShow;

    protected override void OnEnable()
    {
        if (!alwaysShow) return;
        visiblePanel?.SetActive(true);
        var box = GetComponent<BoxCollider2D>();
        if (box is not null) box.Enabled = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => visiblePanel?.SetActive(true);

    protected override void OnTriggerExit2D(Collider2D other)
    {
        // Without the flag, the panel stays up after the visitor leaves.
        if (hideOnTriggerExit) visiblePanel?.SetActive(false);
    }
}
