/*
 * Drives the menus through a headless host and checks what they show, store, report and charge:
 * level list, settings, languages, pause, rating, skins, coin shop and advert pacing. Each test
 * calls OpenGame and then calls the interface's own button methods or feeds keys and gamepad
 * buttons, running frames so that the result can settle. State that the game must find at its
 * start, such as a stored offer count or the device language, has to be set before OpenGame. Small
 * helpers open a panel and return its component, or press and release a key.
 */
using Vexlark.Engine.Cameras;
using Vexlark.Engine.Localization;
using Vexlark.Game.Services;
using Vexlark.Game.Tests.Services;

namespace Vexlark.Game.Tests.Screens;

public sealed class MenuTests : MenuFixture
{
    /// <summary>
    /// The instance is read only after the frames have run, when the opened list has had time to
    /// set itself up.
    /// </summary>
    private PanelSelectLevel OpenLevelList()
    {
        UI.ShowLevelList();
        Host.RunFrames(12);
        return PanelSelectLevel._instance!;
    }

    /// <summary>
    /// Searches the buttons of all pages, not just the visible one, and throws when no button has
    /// the ID. Some tests give a button another ID, so they fetch it first and keep the reference.
    /// </summary>
    private static SelectLevel Button(PanelSelectLevel list, int id) =>
        list.groups.SelectMany(g => g.GameObject.GetComponent<GroupLevel>()!.selectlevels).First(b => b.ID == id);

    [Fact]
    public void PlayOpensTheLevelListWhenEveryLevelIsUnlockedAndTheCurrentOnePassed()
    {
        OpenGame();
        var control = GameplayControl.instance!;
        // Level 1 is open from the start, so the unlocking begins at 2.
        for (int id = 2; id <= control.MaxLevelID; id++) Pref.AddUnlockedLevel(id);
        Pref.AddPassedLevel(control.CurrentIDLevel);
        UI.BtnPlay();
        Assert.True(UI.PanelSelectLevel!.ActiveSelf);
        Assert.False(UI.lobbyUI!.ActiveSelf);
        Assert.Empty(GameplayControl.instance!.ParentLevel!.Children);
    }

    /// <summary>
    /// A page holds 15 levels, so 15 is the last on page 0 and 16 the first on page 1. Level 400
    /// lies past the end, and -1 stands for whatever the last page is.
    /// </summary>
    [Theory]
    [InlineData(15, 0)]
    [InlineData(16, 1)]
    [InlineData(400, -1)]
    public void TheLevelListOpensOnThePageOfTheCurrentLevel(int current, int page)
    {
        OpenGame();
        Store.SetInt(GameplayControl.PlayingLevelKey, current);
        var list = OpenLevelList();
        // The expected page is capped at the last one, so the case for level 16 also holds when
        // the layouts fill a single page.
        Assert.Equal(page < 0 ? list.numOfPages - 1 : Math.Min(page, list.numOfPages - 1), list.currentPageId);
        if (list.numOfPages < 2 || page < 0) return;
        Assert.Equal(page, list.currentPageId);
    }

    [Fact]
    public void PauseLevelListAndBackPutsTheLobbyViewWhereItWas()
    {
        OpenGame();
        var main = Runtime.MainCamera!;
        var lobbyView = main.Transform.Position;
        GameBoot.StartLevel(1);
        Host.RunFrames(30);
        // This shows that the level really moved the camera; otherwise the equality at the end
        // would hold without anything being put back.
        Assert.NotEqual(lobbyView, main.Transform.Position);

        UI.BtnPause();
        GameplayControl.instance!.ShowLevelListFromPausePopup();
        Host.RunFrames(3);
        UI.BtnBackFromLevelList();
        Host.RunFrames(30);

        Assert.Equal(lobbyView, main.Transform.Position);
        // The level's bounds must be gone too, or they would go on confining the camera in the
        // lobby.
        Assert.False(CameraFollow.instance!.camConfiner!.HasShape);
    }

