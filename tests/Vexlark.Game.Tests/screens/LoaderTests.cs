/*
 * Checks the loading screen: how progress is rounded to a percentage, when that percentage
 * appears, and which starts offer an app-open advert. The constructor installs a fake advert
 * service that counts its shows, and RunLoader registers both screens and steps the host until the
 * game screen is active.
 */
using Vexlark.Engine.UI;
using Vexlark.Game.Services;
using Vexlark.Game.Tests.Services;

namespace Vexlark.Game.Tests.Screens;

public sealed class LoaderTests : MenuFixture
{
    private readonly FakeAppOpenAds _appOpen = new();

    public LoaderTests() => GameSession.Require().Services.AppOpenAds = _appOpen;

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so 12.5 and 37.5 are true ties; they go to 12 and 38.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 12)]
    [InlineData(0.375f, 38)]
    [InlineData(0.45f, 45)]
    public void APercentageHalfWayBetweenTwoGoesToTheEvenOne(float progress, int percent) =>
        Assert.Equal(percent, GameLoader.ProgressPercent(progress));

    /// <summary>Runs the loader until the game screen is active; the frame at which the percentage first showed.</summary>
    private float RunLoader(out UILabel text)
    {
        Runtime.Screens.Register(GameScreen.Name, new GameScreen(new Vexlark.Engine.Content.ObjectLoader(Runtime), new GameStatus()));
        Runtime.Screens.Register(LoaderScreen.Name, new LoaderScreen());
        Runtime.Screens.Load(LoaderScreen.Name);
        var loader = Runtime.FindObjectOfType<GameLoader>()!;
        text = loader.TextPercent!;
        var label = text;
        float shownAt = -1f;
        Assert.True(Host.RunUntil(() =>
        {
            // The negative start value means "not seen yet", so later frames cannot overwrite the
            // first time.
            if (shownAt < 0f && label.GameObject.ActiveInHierarchy) shownAt = (float)Runtime.Time.UnscaledTime;
            return Runtime.ActiveScene.Name == GameScreen.Name;
        }, 60 * 20));
        return shownAt;
    }

    [Fact]
    public void TheFirstStartShowsNoAdvertAndLaterStartsOfferOneAfterTheWait()
    {
        float shownAt = RunLoader(out var text);
        Assert.InRange(shownAt, 7f, 7.2f);
        Assert.Equal(1, Store.GetInt(GameLoader.IsFirstPlayKey, 0));
        Assert.All(_appOpen.Made, ad => Assert.Equal(0, ad.Shows));
        Assert.Equal("Loading ... 100%", text.Text);

        // The first run has stored the first-play key, so loading the loader again in the same
        // runtime counts as a later start.
        Runtime.Screens.Load(LoaderScreen.Name);
        Host.RunSeconds(6.5f);
        Assert.Equal(1, _appOpen.Made.Sum(ad => ad.Shows));
    }
}
