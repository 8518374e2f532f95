using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.UI;
using Vexlark.Game.Services;

namespace Vexlark.Game.Flow.Popups;

/// <summary>
/// Keeps the on-screen touch controls in the strip between the foot of the screen and the ground the player
/// starts on: while the banner shows they rise by its height, so the advert never sits over a button, and
/// they come back down when it hides. The controls are held by their anchors; only the height of each
/// anchor offset changes.
/// </summary>
public sealed class TouchControlsPlacement : Component
{
    public List<UIWidget> Controls = new();

    private readonly List<float> _restHeights = new();
    private float _lift;

    /// <summary>How far the controls stand above their resting place now.</summary>
    public float Lift => _lift;

    protected override void Update() => Place(PimMax.instance?.BannerCoverHeight ?? 0f);

    /// <summary>Sets the controls <paramref name="lift"/> units above their resting place.</summary>
    public void Place(float lift)
    {
        if (_restHeights.Count != Controls.Count)
        {
            // The resting heights are those the screen was built with, taken before the first move.
            _restHeights.Clear();
            foreach (var w in Controls) _restHeights.Add(w is null ? 0f : w.AnchorOffset.Y - _lift);
        }
        if (lift == _lift) return;
        _lift = lift;
        for (int i = 0; i < Controls.Count && i < _restHeights.Count; i++)
        {
            var w = Controls[i];
            if (w is null) continue;
            w.AnchorOffset = new Vector2(w.AnchorOffset.X, _restHeights[i] + lift);
        }
    }
}
