using Vexlark.Engine;
using Vexlark.Engine.Animation;

namespace Vexlark.Game.Flow.Popups;

/// <summary>A popup whose character wears the skin in use whenever it opens.</summary>
public abstract class SkinnedPopup : Component
{
    public SkeletonAnimation? skeletonAnimation;

    private bool _started;

    protected override void Start()
    {
        _started = true;
        skeletonAnimation?.SetSkin(CharacterItem.UsingSkin);
    }

    protected override void OnEnable()
    {
        if (_started) skeletonAnimation?.SetSkin(CharacterItem.UsingSkin);
    }
}
