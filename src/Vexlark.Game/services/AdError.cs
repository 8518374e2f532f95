/*
 * Pairs an error code with its message for the failure events of AdUnitEvents.
 */
namespace Vexlark.Game.Services;

public sealed record AdError(AdErrorCode Code, string Message);
