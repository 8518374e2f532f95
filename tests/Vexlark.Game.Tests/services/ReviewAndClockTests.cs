/*
 * Checks the time manager's first-login and zone bookkeeping and the steps of an in-app review
 * request. The clock starts at 23:00 local time, one hour before midnight, so small advances cross
 * a date line. Time tests set a server time, move the clock and read the derived values; review
 * tests install a counting service before adding the client, start a request and run a few frames
 * so that it can finish.
 */
using Vexlark.Game.Foundation;
using Vexlark.Game.Services;

namespace Vexlark.Game.Tests.Services;

public sealed class ReviewAndClockTests : ServiceFixture
{
    private static readonly TimeZoneInfo Plus7 = TimeZoneInfo.CreateCustomTimeZone("ICT", TimeSpan.FromHours(7), "ICT", "ICT");

    // 23:00 local (UTC+7) on 10 March.
    public ReviewAndClockTests() : base(new DateTime(2026, 3, 10, 16, 0, 0, DateTimeKind.Utc), Plus7) { }

    /// <summary>
    /// The hours since first login are added to the current local hour and divided by 24, so
    /// passing midnight alone is not a day. 25 hours later it is 00:00 on 12 March: floor((0 + 25)
    /// / 24) = 1.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]    // 01:00 next day: floor((1 + 2) / 24)
    [InlineData(23, 1)]   // 22:00 next day: floor((22 + 23) / 24)
    [InlineData(25, 1)]
    public void LocalDaysFromFirstLoginCountLocalDays(int hoursLater, int days)
    {
        var time = TimeManager.Instance;
        time.SetServerTime(Clock.UtcNow);
        Clock.Advance(TimeSpan.FromHours(hoursLater));
        Assert.Equal(days, time.LocalDaysFromFirstLogin);
    }

    [Fact]
    public void TheZoneOffsetAndFirstLoginAreWrittenOnce()
    {
        var time = TimeManager.Instance;
        var first = Clock.UtcNow;
        time.SetServerTime(first);
        // The offset is stored in seconds: 7 * 3600 = 25200.
        Assert.Equal(7 * 3600, Store.GetInt("TIMEZONE_DIFF"));

        // The device changes zone after the first call. The second server time must leave the
        // stored offset and first login alone, so local time is still UTC plus 7 hours.
        Clock.LocalZone = TimeZoneInfo.Utc;
        Clock.Advance(TimeSpan.FromDays(2));
        time.SetServerTime(Clock.UtcNow);
        Assert.Equal(7 * 3600, time.TimeZoneDiff);
        Assert.Equal(first, time.firstLoginTime);
        Assert.Equal(Clock.UtcNow.AddHours(7), time.CurrentLocalTime);
    }

    [Fact]
    public void BeforeAServerTimeNowIsTheLocalTime()
    {
        Assert.Equal(Clock.Now, TimeManager.Instance.Now);
        Assert.Equal(TimeSpan.Zero, TimeManager.Instance.differentSpan);
    }

    [Fact]
    public void AFailedReviewRequestEndsQuietlyWithoutLaunching()
    {
        var review = new FakeReview(ReviewErrorCode.ErrorRequestFlow);
        GameSession.Require().Services.Review = review;
        Add<ReviewClient>("Review");
        Host.Step();
        TUtil.RateGame("app");
        // The request is carried through over frames, so some must run before the counts are read.
        Host.RunFrames(3);
        // One request and no launch: the error code ends the sequence before the second step.
        Assert.Equal((1, 0), (review.Requests, review.Launches));
        Assert.Empty(Errors);
        Assert.Contains("RateGame", Messages);
    }

    [Fact]
    public void ASuccessfulRequestLaunchesTheFlowAndDropsTheTicket()
    {
        var review = new FakeReview(ReviewErrorCode.NoError);
        GameSession.Require().Services.Review = review;
        var client = Add<ReviewClient>("Review");
        Host.Step();
        client.StartRequestReview();
        Host.RunFrames(3);
        Assert.Equal((1, 1), (review.Requests, review.Launches));
        // The info object obtained by the request is used for one launch and then released.
        Assert.Null(client.playReviewInfo);
    }

    /// <summary>
    /// Completes both steps at once and counts them. The info is present just when the code is
    /// NoError, so a client that launched after a failure would have null to pass on.
    /// </summary>
    private sealed class FakeReview(ReviewErrorCode code) : IReviewService
    {
        public int Requests, Launches;

        public Task<ReviewFlowRequest> RequestReviewFlowAsync()
        {
            Requests++;
            return Task.FromResult(new ReviewFlowRequest(code, code == ReviewErrorCode.NoError ? new PlayReviewInfo("t") : null));
        }

        public Task LaunchReviewFlowAsync(PlayReviewInfo info)
        {
            Launches++;
            return Task.CompletedTask;
        }
    }
}
