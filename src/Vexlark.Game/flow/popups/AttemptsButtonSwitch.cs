using Vexlark.Engine;

namespace Vexlark.Game.Flow.Popups;

/// <summary>Shows the win popup's "Watch all attempts" button whenever the popup opens and there are attempts to watch.</summary>
public sealed class AttemptsButtonSwitch : Component
{
    public GameObject? Button;

    protected override void OnEnable() =>
        Button?.SetActive(GameplayControl.instance?.GetComponent<AllAttemptsReplay>() is { CanPlay: true });
}