    [Theory]
    [InlineData(true, 5, 1)]
    [InlineData(false, 4, 1)]
    [InlineData(false, 3, 0)]
    public void AFourOrFiveStarRatingFromAWinOrTheSettingsAsksForTheReview(bool fromWin, int stars, int requests)
    {
        var review = new CountingReview();
        GameSession.Require().Services.Review = review;
        OpenGame();
        var play = GameplayControl.instance!;
        // The two entrances differ only here; the stars and the confirmation go through
        // GameplayControl in both cases.
        if (fromWin) play.OpenRate(true);
        else UI.PanelSetting!.GetComponent<PanelSetting>()!.BtnRate();
        play.starUnlock(stars);
        play.BtnRateOk();
        Host.RunFrames(3);
        Assert.Equal(requests, review.Requests);
    }

    private sealed class CountingReview : IReviewService
    {
        public int Requests;

        public Task<ReviewFlowRequest> RequestReviewFlowAsync()
        {
            Requests++;
            // The request completes at once with an error and no review info, so a test sees only
            // that the review was asked for, through the counter.
            return Task.FromResult(new ReviewFlowRequest(ReviewErrorCode.ErrorRequestFlow, null));
        }

        public Task LaunchReviewFlowAsync(PlayReviewInfo info) => Task.CompletedTask;
    }

    [Fact]
    public void TheShippedPacingShowsNoInterstitialBeforeLevelFiveAndAtMostOneEveryTwoMinutes()
    {
        OpenGame();
        Ads.InterstitialReady = true;
        var max = PimMax.instance!;
        var play = GameplayControl.instance!;
        // Ten minutes pass first, so the time between adverts cannot be what holds the first ones
        // back.
        Clock.Advance(TimeSpan.FromMinutes(10));
        // What counts is the number of level starts, not the level's ID: level 1 is started four
        // times without an advert, and its fifth start allows one.
        for (int start = 1; start <= 4; start++)
        {
            play.PlayLevel(1);
            max.ShowInterstitial(null, "loselevel");
        }
        Assert.Equal(0, Ads.InterstitialShows);

        play.PlayLevel(1);
        max.ShowInterstitial(() => { }, "loselevel");
        Assert.Equal(1, Ads.InterstitialShows);
        Ads.Interstitial.RaiseHidden("unit", FakeAdNetwork.Info);
        // The clock stands still between the show and the close, so 119 seconds is just inside the
        // two-minute gap, and the 2 seconds added later make 121, just past it.
        Clock.Advance(TimeSpan.FromSeconds(119));
        max.ShowInterstitial(null, "winlevel");
        Assert.Equal(1, Ads.InterstitialShows);
        Clock.Advance(TimeSpan.FromSeconds(2));
        max.ShowInterstitial(null, "winlevel");
        Assert.Equal(2, Ads.InterstitialShows);
    }

    [Fact]
    public void ThePlayButtonBouncesFromHalfASecondAndTheHintButtonActsAfterFiveToEightSeconds()
    {
        OpenGame();
        Assert.Equal(0f, UI.btnPlayAnim!.timeScale);
        Host.RunSeconds(0.5f);
        Assert.Equal(1f, UI.btnPlayAnim.timeScale);
        Assert.Equal("idle", UI.btnPlayAnim.AnimationState.CurrentName(0));

        GameBoot.StartLevel(1);
        var hint = UI.hintButton!;
        // The hint waits between 5 and 8 seconds. At 4.9 it must still be idle, and 4.9 + 3.2 =
        // 8.1 lies past the longest wait.
        Host.RunSeconds(4.9f);
        Assert.Equal((0, "idle"), (hint.phase, hint.skeletonAnimation!.AnimationState.CurrentName(0)));
        Host.RunSeconds(3.2f);
        Assert.Equal((1, "act"), (hint.phase, hint.skeletonAnimation.AnimationState.CurrentName(0)));
    }

