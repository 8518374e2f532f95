using Vexlark.Engine.Backends;
using Vexlark.Game.Services;

namespace Vexlark.Desktop.Services;

/// <summary>
/// The desktop's review flow: our own store page opens in the player's browser. The address is fixed in
/// the build; no ticket, setting or downloaded value can make the flow open anything else.
/// </summary>
public sealed class BrowserReviewService(IPlatform platform) : IReviewService
{
    public static readonly Uri StorePage = new("https://vexlark.example/store");

    public Task<ReviewFlowRequest> RequestReviewFlowAsync() =>
        Task.FromResult(new ReviewFlowRequest(ReviewErrorCode.NoError, new PlayReviewInfo(StorePage.AbsoluteUri)));

    /// <summary>A browser that does not open is the store's silence: nothing is reported.</summary>
    public Task LaunchReviewFlowAsync(PlayReviewInfo info)
    {
        if (info.Ticket != StorePage.AbsoluteUri) return Task.CompletedTask;
        try
        {
            platform.OpenUrl(StorePage);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The review flow ends quietly whatever happened.
        }
        return Task.CompletedTask;
    }
}
