namespace Vexlark.Game;

public sealed class WinPopup : SkinnedPopup;
