using Vexlark.Engine;
using Vexlark.Engine.Events;

namespace Vexlark.Game.Flow.Popups;

/// <summary>When the hint popup opens, fires its event list once, closes the popup and lets time run again.</summary>
public sealed class HintOpenCallFunc : Component
{
    public EventList events = new();

    [NonSerialized] public GameObject? hintPopup;

    protected override void Start() => hintPopup = Runtime.Find("UI Root/GameControlUI/PopupHint");

    protected override void Update()
    {
        if (hintPopup is not { ActiveInHierarchy: true }) return;
        events.Invoke(Runtime.Log);
        Enabled = false;
        Time.TimeScale = 1f;
        hintPopup.SetActive(false);
    }
}
