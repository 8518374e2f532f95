/*
 * Outcome of the ticket request; Result may be null, so ReviewClient checks both.
 */
namespace Vexlark.Game.Services;

public sealed record ReviewFlowRequest(ReviewErrorCode Error, PlayReviewInfo? Result);