    [Fact]
    public void TheJumpLimiterOfLayoutFortyOneHidesTheJumpButtonOfBothSchemes()
    {
        OpenGame();
        GameBoot.StartLevel(1);
        Host.RunFrames(3);
        Assert.True(UI.jumpBtn!.ActiveSelf && UI.joystickJumpBtn!.ActiveSelf);
        var player = Control._instance!.players[0];
        // Layout forty-one has prefab ID 40, as that ID counts from zero. It is set before the
        // limiter is created, so the limiter finds it from its first frame.
        GameplayControl.instance!.currentPrefabID = 40;
        Runtime.CreateObject("Limiter").AddComponent(new PlayerLimitedJump { jump = 0 });
        Host.RunFrames(2);
        Assert.False(player.isCanJump);
        Assert.False(UI.jumpBtn.ActiveSelf || UI.joystickJumpBtn.ActiveSelf);
    }

    /// <summary>
    /// The key is held for three frames and then released for two, so that a second tap of the same
    /// key reads as a new press.
    /// </summary>
    private void Tap(Vexlark.Engine.Input.Key key)
    {
        Host.Input.Next.Keys.Set(key, true);
        Host.RunFrames(3);
        Host.Input.Next.Keys.Set(key, false);
        Host.RunFrames(2);
    }

