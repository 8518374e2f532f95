using Vexlark.Engine.Events;

namespace Vexlark.Engine.UI;

/// <summary>
/// Put on a panel or popup: Escape (or the gamepad's B) fires <see cref="onBack"/> and <see cref="Back"/> of
/// the front-most active panel that has one, the one whose widgets draw in front.
/// </summary>
public sealed class UIBackHandler : Component
{
    public EventList onBack = new();

    /// <summary>
    /// The button the keyboard and gamepad act on when the popup opens: it is focused (and shown) at once, so
    /// Enter presses it without an arrow first.
    /// </summary>
    public UIButton? defaultButton;

    public event Action? Back;

    internal void Fire()
    {
        onBack.Invoke(Runtime.Log);
        Back?.Invoke();
    }

    protected override void OnEnable()
    {
        var ui = Runtime.GetSystem<UISystem>();
        ui?.RegisterBackHandler(this);
        if (defaultButton is not null) ui?.Focus(defaultButton);
    }

    protected override void OnDisable() => Runtime.GetSystem<UISystem>()?.UnregisterBackHandler(this);
}
