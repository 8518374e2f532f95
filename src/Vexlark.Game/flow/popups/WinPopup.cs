/*
 * Takes all its behaviour from SkinnedPopup, adding only a distinct type.
 */
namespace Vexlark.Game.Flow.Popups;

public sealed class WinPopup : SkinnedPopup;
