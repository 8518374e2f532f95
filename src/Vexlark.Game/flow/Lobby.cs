using Vexlark.Engine;

namespace Vexlark.Game.Flow;

/// <summary>Shows the lobby, its animated backdrop and its walkers when the menu asks for the lobby, and hides them otherwise.</summary>
public sealed class Lobby : Component
{
    public GameObject? lobbyUI;
    public GameObject? lobbyAnimation;
    public List<AutoMove> lobbyAutoMoves = new();

    public void SetActive(GameObject? activePanel)
    {
        if (activePanel is not null && lobbyUI is not null && string.Equals(activePanel.Name, lobbyUI.Name, StringComparison.Ordinal)) Show();
        else Hide();
    }

    public void Show()
    {
        lobbyUI?.SetActive(true);
        lobbyAnimation?.SetActive(true);
        foreach (var walker in lobbyAutoMoves) walker?.StartMove();
    }

    /// <summary>Hiding an already hidden lobby leaves its walkers alone.</summary>
    public void Hide()
    {
        if (lobbyUI is null || !lobbyUI.ActiveSelf) return;
        lobbyUI.SetActive(false);
        lobbyAnimation?.SetActive(false);
        foreach (var walker in lobbyAutoMoves) walker?.PauseMove();
    }
}
