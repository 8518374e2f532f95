/*
 * Runs the store's review dialog as a coroutine that waits first for a ticket, then for the launch
 * made with it, and stops early when no usable ticket comes back.
 */
using System.Collections;
using Vexlark.Engine;
using Vexlark.Engine.Routines;
using Vexlark.Game.Foundation;

namespace Vexlark.Game.Services;

/// <summary>Asks the store for its review dialog. Every failure ends quietly: the rating popup has already thanked the player.</summary>
public sealed class ReviewClient : Component
{
    public static ReviewClient? instance => SingleInstance.Of<ReviewClient>();

    public IReviewService? reviewManager;
    public PlayReviewInfo? playReviewInfo;

    protected override void Awake() => SingleInstance.Claim(this, removeObject: true);

    public void StartRequestReview()
    {
        if (GameObject.ActiveInHierarchy) StartCoroutine(RequestReview());
    }

    private IEnumerator RequestReview()
    {
        reviewManager = Runtime.GetOrAddSystem<GameSession>().Services.Review;
        if (reviewManager is null) yield break;
        Task<ReviewFlowRequest> request;
        try
        {
            request = reviewManager.RequestReviewFlowAsync();
        }
        catch (Exception e)
        {
            // A yield cannot stand in a try block that has a catch, so a direct throw becomes a
            // faulted task and the check after the wait handles both kinds of failure.
            request = Task.FromException<ReviewFlowRequest>(e);
        }
        yield return new WaitUntil(() => request.IsCompleted);
        // Success is tested first, because reading Result on a faulted or cancelled task would
        // throw.
        if (!request.IsCompletedSuccessfully || request.Result.Error != ReviewErrorCode.NoError || request.Result.Result is null) yield break;
        playReviewInfo = request.Result.Result;
        Task launch;
        try
        {
            launch = reviewManager.LaunchReviewFlowAsync(playReviewInfo);
        }
        catch (Exception e)
        {
            launch = Task.FromException(e);
        }
        yield return new WaitUntil(() => launch.IsCompleted);
        // The ticket is dropped however the launch ended; its outcome is not examined.
        playReviewInfo = null;
    }
}
