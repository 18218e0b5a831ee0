/*
 * Checks how coins are earned and spent: the video reward on the front screen, the coin price
 * offered beside each video reward, and the saving of a purchase. A table of places supplies, for
 * each reward, the steps that open its offer, the press that buys it and a test of what was
 * granted; two theories run that table, once with enough coins and once with too few. Balances are
 * written to the store before the scene loads and read back from it afterwards, while the lifetime
 * records confirm what was earned or spent. The last test works on real files in a temporary
 * folder.
 */
using HoopSweep.Engine;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Platform;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Storage;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Art;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Play;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Records;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;
using HoopSweep.Game.Tests.Host;
using HoopSweep.Game.Tests.Play;

namespace HoopSweep.Game.Tests.Progress;

public class CoinPurchaseTests
{
    /// <summary>
    /// Fixes the language before the scene loads, since the tests compare the English lines word
    /// for word.
    /// </summary>
    private static void English(GameHarness h) => h.Store.SetString("lang", "en");

    [Fact]
    public void The_front_screen_reward_credits_the_panel_amount_counts_it_up_on_screen_and_says_so()
    {
        using var game = GameHarness.Load(StartScene.Name, withHost: true, beforeLoad: h =>
        {
            English(h);
            SavedKeys.TotalMoney.Write(h.Store, 250);
        });
        game.Step();
        game.TapButton("RewardButton");
        // The press alone credits nothing; the coins come only when the video has been watched.
        Assert.Equal(250, SavedKeys.TotalMoney.Read(game.Store));
        game.WatchVideo();
        Assert.Equal(250 + RewardPanel.RewardCoins, SavedKeys.TotalMoney.Read(game.Store));
        Assert.Contains("You got 1000 coins!", game.VisibleTexts());
        // The store has the new balance at once, but the label counts up to it, so the text is
        // read a second later: 250 + 1000 gives "1250".
        game.StepSeconds(1f);
        Assert.Equal("1250", game.Find("CoinBalance").GetComponent<UiLabel>()!.Text);
        Assert.Equal(RewardPanel.RewardCoins, game.Launch.Records.Lifetime.CoinsEarned);
        // The line goes by itself; nothing waits for a press.
        game.StepSeconds(NoticeLine.Seconds);
        Assert.DoesNotContain("You got 1000 coins!", game.VisibleTexts());
    }

    [Fact]
    public void A_video_closed_early_says_in_one_line_that_the_reward_needs_the_whole_video()
    {
        using var game = LevelDriver.Level(withHost: true, beforeLoad: English);
        game.Hud().nCurBall = 0;
        foreach (var name in ShootBallContainer.BallNames) game.Find(name).SetParent(null);
        game.Miss("1");
        game.TapButton("GiftAcceptButton");
        game.SendToReceiver("RewardClosed");
        game.Step();
        // The offer stays up after a video closed early, so the player can still choose again.
        Assert.True(game.Hud().Gift!.ActiveSelf);
        Assert.Contains("The reward needs the whole video", game.VisibleTexts());
    }

    /// <summary>Where each video reward is also sold: the place opened, its coins button pressed (twice in one frame: a double press), and what it gives.</summary>
    public static TheoryData<string, int, Action<GameHarness>, Action<GameHarness>, Func<GameHarness, bool>> Places => new()
    {
        {
            "extra balls", CoinPrices.ExtraBalls,
            g =>
            {
                // No allowance and no ball in the rack: the miss that follows brings up the extra
                // balls offer.
                g.Hud().nCurBall = 0;
                foreach (var name in ShootBallContainer.BallNames) g.Find(name).SetParent(null);
                g.Miss("1");
            },
            g => DoublePress(g, g.Button("GiftCoinsButton")),
            g => g.Hud().nCurBall == 10 && !g.Hud().Gift!.ActiveSelf
        },
        {
            "skip level", CoinPrices.SkipLevel,
            g =>
            {
                // The skip question is reached from the pause panel, by its lock.
                g.TapButton("PauseBtn");
                g.TapButton("Lock");
            },
            g => DoublePress(g, g.Button("CoinsBtn")),
            g => g.Store.GetInt("SkipLevel", 0) == 1 && !g.Find("Lock").ActiveSelf
        },
        {
            "one level", CoinPrices.UnlockLevel,
            g =>
            {
                // The map opens with the five-levels offer showing, so it is closed first and the
                // tap can reach the lock of level 3.
                g.Runtime.Unique<RewardPanelScript>()!.NoDisplayThis();
                g.Tap(g.Level(3).FindChild("Lock")!.GetComponent<UiButton>()!.CanvasCentre);
            },
            g => DoublePress(g, g.Button("CoinsBtn")),
            g => !g.IsLocked(3) && g.IsLocked(4)
        },
        {
            "five levels", CoinPrices.UnlockLevels,
            g => Assert.True(g.MapPanelShown()),
            g => DoublePress(g, g.Button("RewardCoinsBtn")),
            g => Enumerable.Range(2, 5).All(n => !g.IsLocked(n)) && g.IsLocked(7) && !g.MapPanelShown()
        },
    };

