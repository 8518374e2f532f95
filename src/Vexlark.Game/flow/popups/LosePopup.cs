namespace Vexlark.Game.Flow.Popups;

public sealed class LosePopup : SkinnedPopup;
