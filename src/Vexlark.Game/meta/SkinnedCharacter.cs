using Vexlark.Engine;
using Vexlark.Engine.Animation;

namespace Vexlark.Game.Meta;

/// <summary>A drawing of the character outside play (the lobby's) that wears the skin in use whenever it shows.</summary>
public sealed class SkinnedCharacter : Component
{
    public SkeletonAnimation? skeletonAnimation;

    protected override void OnEnable() => skeletonAnimation?.SetSkin(CharacterItem.UsingSkin);
}