    /// <summary>
    /// The two unlocking rewards are sold on the level map, the other two on the level scene, here
    /// at level 4.
    /// </summary>
    private static GameHarness Open(string place, Action<GameHarness> before) => place is "one level" or "five levels"
        ? LevelMap.Load(withHost: true, beforeLoad: before)
        : LevelDriver.Level(4, withHost: true, beforeLoad: before);

    /// <summary>
    /// Single throws unless exactly one price is showing, so the offer must be open and no other
    /// price may be active beside it.
    /// </summary>
    private static Engine.Resources.Sprite? ShownPriceFace(GameHarness game) =>
        game.Runtime.FindObjectsOfType<PriceTag>().Single(t => t.GameObject.ActiveInHierarchy).Face!.Sprite;

    /// <summary>
    /// Presses the button twice through the hooks with no frame between. Two taps on the screen
    /// would not do, because the UI holds back a press that closely follows a closed question.
    /// </summary>
    private static void DoublePress(GameHarness game, UiButton button)
    {
        // Calling Press skips the hit test, so this first makes sure that a real tap at the
        // button's centre would reach it.
        Assert.Same(button, game.Runtime.Ui.ButtonAt(button.CanvasCentre));
        // Two clicks reach one frame: the second finds the offer gone.
        game.Runtime.Hooks.Run(button, b => ((UiButton)b).Press());
        game.Runtime.Hooks.Run(button, b => ((UiButton)b).Press());
        game.Step();
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void Coins_buy_each_video_reward_once_debit_once_and_no_video_plays(string place, int price, Action<GameHarness> offer, Action<GameHarness> buy, Func<GameHarness, bool> granted)
    {
        using var game = Open(place, h =>
        {
            English(h);
            // 50 coins over the price leave a remainder to check: after the double press the
            // balance must be exactly 50.
            SavedKeys.TotalMoney.Write(h.Store, price + 50);
        });
        game.Step();
        offer(game);
        game.StepSeconds(0.5f);
        Assert.Contains($"Pay {price} coins", game.VisibleTexts());
        // Compares references, not looks, so it relies on UiArt handing out the same sprite for
        // the same size.
        Assert.Same(UiArt.SecondaryButton(110), ShownPriceFace(game));
        buy(game);
        Assert.True(granted(game), place);
        Assert.Equal(50, SavedKeys.TotalMoney.Read(game.Store));
        Assert.Equal(price, game.Launch.Records.Lifetime.CoinsSpent);
        // Paying replaces the video, so the host must not have been asked to open one.
        Assert.DoesNotContain("openVideo", game.Host!.Calls);
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void Too_few_coins_buy_nothing_and_the_line_says_how_many_are_missing(string place, int price, Action<GameHarness> offer, Action<GameHarness> buy, Func<GameHarness, bool> granted)
    {
        using var game = Open(place, h =>
        {
            English(h);
            // A balance 30 below the price gives the 30 in the line expected below.
            SavedKeys.TotalMoney.Write(h.Store, price - 30);
        });
        game.Step();
        offer(game);
        game.StepSeconds(0.5f);
        // The price greys while the balance falls short; a press still says what is missing.
        Assert.Same(UiArt.DisabledButton(110), ShownPriceFace(game));
        buy(game);
        Assert.False(granted(game), place);
        // Both presses are refused, so the balance and the lifetime spending stay as they were.
        Assert.Equal(price - 30, SavedKeys.TotalMoney.Read(game.Store));
        Assert.Contains("Not enough coins: 30 more needed", game.VisibleTexts());
        Assert.Equal(0, game.Launch.Records.Lifetime.CoinsSpent);
    }

    [Fact]
    public void The_second_click_of_a_double_click_on_an_answer_does_not_reach_what_lay_beneath()
    {
        using var game = LevelMap.Load(withHost: true, beforeLoad: h =>
        {
            English(h);
            SavedKeys.TotalMoney.Write(h.Store, 1000);
        });
        game.Step();
        game.Runtime.Unique<RewardPanelScript>()!.NoDisplayThis();
        game.Tap(game.Level(3).FindChild("Lock")!.GetComponent<UiButton>()!.CanvasCentre);
        game.StepSeconds(0.5f);
        // Keeps the point, not the button: the button goes away with the question, and the later
        // taps must land on the same spot.
        var answer = game.Button("CoinsBtn").CanvasCentre;
        game.Tap(answer);
        Assert.False(game.IsLocked(3));
        // Whatever now lies under the closed question takes no press from the same double click...
        var beneath = game.Runtime.Ui.ButtonAt(answer);
        Assert.NotNull(beneath);
        // Taps are judged by the change in this count, so it does not matter what the button
        // counted before.
        int pressesBefore = beneath!.PressCount;
        game.Tap(answer);
        Assert.Equal(pressesBefore, beneath.PressCount);
        // ...but a click a moment later does.
        game.StepSeconds((float)UiSystem.ClosedPressGuardSeconds);
        // The guard time has passed, so the same tap at the same point now counts.
        game.Tap(answer);
        Assert.Equal(pressesBefore + 1, beneath.PressCount);
        // Only one unlock was paid for across the three taps.
        Assert.Equal(1000 - CoinPrices.UnlockLevel, SavedKeys.TotalMoney.Read(game.Store));
    }

    [Fact]
    public void A_purchase_is_saved_and_survives_a_restart()
    {
        // A fresh folder per run keeps the files apart from a player's own settings and from other
        // runs.
        string folder = Directory.CreateTempSubdirectory("hoopsweep-coins-").FullName;
        try
        {
            string settings = Path.Combine(folder, JsonSettingsStore.FileName), records = Path.Combine(folder, RecordsBook.FileName);
            var log = new CapturingLog();
            var store = new JsonSettingsStore(settings, log);
            var book = new RecordsBook(new JsonSettingsStore(records, log, what: "records"));
            SavedKeys.TotalMoney.Write(store, 1000);
            using (var runtime = new GameRuntime(new PlatformServices { Log = log, Store = store, Resources = new FileResourceLoader(Path.Combine(AppContext.BaseDirectory, "assets")) }))
            {
                // The book has to be in place before the purchase, or the spending would be
                // counted in a different one and not reach the records file.
                GameLaunch.Of(runtime).Records = book;
                // The reward itself is an empty action here; only the debit and its record matter.
                Assert.True(CoinPurchase.Buy(runtime, CoinPrices.ExtraBalls, () => { }));
            }
            // Settings and records are separate stores, so each is flushed before its file is read
            // again.
            store.Flush();
            ((JsonSettingsStore)book.Store).Flush();

            // The next start reads both files afresh.
            Assert.Equal(1000 - CoinPrices.ExtraBalls, SavedKeys.TotalMoney.Read(new JsonSettingsStore(settings, log)));
            // A new book on a new store holds nothing in memory, so the figure must come from the
            // file.
            Assert.Equal(CoinPrices.ExtraBalls, new RecordsBook(new JsonSettingsStore(records, log, what: "records")).Lifetime.CoinsSpent);
        }
        finally
        {
            // Runs even when a check above fails, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
