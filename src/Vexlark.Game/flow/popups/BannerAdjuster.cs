using Vexlark.Engine;
using Microsoft.Xna.Framework;

using Vexlark.Game.Foundation;
using Vexlark.Game.Services;

namespace Vexlark.Game.Flow.Popups;

/// <summary>A bar that moves up out of the banner's way while the banner shows, checked once a second.</summary>
public sealed class BannerAdjuster : Component
{
    public float hidePos;
    public float showPos;

    [NonSerialized] public float time;

    protected override void Update()
    {
        time += Time.DeltaTime;
        if (time <= 1f) return;
        var p = Transform.LocalPosition;
        bool showing = PimMax.instance?.isBannerShowing ?? false;
        Transform.LocalPosition = new Vector3(p.X, showing ? showPos : hidePos, p.Z);
        time = 0f;
    }
}
