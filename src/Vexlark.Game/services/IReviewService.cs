namespace Vexlark.Game.Services;

/// <summary>The store's in-app review flow. Whether a dialog is shown at all is the store's business.</summary>
public interface IReviewService
{
    Task<ReviewFlowRequest> RequestReviewFlowAsync();

    Task LaunchReviewFlowAsync(PlayReviewInfo info);
}
