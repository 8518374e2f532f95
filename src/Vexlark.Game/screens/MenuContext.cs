using Vexlark.Engine;

namespace Vexlark.Game.Screens;

/// <summary>What the main-menu builders get: the interface, the screen's controllers, the menu panel and the lobby panel.</summary>
public sealed record MenuContext(UiContext Ui, GameUI GameUI, GamePref Pref, GameObject Menu, GameObject LobbyUI);
