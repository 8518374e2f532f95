using Vexlark.Engine;
using Vexlark.Engine.Events;

namespace Vexlark.Game.Flow.Popups;

/// <summary>Fires its event list each time the pause popup closes after it was seen open.</summary>
public sealed class ResumeGameCallFunc : Component
{
    public EventList events = new();

    [NonSerialized] public GameObject? pausePopup;
    [NonSerialized] public bool pausePopupOpen;

    protected override void Start()
    {
        pausePopup = Runtime.Find("UI Root/GameControlUI/PopupPause");
        pausePopupOpen = false;
    }

    protected override void Update()
    {
        if (pausePopup is { ActiveInHierarchy: true }) pausePopupOpen = true;
        else if (pausePopupOpen)
        {
            pausePopupOpen = false;
            events.Invoke(Runtime.Log);
        }
    }
}