    [Theory]
    [InlineData(Vexlark.Engine.Input.Key.Escape, Vexlark.Engine.Input.GamepadButtons.None)]
    [InlineData(Vexlark.Engine.Input.Key.None, Vexlark.Engine.Input.GamepadButtons.Start)]
    public void ThePauseKeyPausesAndPressedAgainResumes(Vexlark.Engine.Input.Key key, Vexlark.Engine.Input.GamepadButtons button)
    {
        OpenGame();
        GameBoot.StartLevel(1);
        Host.RunFrames(10);
        var play = GameplayControl.instance!;
        void Press()
        {
            // Key.None marks the gamepad row of the theory; the button is held and released for as
            // many frames as a tapped key.
            if (key != Vexlark.Engine.Input.Key.None) Tap(key);
            else
            {
                Host.Input.Next.Gamepad = button;
                Host.RunFrames(3);
                Host.Input.Next.Gamepad = Vexlark.Engine.Input.GamepadButtons.None;
                Host.RunFrames(2);
            }
        }
        Press();
        Assert.True(UI.PanelPause!.ActiveSelf);
        Assert.Equal(0f, Runtime.Time.TimeScale);
        Assert.False(play._isPlaying);

        Press();
        Assert.False(UI.PanelPause.ActiveSelf);
        Assert.Equal(1f, Runtime.Time.TimeScale);
        Assert.True(play._isPlaying);
        // Escape also serves as the back key, so the second press must only resume and not open
        // the quit popup as well.
        Assert.False(UI.popupQuit!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BackspaceAndGamepadBGoBackLikeEscape(bool backspace)
    {
        OpenGame();
        UI.BtnSetting();
        Host.RunFrames(2);
        Assert.True(UI.PanelSetting!.ActiveSelf);
        if (backspace) Tap(Vexlark.Engine.Input.Key.Back);
        else
        {
            Host.Input.Next.Gamepad = Vexlark.Engine.Input.GamepadButtons.B;
            Host.RunFrames(3);
            Host.Input.Next.Gamepad = Vexlark.Engine.Input.GamepadButtons.None;
            Host.RunFrames(2);
        }
        Assert.False(UI.PanelSetting.ActiveSelf);
        Assert.True(UI.lobbyUI!.ActiveSelf);
    }

    [Fact]
    public void TheLevelGridSitsInOnePlaceOnEveryVisitAndLockedLevelsShowNumberAndLock()
    {
        OpenGame();
        var list = OpenLevelList();
        var first = Button(list, 1);
        // The position is taken on the first visit and compared after closing and reopening, which
        // catches a grid that drifts a little with each opening.
        var where = first.Transform.Position;
        UI.BtnBackFromLevelList();
        Host.RunFrames(3);
        OpenLevelList();
        Assert.Equal(where, first.Transform.Position);

        var locked = Button(list, 2);
        Assert.False(locked.Unlocked);
        Assert.True(locked.LabelLevel!.GameObject.ActiveSelf);
        Assert.Equal("2", locked.LabelLevel.Text);
        Assert.True(locked.lockIcon!.ActiveSelf);
        Assert.False(first.lockIcon!.ActiveSelf);
    }

    [Fact]
    public void WinningTheLastLevelSaysAllLevelsAreDoneBeforeTheList()
    {
        OpenGame();
        var play = GameplayControl.instance!;
        // Starting the highest level leaves no next one to play, which is the case that leads to
        // the message and the list.
        GameBoot.StartLevel(play.MaxLevelID);
        Host.RunFrames(2);
        play.PlayerWin();
        play.PlayNextLevelOnWin();
        Host.RunFrames(2);
        Assert.True(UI.PanelSelectLevel!.ActiveSelf);
        var message = Vexlark.Game.Flow.Popups.MessagePopup.instance!;
        Assert.True(message.popup!.ActiveSelf);
        // The localization keys are compared, not the texts, so the check does not depend on the
        // chosen language.
        Assert.Equal("LEVELS_ALL_DONE_TITLE", message.title!.Key);
        Assert.Equal("LEVELS_ALL_DONE", message.text!.Key);
    }

    [Fact]
    public void InArabicTheMenusAndTheLobbyMirrorAndArabicTextIsDrawnLarger()
    {
        OpenGame();
        var levels = UI.lobbyUI!.Transform.Find("BtnLevels")!.GameObject.GetComponent<Vexlark.Engine.UI.UISprite>()!;
        var quit = UI.popupQuit!.Transform.Find("BtnQuit")!;
        float levelsX = levels.AnchorOffset.X, quitX = quit.LocalPosition.X;
        // Mirroring negates an offset, and an offset of zero would look the same before and after.
        // The signs are checked first so that the later comparisons mean something.
        Assert.True(levelsX < 0f && quitX > 0f);
        var (setting, language) = OpenLanguages();
        var back = UI.PanelSetting!.Transform.Find("BtnBack")!.GameObject.GetComponent<Vexlark.Engine.UI.UISprite>()!;
        var sound = UI.PanelSetting.Transform.Find("BtnSound")!;
        Assert.Equal(Vexlark.Engine.UI.UIAnchor.TopLeft, back.Anchor);
        Assert.Equal(Vexlark.Engine.Rendering.SpriteFlip.None, back.Flip);
        float soundX = sound.LocalPosition.X;
        Assert.True(soundX < 0f);

        language.OnSelectLanguage06();
        Host.RunFrames(2);
        Assert.Equal("ar", Runtime.GetSystem<LocalizationSettings>()!.SelectedLocale!.Code);
        Assert.Equal(Vexlark.Engine.UI.UIAnchor.TopRight, back.Anchor);
        Assert.Equal(Vexlark.Engine.Rendering.SpriteFlip.Horizontal, back.Flip);
        Assert.Equal(-soundX, sound.LocalPosition.X);
        // The lobby's row reads from the right, and its quit popup puts staying on the right.
        Assert.Equal(-levelsX, levels.AnchorOffset.X);
        UI.popupQuit.SetActive(true);
        Host.RunFrames(1);
        Assert.Equal(-quitX, quit.LocalPosition.X);
        UI.popupQuit.SetActive(false);
        var caption = UI.PanelSetting.Transform.Find("BtnSoundCaption")!.GameObject.GetComponent<Vexlark.Engine.UI.UILabel>()!;
        Assert.Equal(Vexlark.Engine.UI.UITextAlignment.Right, caption.Alignment);
        // The layout is updated by hand because the drawn size is worked out there, and the next
        // line reads it.
        caption.UpdateLayout(Runtime.Render);
        Assert.Equal(caption.FontSize * Vexlark.Engine.UI.UILabel.ArabicScale, caption.DrawnFontSize);

        // Going back to English must restore the very same values, which fails if mirroring is
        // applied twice or starts from an already mirrored place.
        language.OnSelectLanguage00();
        Host.RunFrames(2);
        Assert.Equal(Vexlark.Engine.UI.UIAnchor.TopLeft, back.Anchor);
        Assert.Equal(Vexlark.Engine.Rendering.SpriteFlip.None, back.Flip);
        Assert.Equal(soundX, sound.LocalPosition.X);
        Assert.Equal(levelsX, levels.AnchorOffset.X);
    }

    [Fact]
    public void EveryButtonTheKeysCanReachHasTheOutlineOfItsPicture()
    {
        OpenGame();
        OpenLevelList();
        // Inactive buttons are included, so closed popups and hidden pages are checked without
        // opening each one.
        var buttons = Runtime.FindObjectsOfType<Vexlark.Engine.UI.UIButton>(includeInactive: true).Where(b => b.Navigable).ToList();
        // A lower bound guards the next check, which would pass on an empty list.
        Assert.True(buttons.Count > 40, $"only {buttons.Count} buttons were found");
        var square = buttons.Where(b => b.FocusShape == Vexlark.Engine.UI.UIFocusShape.Rectangle).Select(b => b.GameObject.Path).ToList();
        Assert.True(square.Count == 0, "Focus rings would be square on: " + string.Join(", ", square));
        Assert.Contains(buttons, b => b.FocusShape == Vexlark.Engine.UI.UIFocusShape.Star);
        Assert.Equal(Vexlark.Engine.UI.UIFocusShape.Circle, buttons.First(b => b.Name == "BtnBack").FocusShape);
        Assert.Equal(Vexlark.Engine.UI.UIFocusShape.Rounded, buttons.First(b => b.Name == "Level 1").FocusShape);
        Assert.Equal(Vexlark.Engine.UI.UIFocusShape.Rounded, buttons.First(b => b.Name == "BtnStay").FocusShape);
    }

    [Fact]
    public void EveryShippedLayoutHasAButtonAndNoneBeyond()
    {
        OpenGame();
        var list = OpenLevelList();
        int layouts = GameplayControl.instance!.MaxLevelID;
        // Adding 14 before dividing by 15 rounds up: 15 layouts give 1 page, 16 give 2 and 41 give
        // 3.
        Assert.Equal((layouts + 14) / 15, list.numOfPages);
        // ActiveSelf ignores whether the page around a button is shown, so the buttons of hidden
        // pages count too. The comparison with the range then demands each ID once and in rising
        // order.
        var shown = list.groups.SelectMany(g => g.GameObject.GetComponent<GroupLevel>()!.selectlevels).Where(b => b.GameObject.ActiveSelf).Select(b => b.ID);
        Assert.Equal(Enumerable.Range(1, layouts), shown);
    }

    [Fact]
    public void PagesTurnByPageKeysShoulderButtonsAndDotsButNotPastEitherEnd()
    {
        OpenGame();
        var list = OpenLevelList();
        int last = list.numOfPages - 1;
        Assert.Equal(0, list.currentPageId);
        void Pad(Vexlark.Engine.Input.GamepadButtons button)
        {
            Host.Input.Next.Gamepad = button;
            Host.RunFrames(3);
            Host.Input.Next.Gamepad = Vexlark.Engine.Input.GamepadButtons.None;
            Host.RunFrames(2);
        }
        Tap(Vexlark.Engine.Input.Key.PageDown);
        // With a single page the last index is 0, and the page key then has nowhere to go.
        Assert.Equal(Math.Min(1, last), list.currentPageId);
        Pad(Vexlark.Engine.Input.GamepadButtons.LeftShoulder);
        Assert.Equal(0, list.currentPageId);
        // Already on the first page, so turning back must neither wrap to the last page nor go
        // below 0.
        Tap(Vexlark.Engine.Input.Key.PageUp);
        Assert.Equal(0, list.currentPageId);

        var dot = list.Hinhtronnhungmamauxam[last]!.GameObject.GetComponent<Vexlark.Engine.UI.UIButton>()!;
        // The dot's listeners are invoked directly, without a pointer press, so this covers what
        // the dot does and not where it is drawn.
        dot.onClick.Invoke(Runtime.Log);
        Host.RunFrames(2);
        Assert.Equal(last, list.currentPageId);
        Assert.Equal(dot.Transform.Position, list.Hinhtronmauden!.Position);
        Pad(Vexlark.Engine.Input.GamepadButtons.RightShoulder);
        Assert.Equal(last, list.currentPageId);

        // The unlock offer in front of the list keeps the pages still.
        list.PanelUnlockLevel!.SetActive(true);
        // Page Up is used because from the last page it would otherwise have a page to turn to.
        Tap(Vexlark.Engine.Input.Key.PageUp);
        Assert.Equal(last, list.currentPageId);
    }

    [Fact]
    public void TheFirstCoinUnlockAsksAndLaterOnesDoNot()
    {
        OpenGame();
        var list = OpenLevelList();
        var level = Button(list, 1);
        // The button of level 1 is given the IDs 7, 8 and 9 in turn, so the test works even when
        // those layouts do not exist.
        level.ID = 7;
        int price = PimConfig.Instance!.CoinToUnlockLevel;
        // Two and a half prices pay for exactly two unlocks: at a price of 100, 250 coins fall to
        // 150 and then to 50, which is too little for the third.
        Pref.AddCoin(2 * price + price / 2);
        list.TryManualUnlock(level);
        Assert.True(list.PanelUnlockLevel!.ActiveSelf);
        Assert.False(Pref.IsUnlocked(7));
        list.OnSubmitRequestCoin();
        Assert.True(Pref.IsUnlocked(7));
        Assert.Equal(price + price / 2, Pref.CoinCount);
        Assert.Equal(1, Store.GetInt(PanelSelectLevel.TotalLevelUnlockKey, 0));
        Assert.Contains(Analytics.Events, e => e.Name == "spend_virtual_currency" && e.Parameters.Any(p => p.Text == "unlock_level"));

        level.ID = 8;
        // One unlock is stored by now, so this one is paid at once and the panel stays closed.
        list.TryManualUnlock(level);
        Assert.False(list.PanelUnlockLevel.ActiveSelf);
        Assert.True(Pref.IsUnlocked(8));
        Assert.Equal(price / 2, Pref.CoinCount);

        // Short of coins, the offer opens; confirming it sends the player to the coin shop instead.
        level.ID = 9;
        list.TryManualUnlock(level);
        list.OnSubmitRequestCoin();
        Assert.False(Pref.IsUnlocked(9));
        Assert.True(UI.PanelShopkey!.ActiveSelf);
    }

    [Fact]
    public void ALevelUnlockedWhileTheListWasHiddenShowsUnlockedJustAfterItOpens()
    {
        OpenGame();
        var list = OpenLevelList();
        var button = Button(list, Math.Min(2, GameplayControl.instance!.MaxLevelID));
        // Only the first layout may ship: its button stands in for level 2, whose marks start unset.
        button.ID = 2;
        // The marks are cleared and checked again before the unlock is stored, so the change seen
        // later can only come from reopening the list.
        button.Unlocked = button.Passed = false;
        button.CheckUnlock();
        Assert.False(button.Unlocked);
        UI.BtnBack();
        Pref.AddUnlockedLevel(2);
        UI.ShowLevelList();
        Host.RunFrames(3);
        // Three frames after opening the button still shows its old state; the refresh comes
        // within the next 0.1 second. A test that reads the marks has to wait for it.
        Assert.False(button.Unlocked);
        Host.RunSeconds(0.1f);
        Assert.True(button.Unlocked);
        Assert.Equal("level_button", button.Sprite!.SpriteName);
    }

    /// <summary>
    /// Returns the panel's own cards. They are the same objects on every opening, so cards fetched
    /// earlier stay usable after the panel has been closed and reopened.
    /// </summary>
    private List<CharacterItem> OpenSkins()
    {
        UI.ShowCharacterList();
        Host.RunFrames(2);
        return PanelSelectCharacter._instance!.characterItems;
    }

    [Fact]
    public void BuyingASkinWithExactlyTheBalanceSpendsItAllAndPutsItOn()
    {
        OpenGame();
        var cards = OpenSkins();
        Assert.Equal(CharacterItem.DefaultSkin, CharacterItem.UsingSkin);
        // A card with a price starts locked, and one that costs nothing starts open.
        Assert.All(cards, c => Assert.Equal(c.coins > 0, c.isLocked));
        var card = cards.First(c => c.coins > 0);
        // The balance equals the price exactly, the smallest amount that must still be enough.
        Pref.AddCoin(card.coins);
        card.OnClick1();
        Assert.Equal(0, Pref.CoinCount);
        Assert.False(card.isLocked);
        Assert.Equal(card.spineSkin, CharacterItem.UsingSkin);
        Assert.All(cards, c => Assert.Equal(ReferenceEquals(c, card), c.inUse!.ActiveSelf));

        // One coin short: nothing is spent and the popup offers the shop.
        var dearer = cards.First(c => c.coins > card.coins);
        // The purchase above left the balance at 0, so this makes it exactly one coin short.
        Pref.AddCoin(dearer.coins - 1);
        dearer.OnClick1();
        Assert.True(dearer.isLocked);
        Assert.Equal(dearer.coins - 1, Pref.CoinCount);
        Assert.True(PanelSelectCharacter._instance!.requestCoinPanel!.ActiveSelf);
        Assert.Contains(Reports("character_shop"), r => r == ("character_shop", "require_coin", dearer.spineSkin));
    }

    [Fact]
    public void AVideoUnlockAlsoPutsTheSkinOnAndChangedSkinIsReportedOncePerClose()
    {
        OpenGame();
        var cards = OpenSkins();
        var video = cards.First(c => c.spineSkin == "8");
        video.OnClick2();
        WatchVideo();
        Assert.False(video.isLocked);
        Assert.Equal("8", CharacterItem.UsingSkin);
        // The change is reported when the panel closes, not when the skin is put on.
        UI.BtnBack();
        Assert.Equal(new[] { ("character_shop", "changed_skin", "8") }, Reports("character_shop").Where(r => r.Param == "changed_skin").ToArray());
        Assert.Equal("8", Analytics.Property("current_character"));
        // Cleared so that the next check sees only the reports of the second visit.
        Analytics.Clear();

        OpenSkins();
        var first = cards.First(c => c.spineSkin == "1");
        // The skin goes from 8 to 1, back to 8 and to 1 again. Three changes in one visit must
        // give a single report, naming the skin worn at the end.
        first.OnClick1();
        video.OnClick1();
        first.OnClick1();
        UI.BtnBack();
        Assert.Equal(new[] { ("character_shop", "changed_skin", "1") }, Reports("character_shop").Where(r => r.Param == "changed_skin").ToArray());
        Analytics.Clear();

        OpenSkins();
        UI.BtnBack();
        Assert.DoesNotContain(Reports("character_shop"), r => r.Param == "changed_skin");
    }

    [Fact]
    public void CountedOffersPayOnTheirLastVideoAndSurviveARestart()
    {
        OpenGame();
        UI.ShowCoinShopPopup();
        Host.RunFrames(2);
        var shop = UI.PanelShopkey!.GetComponent<CoinShop>()!;
        // The first offer pays on each video; the others show how many videos are still to be
        // watched.
        Assert.Equal(new[] { "+5", "x1", "x2", "x3" }, new[] { shop.watchAdsCoinLabel!.Text, shop.androidWatchAdsLabel1!.Text, shop.androidWatchAdsLabel2!.Text, shop.androidWatchAdsLabel3!.Text });

        shop.AndroidWatchVideoToAddCoin2();
        WatchVideo();
        Assert.Equal(0, Pref.CoinCount);
        Assert.Equal("x1", shop.androidWatchAdsLabel2.Text);
        shop.AndroidWatchVideoToAddCoin2();
        WatchVideo();
        Assert.Equal(15, Pref.CoinCount);
        // Once the offer has paid, its count starts again at 2.
        Assert.Equal("x2", shop.androidWatchAdsLabel2.Text);

        shop.AndroidWatchVideoToAddCoin3();
        WatchVideo();
        shop.AndroidWatchVideoToAddCoin3();
        WatchVideo();
        Assert.Equal("x1", shop.androidWatchAdsLabel3.Text);

        // A video closed without its reward moves nothing.
        shop.AndroidWatchVideoToAddCoin3();
        // The video is hidden without a reward being raised, so the stored count must stay at 1.
        Ads.Rewarded.RaiseHidden("unit", FakeAdNetwork.Info);
        Host.RunFrames(2);
        Assert.Equal(1, Store.GetInt(CoinShop.WatchAds3Key, 0));
        // Each started video is reported, two for the second offer and three for the third, while
        // success is reported only for the one payout.
        Assert.Equal(5, Reports("buy_coin").Count());
        Assert.Single(Reports("buy_coin_succeed"));
    }

    [Fact]
    public void ACountedOfferLeftAtOnePaysOnTheFirstVideoAfterARestart()
    {
        // Stored before the game opens, just as an earlier session would have left it.
        Store.SetInt(CoinShop.WatchAds3Key, 1);
        OpenGame();
        UI.ShowCoinShopPopup();
        Host.RunFrames(2);
        var shop = UI.PanelShopkey!.GetComponent<CoinShop>()!;
        Assert.Equal("x1", shop.androidWatchAdsLabel3!.Text);
        shop.AndroidWatchVideoToAddCoin3();
        WatchVideo();
        Assert.Equal(40, Pref.CoinCount);
        Assert.Equal("x3", shop.androidWatchAdsLabel3.Text);
    }

    private (PanelSetting Setting, PanelLanguage Language) OpenLanguages()
    {
        UI.BtnSetting();
        Host.RunFrames(2);
        var setting = UI.PanelSetting!.GetComponent<PanelSetting>()!;
        setting.BtnLanguage();
        Host.RunFrames(2);
        return (setting, UI.popupLanguage!.GetComponent<PanelLanguage>()!);
    }

    [Fact]
    public void ChoosingVietnameseStoresItMarksItAndSwitchesTheInterfaceWithinAFrame()
    {
        OpenGame();
        var (setting, language) = OpenLanguages();
        var localization = Runtime.GetSystem<LocalizationSettings>()!;
        language.OnSelectLanguage07();
        // The stored number is a language code and not the button's index, which is 7. The code,
        // the flag and the mark change within the call, while the locale follows on the next step.
        Assert.Equal(39, Store.GetInt(SystemLanguageCode.StoredKey, 0));
        Assert.Equal("flag_vi", setting.uiSpriteLanguage!.SpriteName);
        Assert.Equal(new[] { false, false, false, false, false, false, false, true, false, false, false }, language.languageButtons.Select(b => b.selectedGO!.ActiveSelf));
        Host.Step();
        Assert.Equal("vi", localization.SelectedLocale!.Code);
        var title = UI.PanelSetting!.Transform.Find("Title")!.GameObject.GetComponent<Vexlark.Engine.UI.UILabel>()!;
        Assert.Equal(localization.GetLocalizedString("SETTINGS_TITLE"), title.Text);
        // If the lookup fell back to English, both sides of the comparison above would still
        // agree; this rules that out.
        Assert.NotEqual("Settings", title.Text);
    }

    [Theory]
    [InlineData("de-DE", "flag_de", 5)]
    [InlineData("zh-CN", "flag_en", 0)]
    public void WithNothingStoredTheDeviceLanguageIsShownOrEnglishWhenItIsNotOffered(string device, string flag, int button)
    {
        // Set before OpenGame, because the language is chosen while the game starts with nothing
        // stored.
        Host.Platform.SystemLanguage = device;
        OpenGame();
        var (setting, language) = OpenLanguages();
        Assert.Equal(flag, setting.uiSpriteLanguage!.SpriteName);
        Assert.Equal(button, language.lanId);
        Assert.True(language.languageButtons[button].selectedGO!.ActiveSelf);
        // Cutting the first five characters, "flag_", leaves the locale code: "flag_de" gives
        // "de".
        Assert.Equal(flag[5..], Runtime.GetSystem<LocalizationSettings>()!.SelectedLocale!.Code);
    }
}
