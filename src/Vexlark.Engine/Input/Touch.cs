using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Input;

/// <summary>A finger on the canvas this frame (the primary pointer stands for the first one). Positions are canvas pixels, y down.</summary>
public readonly struct Touch
{
    public int FingerId { get; init; }
    public Vector2 Position { get; init; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 DeltaPosition { get; init; }

    public TouchPhase Phase { get; init; }

    /// <summary>1 for a single tap, 2 when it began soon after and close to the previous touch, and so on.</summary>
    public int TapCount { get; init; }
}
