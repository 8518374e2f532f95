/*
 * Carries the label and amount that AdUnitEvents passes with ReceivedReward.
 */
namespace Vexlark.Game.Services;

public sealed record AdReward(string Label, int Amount);
