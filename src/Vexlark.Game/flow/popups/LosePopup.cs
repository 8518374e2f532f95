namespace Vexlark.Game;

public sealed class LosePopup : SkinnedPopup;
