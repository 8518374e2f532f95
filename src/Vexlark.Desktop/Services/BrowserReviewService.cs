using Vexlark.Engine.Backends;
using Vexlark.Game.Foundation;
using Vexlark.Game.Services;

namespace Vexlark.Desktop.Services;

/// <summary>The desktop's review flow: the store page opens in the player's browser (http or https links only).</summary>
public sealed class BrowserReviewService(IPlatform platform, string storePageUrl) : IReviewService
{
    public Task<ReviewFlowRequest> RequestReviewFlowAsync() =>
        Task.FromResult(SafeLinks.TryParse(storePageUrl, out var uri)
            ? new ReviewFlowRequest(ReviewErrorCode.NoError, new PlayReviewInfo(uri.AbsoluteUri))
            : new ReviewFlowRequest(ReviewErrorCode.ErrorRequestFlow, null));

    /// <summary>A browser that does not open is the store's silence: nothing is reported.</summary>
    public Task LaunchReviewFlowAsync(PlayReviewInfo info)
    {
        if (SafeLinks.TryParse(info.Ticket, out var uri))
        {
            try
            {
                platform.OpenUrl(uri);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The review flow ends quietly whatever happened.
            }
        }
        return Task.CompletedTask;
    }
}
