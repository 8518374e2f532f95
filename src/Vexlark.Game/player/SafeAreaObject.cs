using Vexlark.Engine;

namespace Vexlark.Game.Player;

/// <summary>Shows an object only when the screen's safe-area state matches what it was made for.</summary>
public sealed class SafeAreaObject : Component
{
    public bool IsActive;
    public bool hasSafeArea;

    protected override void Start()
    {
        if (hasSafeArea != IsActive) GameObject.SetActive(false);
    }
}
