using Vexlark.Engine.Events;

namespace Vexlark.Engine.UI;

/// <summary>
/// Put on a panel or popup: Escape (or the gamepad's B) fires <see cref="onBack"/> and <see cref="Back"/> of
/// the front-most active panel that has one, the one whose widgets draw in front.
/// </summary>
public sealed class UIBackHandler : Component
{
    public EventList onBack = new();

    public event Action? Back;

    internal void Fire()
    {
        onBack.Invoke(Runtime.Log);
        Back?.Invoke();
    }

    protected override void OnEnable() => Runtime.GetSystem<UISystem>()?.RegisterBackHandler(this);

    protected override void OnDisable() => Runtime.GetSystem<UISystem>()?.UnregisterBackHandler(this);
}
