/*
 * Checks which badges, arrows and unlock panels NotificationManager shows for a given state of the
 * save, the economy and progression. Most tests build bare managers through Scene or
 * ProgressionFixture, where StartWithSigns puts an entity behind each sign, and one uses the real
 * game scene through FlowFixture. A test sets counters and balances directly on the managers, runs
 * a check or publishes a message, and then reads ActiveSelf; changing a value alone is not
 * expected to move a sign. The unlock panel tests share PrestigeAndChampionDue, which records the
 * panels in the order they are made, and move time on with Wait.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Features;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.Tests.Economy;
using HalvenReach.Game.Tests.Progression;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;
using static HalvenReach.Game.Economy.FundManager;

namespace HalvenReach.Game.Tests.Shell;

public sealed class NotificationManagerTests
{
    /// <summary>
    /// The managers a badge check reads, started on one world. The save is loaded and the SDK
    /// started before them, and the badge manager comes last, after the managers whose state its
    /// checks read.
    /// </summary>
    private sealed class Scene
    {
        public Scene(CoreFixture core, int completedRegions, params SubclassHandler[] champions)
        {
            GameSaveManager.Load();
            QuorvelCore.StartSdk(core.World, new QuorvelSettings { GameSecret = "test-secret" });
            Game = core.Start<GameManager>();
            // Set once the manager has started, so the count a test asks for replaces whatever the
            // manager began with.
            Game.runCompletedAmount = completedRegions;
            Money = core.Start<MoneyManager>();
            Ads = core.Start<AdManager>();
            Dungeons = core.Start<DungeonManager>();
            core.Start<ChampionManager>(c => c.SAVESubclassHandlers = [.. champions]);
            Funds = core.World.CreateConfigured<FundManager>(f => f.content = EconomyFixture.Content());
            Badges = StartWithSigns(core);
        }

        public GameManager Game { get; }

        public MoneyManager Money { get; }

        public AdManager Ads { get; }

        public DungeonManager Dungeons { get; }

        public FundManager Funds { get; }

        public NotificationManager Badges { get; }
    }

    [Fact]
    public void BeforeTheFirstRegionTheShopStaysDarkWhileTheEnergyPanelLights()
    {
        using var core = new CoreFixture();
        var scene = new Scene(core, completedRegions: 0);
        scene.Badges.CheckAll();

        // The lit energy panel shows that there is something to claim, so it is the missing first
        // region alone that keeps the shop and its offers tab dark.
        Assert.False(scene.Badges.mainShopSign!.ActiveSelf);
        Assert.False(scene.Badges.offersTabSign!.ActiveSelf);
        Assert.True(scene.Badges.energyPanelSign!.ActiveSelf);

        scene.Game.runCompletedAmount = 1;
        scene.Badges.CheckAll();
        Assert.True(scene.Badges.mainShopSign.ActiveSelf);
        // With energy used up its own sign goes dark, but the shop stays lit for the speed pass
        // and expedition energy offers, whose counters are only cleared in the next step.
        scene.Ads.energyHowManyFree = scene.Ads.energyHowManyAd = 0;
        scene.Badges.CheckAll();
        Assert.True(scene.Badges.mainShopSign.ActiveSelf);
        Assert.False(scene.Badges.energyPanelSign.ActiveSelf);

        scene.Ads.speedPassHowManyFree = scene.Ads.speedPassHowManyAd = scene.Ads.expeditionEnergyHowManyFree = scene.Ads.expeditionEnergyHowManyAd = 0;
        // The shop sign is read after two passes with all six counters at zero, so this asserts
        // the state it settles in, not what a single pass leaves behind.
        scene.Badges.CheckAll();
        scene.Badges.CheckAll();
        Assert.False(scene.Badges.mainShopSign.ActiveSelf);
    }

    [Fact]
    public void FromTheDungeonPopupTheChallengeBadgeFollowsTheSelectedDungeonOnly()
    {
        using var core = new CoreFixture();
        var scene = new Scene(core, completedRegions: 2);
        // A single hero ticket is enough to light the challenge button when the check does not
        // come from the dungeon popup.
        scene.Money.heroRaidTicketAmount = 1;
        scene.Ads.energyRaidHowManyAd = 0;
        scene.Badges.CheckAvailableDungeonPanel(false);
        Assert.True(scene.Badges.challengeButtonSign!.ActiveSelf);

        scene.Money.heroRaidTicketAmount = 0;
        scene.Ads.heroRaidHowManyAd = 0;
        // The hero dungeon now has neither tickets nor ads, so its sign and the events sign go
        // dark. The challenge button stays lit for the dungeon at index 2, whose own tickets and
        // ads this test never touches.
        scene.Dungeons.activeDungeonIndex = 2;
        scene.Badges.CheckAvailableDungeonPanel(true);
        Assert.False(scene.Badges.heroDungeonSign!.ActiveSelf);
        Assert.False(scene.Badges.eventsButtonSign!.ActiveSelf);
        Assert.True(scene.Badges.challengeButtonSign.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, false)]
    public void ANewChampionLightsOnlyWhileUnseenAndUnplaced(int clicked, int equipped, bool lit)
    {
        using var core = new CoreFixture();
        var champion = new SubclassHandler { isClicked = clicked, equipped = equipped, unlockRule = new() { isUnlockedByRunCompletedAmount = true, unlockAtRunCompletedAmount = 1 } };
        // The second champion needs 5 regions and only 1 is finished, so it stays locked and must
        // not light the sign in the two dark cases.
        var scene = new Scene(core, 1, champion, new SubclassHandler { unlockRule = new() { isUnlockedByRunCompletedAmount = true, unlockAtRunCompletedAmount = 5 } });
        scene.Badges.CheckAvailableChampions();
        Assert.Equal(lit, scene.Badges.newChampionSign!.ActiveSelf);
    }

    /// <summary>
    /// A champion with two kinds of rule set: the badge tests prestige before hero rank and the energy dungeon before
    /// the hero dungeon, the unlock announcement the other way round, so the first kind each meets decides.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBadgeAndTheAnnouncementEachLetTheFirstKindOfRuleTheyTestDecide(bool rankAndPrestige)
    {
        using var core = new CoreFixture();
        // Each pair has one rule that is met and one that is not. Prestige level 2 is out of reach
        // while hero rank 1 is held; energy dungeon 1 is not reached while hero dungeon 0 needs
        // nothing.
        var rule = rankAndPrestige
            ? new ChampionUnlockRule { isUnlockedByPrestigeLevel = true, unlockAtPrestigeLevel = 2, isUnlockedByHeroRank = true, unlockAtHeroRank = 1 }
            : new ChampionUnlockRule { isUnlockedByEnergyDungeon = true, unlockAtEnergyDungeon = 1, isUnlockedByHeroDungeon = true, unlockAtHeroDungeon = 0 };
        var scene = new Scene(core, 0, new SubclassHandler { unlockRule = rule });

        scene.Badges.CheckAvailableChampions();
        Assert.False(scene.Badges.newChampionSign!.ActiveSelf);
        // The same champion gives 0 by the badge's count, which meets the unmet rule first, and 1
        // by the announcement's, which meets the fulfilled one first. Making the two orders alike
        // would change one of these numbers.
        Assert.Equal((0, 1), (scene.Badges.CalculateUnlockedChampions(), scene.Badges.CheckUnlockedChampionsForPanel()));
    }

    [Fact]
    public void UnlockPanelsPlayOneAfterAnotherInTheOrderOfTheCheck()
    {
        using var core = new CoreFixture();
        var (scene, shown) = PrestigeAndChampionDue(core);

        scene.Badges.CheckPanelConditions();
        Assert.Equal(["prestige"], shown);
        Assert.True(scene.Badges.isUnlockRoutineRunning);
        // A second check while the first panel is up must not queue anything again: the list below
        // still ends with one prestige and one champion entry.
        scene.Badges.CheckPanelConditions();
        Wait(core, 3f);
        Assert.Equal(["prestige", "champion"], shown);
        Wait(core, 3f);
        Assert.False(scene.Badges.isUnlockRoutineRunning);
        Assert.Empty(scene.Badges.unlockQueue);
        // Read back from the saved file, so the mark has to be written out and not just held in
        // memory.
        Assert.True(core.ReadFile().isPrestigeBadgeShown);
    }

    [Fact]
    public void ATapSendsTheShownPanelOnSoThatAQueueOfThemNeverHoldsThePlayer()
    {
        using var core = new CoreFixture();
        var (scene, shown) = PrestigeAndChampionDue(core);
        scene.Badges.CheckPanelConditions();

        Tap(core);
        Assert.Equal(["prestige", "champion"], shown);
        // The first tap sends the prestige panel off and brings the champion panel; this one sends
        // off the last, and the short wait after it lets the routine notice that its queue is
        // empty.
        Tap(core);
        Wait(core, 0.3f);
        Assert.False(scene.Badges.isUnlockRoutineRunning);
    }

    [Fact]
    public void ThePrestigePanelPlaysOncePerSaveRecordEvenAfterTheFileIsReadAgain()
    {
        using var core = new CoreFixture();
        var scene = new Scene(core, 1);
        // Asking has an effect: the first call answers true and marks the panel as shown in the
        // save, so the same question right after answers false. A caller must therefore act on a
        // true answer, as it will not come again.
        Assert.True(scene.Badges.HasNewPrestige());
        Assert.False(scene.Badges.HasNewPrestige());

        // Loading replaces the data in memory with the file's, so the flag being set afterwards
        // proves that it was saved.
        GameSaveManager.Load();
        Assert.True(GameSaveManager.Data.isPrestigeBadgeShown);
        Assert.False(scene.Badges.HasNewPrestige());
    }

    /// <summary>
    /// <paramref name="claims"/> has one letter per page: a free row (f), a paid row (p) or the chest (c) ready to
    /// claim, or nothing (.). The arrows are those of the page on view; the other pages' arrows are left as they were.
    /// </summary>
    [Theory]
    [InlineData(FundFamily.Raid, 0, "...", 0, false, false, false)]
    [InlineData(FundFamily.Raid, 0, "f..", 0, true, false, false)]
    [InlineData(FundFamily.Raid, 0, "..c", 0, true, true, false)]
    [InlineData(FundFamily.Expedition, 1, "p..", 0, true, false, true)]
    [InlineData(FundFamily.Expedition, 1, ".fc", 0, true, true, false)]
    [InlineData(FundFamily.Raid, 2, "fpc", 0, true, false, true)]
    [InlineData(FundFamily.Raid, 2, "..f", 0, true, false, false)]
    [InlineData(FundFamily.Prestige, 0, ".f.", 0, false, false, false)]
    [InlineData(FundFamily.Prestige, 0, ".f.", 1, true, true, false)]
    [InlineData(FundFamily.Prestige, 1, "p.c", 2, true, true, true)]
    public void FundSignsAndPageArrowsPointToThePagesWithSomethingToClaim(FundFamily family, int viewed, string claims, int prestigeLevel, bool lit, bool next, bool previous)
    {
        using var core = new CoreFixture();
        var scene = new Scene(core, completedRegions: 3);
        // Matters to the prestige fund only: its page 1 does not count at prestige level 0 and
        // does at level 1, so the claims \".f.\" give a dark sign first and a lit one after. Raid
        // pages count at level 0 already.
        scene.Game.currentPrestigeLevel = prestigeLevel;
        var track = scene.Funds.TrackOf(family);
        track.viewedIndex = viewed;
        for (var k = 0; k < claims.Length; k++)
        {
            var page = track.pages[k];
            // A free claim goes on the first free row and a paid one on the last paid row, so a
            // check that looked at only one end of the lists would miss one of them.
            var row = claims[k] switch
            {
                'f' => page.freeFundRewardPanels[0],
                'p' => page.paidFundRewardPanels[^1],
                'c' => page.chest,
                _ => null,
            };
            // A dot gives no row, and the assignment is then skipped, leaving that page with
            // nothing made ready.
            row?.rewardState = RewardState.unlocked;
        }

        var badges = scene.Badges;
        // Raid and expedition funds have a second sign on their own panel. The prestige fund has
        // one sign, which stands in both places so that the same assertion serves all three.
        var (sign, panelSign, nextArrows, previousArrows) = family switch
        {
            FundFamily.Raid => (badges.raidFundSign, badges.dungeonPanelRaidFundSign, badges.raidFundNextArrows, badges.raidFundPrevArrows),
            FundFamily.Prestige => (badges.prestigeFundSign, badges.prestigeFundSign, badges.prestigeFundNextArrows, badges.prestigeFundPrevArrows),
            _ => (badges.expeditionFundSign, badges.expeditionPanelFundButtonSign, badges.expeditionFundNextArrows, badges.expeditionFundPrevArrows),
        };
        // Every arrow starts lit. An arrow found dark was thus switched off by the check, and a
        // lit one on a page not in view shows that it was left alone.
        foreach (var arrow in nextArrows.Concat(previousArrows))
        {
            arrow!.SetActive(true);
        }

        // The refresh comes through the message and not a direct call, so this also covers the
        // manager's subscription to it.
        badges.World.Messages.Publish(new FundProgressChanged());

        Assert.Equal((lit, lit, lit), (badges.fundShortcutSign!.ActiveSelf, sign!.ActiveSelf, panelSign!.ActiveSelf));
        Assert.Equal((next, previous), (nextArrows[viewed]!.ActiveSelf, previousArrows[viewed]!.ActiveSelf));
        // The joined list holds the next arrows at 0 to 2 and the previous ones at 3 to 5, so i %
        // 3 is the page. With page 1 in view, entries 1 and 4 are left out.
        Assert.All(nextArrows.Concat(previousArrows).Where((_, i) => i % 3 != viewed), arrow => Assert.True(arrow!.ActiveSelf));
    }

    /// <summary>Rows cost 10 then 20 and allow level 1 at prestige level 0 and level 2 at prestige level 1; there is no cap past that.</summary>
    [Theory]
    [InlineData(false, 0, 0, 10f, true)]
    [InlineData(false, 0, 0, 9f, false)]
    [InlineData(false, 1, 0, 20f, false)]
    [InlineData(false, 1, 1, 20f, true)]
    [InlineData(false, 0, 2, 10f, false)]
    [InlineData(true, 1, 1, 20f, true)]
    [InlineData(true, 0, 2, 10f, false)]
    public void AnUpgradeArrowLightsForARowAffordableBelowItsCapForThePrestigeLevel(bool prestige, int level, int prestigeLevel, float balance, bool lit)
    {
        using var fx = new ProgressionFixture();
        var badges = StartWithSigns(fx.Core);
        // One finished region matches the regionLock of 1 on the regional row, so the lock never
        // decides a case; only price and cap do.
        fx.Game.runCompletedAmount = 1;
        fx.Game.currentPrestigeLevel = prestigeLevel;
        if (prestige)
        {
            fx.Prestige.singlePrestigeUpgrades = [Row(new SinglePrestigeUpgrade(), level)];
            fx.Wallet.totalPrestigeAmount = balance;
        }
        else
        {
            fx.Regions.singleRegionUpgrades = [Row(new SingleRegionUpgrade { regionLock = 1 }, level)];
            fx.Wallet.goldAmount = balance;
        }

        badges.CheckAll();

        // The row's level picks its price, and a balance equal to the price is enough: at level 1
        // the price is 20, and 20 lights the arrow at prestige level 1, where the cap is 2. At
        // prestige level 0 the cap is 1, already reached, so the same balance leaves it dark.
        // Prestige level 2 has no cap in the list and stays dark too.
        Assert.Equal(lit, (prestige ? badges.prestigeUpgradesArrow : badges.regionalUpgradesArrow)!.ActiveSelf);
        Assert.False((prestige ? badges.regionalUpgradesArrow : badges.prestigeUpgradesArrow)!.ActiveSelf);
    }

    [Fact]
    public void OnItsLastLevelTheHeroKeepsItsLevelUpSignButTheMenuSignGoesDark()
    {
        using var fx = new ProgressionFixture();
        var badges = StartWithSigns(fx.Core);
        var hero = fx.Hero;
        (hero.heroCosts, hero.heroRankCosts, hero.maxLevelIndex, hero.currentMaxLevel) = ([5f, 6f, 7f], [3f, 4f], 1, 3);
        (fx.Wallet.gemAmount, fx.Wallet.heroTokenAmount) = (7f, 3f);
        hero.level = 1;
        badges.CheckAvailableHeroPanel();
        // The three values are the menu sign, the level-up sign and the rank-up sign. At level 1
        // the next level costs 6 of the 7 gems held, while the rank costs 4 tokens and only 3 are
        // held.
        Assert.Equal((true, true, false), (badges.heroPanelButtonSing!.ActiveSelf, badges.upgradeHeroSign!.ActiveSelf, badges.rankUpHeroSign!.ActiveSelf));

        hero.level = 2;
        fx.Wallet.heroTokenAmount = 4f;
        badges.CheckAvailableHeroPanel();
        // At level 2 the price is 7, exactly what is held, so the level-up sign stays lit while
        // the menu sign goes dark. The fourth token lights the rank-up sign, which does not bring
        // the menu sign back.
        Assert.Equal((false, true, true), (badges.heroPanelButtonSing.ActiveSelf, badges.upgradeHeroSign.ActiveSelf, badges.rankUpHeroSign.ActiveSelf));

        fx.Heroes.isMaxRank = true;
        fx.Wallet.gemAmount = 6f;
        badges.CheckAvailableHeroPanel();
        // Six gems fall short of the price of 7, and the highest rank puts out the rank-up sign
        // although the 4 tokens are still there.
        Assert.Equal((false, false, false), (badges.heroPanelButtonSing.ActiveSelf, badges.upgradeHeroSign.ActiveSelf, badges.rankUpHeroSign.ActiveSelf));
    }

    /// <summary>Each placed sign, by its field, and the screen object it sits within.</summary>
    [Fact]
    public void InTheGameSceneThePlacedSignsLightWhileTheirChecksHoldAndGoDarkAfter()
    {
        (string Field, string Within)[] placed =
        [
            (nameof(NotificationManager.blessingGeneralReadySing), "Blessings"),
            (nameof(NotificationManager.blessingFasterWeaponReadySign), "DoubleDamage"),
            (nameof(NotificationManager.blessingNoBasicReadySign), "NoBasic"),
            (nameof(NotificationManager.blessingIncomeReadySign), "Income"),
            (nameof(NotificationManager.mainShopSign), "Shop"),
            (nameof(NotificationManager.offersTabSign), "Offers tab"),
            (nameof(NotificationManager.energyPanelSign), "energy"),
            (nameof(NotificationManager.energyMarketSign), "ENERGY"),
            (nameof(NotificationManager.energyPopupSign), "ENERGY popup"),
            (nameof(NotificationManager.expeditionEnergyMarketSign), "EXPEDITION ENERGY"),
            (nameof(NotificationManager.expeditionEnergyPopupSign), "EXPEDITION ENERGY popup"),
            (nameof(NotificationManager.expeditionFinisherMarketSign), "SPEED PASS"),
            (nameof(NotificationManager.expeditionFinisherPopupSign), "SPEED PASS popup"),
            (nameof(NotificationManager.newChampionSign), "Champion"),
            (nameof(NotificationManager.championUpgradeSign), "Champion"),
        ];
        using var flow = new Flow.FlowFixture();
        flow.ReachStartScreen();
        var badges = NotificationManager.Instance!;
        var signs = placed.Select(p => (p.Field, Sign: (Entity?)typeof(NotificationManager).GetField(p.Field)!.GetValue(badges))).ToList();
        // Compares field by field, so a sign that is missing from the scene or sits under another
        // object is named in the failure. It runs first because the later steps dereference each
        // sign.
        Assert.Equal(placed.Select(p => (p.Field, true)), signs.Select((s, i) => (s.Field, Within(s.Sign, placed[i].Within))));

        Hold(true);
        badges.CheckAll();
        Assert.All(signs, s => Assert.True(s.Sign!.ActiveSelf, s.Field));

        // The same signs must also go dark, or one that the scene simply leaves lit would pass the
        // first half.
        Hold(false);
        badges.CheckAll();
        Assert.All(signs, s => Assert.False(s.Sign!.ActiveSelf, s.Field));

        static bool Within(Entity? sign, string name)
        {
            // The walk begins at the parent, so a sign's own name never counts, and a missing sign
            // has nothing to walk and gives false.
            for (var on = sign?.Transform.Parent; on is not null; on = on.Parent)
            {
                if (on.Entity.Name == name)
                {
                    return true;
                }
            }

            return false;
        }

        // Puts the managers in a state where every listed check holds, or none does. Values that
        // are the same either way are preconditions; those that depend on the argument are what
        // turns the signs.
        static void Hold(bool on)
        {
            // Energy and expedition energy are offered through their free counters and the speed
            // pass through its ad counter, so both ways of lighting a sign are used.
            var count = on ? 1 : 0;
            var ads = AdManager.Instance!;
            (ads.energyHowManyFree, ads.energyHowManyAd, ads.expeditionEnergyHowManyFree, ads.expeditionEnergyHowManyAd, ads.speedPassHowManyFree, ads.speedPassHowManyAd) = (count, 0, count, 0, 0, count);
            // The blessing counters below are equal in both states, so this flag alone turns the
            // blessing signs on and off.
            ads.adsInitialized = on;
            var blessings = BlessingManager.Instance!;
            (blessings.doubleDamageLevelCounter, blessings.noBasicLevelCounter, blessings.doubleIncomeLevelCounter) = (0, 0, 0);
            (blessings.doubleDamageAdCount, blessings.noBasicAdCount, blessings.doubleIncomeAdCount) = (1, 1, 1);
            // Reaches the region that unlocks expeditions in both states, so that the expedition
            // signs are not held dark by the region.
            GameManager.Instance!.runCompletedAmount = GameManager.Instance.expeditionUnlockRegion;
            var champion = ChampionManager.Instance!.SAVESubclassHandlers[0];
            (champion.isClicked, champion.equipped, champion.championLevel) = (on ? 0 : 1, 0, 0);
            champion.unlockRule = new() { isUnlockedByRunCompletedAmount = true, unlockAtRunCompletedAmount = 0 };
            // Experience equal to the price is enough to upgrade, and -1 falls short even of a
            // price of 0. The tokens set next suffice in both states, so experience alone decides
            // the upgrade sign.
            champion.currentExp = on ? champion.championExpCosts[1] : -1f;
            MoneyManager.Instance!.champUpgradeTokenAmount = champion.championUpgradeTokenCosts[1];
            // The other champions are marked as seen and given too little experience; otherwise
            // one of them could keep a champion sign lit when the first no longer does.
            foreach (var other in ChampionManager.Instance.SAVESubclassHandlers.Skip(1))
            {
                other.isClicked = 1;
                other.currentExp = -1f;
            }
        }
    }

    /// <summary>
    /// Fills the row and hands the same object back, so it can be written inside a list. There are
    /// two prices for the steps from level 0 and 1, three percents for levels 0 to 2, and one cap
    /// for each of prestige levels 0 and 1.
    /// </summary>
    private static T Row<T>(T row, int level)
        where T : SingleUpgrade
    {
        (row.upgradeLevel, row.costs, row.upgradePercents, row.upgradeCapacityByPrestigeLevel) = (level, [10f, 20f], [0f, 5f, 10f], [1, 2]);
        return row;
    }

    /// <summary>The badge manager with an object behind every sign and three behind every list of page arrows.</summary>
    private static NotificationManager StartWithSigns(CoreFixture core) => core.Start<NotificationManager>(n =>
    {
        // GetFields returns public fields only, so a new public sign is given an entity without a
        // change here, while a field of another type is left as it is. The three entities per list
        // are what the fund test's page arithmetic counts on.
        foreach (var field in typeof(NotificationManager).GetFields())
        {
            if (field.FieldType == typeof(Entity))
            {
                field.SetValue(n, core.World.CreateEntity(field.Name));
            }
            else if (field.FieldType == typeof(List<Entity?>))
            {
                field.SetValue(n, Enumerable.Range(0, 3).Select(page => (Entity?)core.World.CreateEntity($"{field.Name} {page}")).ToList());
            }
        }
    });

    /// <summary>
    /// The world runs 60 steps to the second, so 3 seconds are 180 steps. The cast drops any
    /// fraction, and a wait under a sixtieth of a second would not step at all.
    /// </summary>
    private static void Wait(CoreFixture core, float seconds) => core.Step((int)(seconds * 60f));

    /// <summary>A first completed region with a champion it unlocks: the prestige and the champion panels are due.</summary>
    private static (Scene Scene, List<string> Shown) PrestigeAndChampionDue(CoreFixture core)
    {
        var champion = new SubclassHandler { unlockRule = new() { isUnlockedByRunCompletedAmount = true, unlockAtRunCompletedAmount = 1 } };
        var scene = new Scene(core, 0, champion);
        var shown = new List<string>();
        scene.Badges.prestigeUnlockPanel = () => Panel(core.World, "prestige", shown);
        scene.Badges.newChampionPanel = () => Panel(core.World, "champion", shown);
        // Raised last, once both panel factories are in place, so that nothing is due while the
        // scene is being built. The returned list is the one the factories write to, so it goes on
        // growing after this returns.
        scene.Game.runCompletedAmount = 1;
        return (scene, shown);
    }

    /// <summary>A tap anywhere, and the time for the shown panel's picture to fly off.</summary>
    private static void Tap(CoreFixture core)
    {
        // Press and release each get steps of their own, so the world sees a press and then a
        // release rather than only the last state fed. The closing wait covers the panel's flight
        // and a little more, so the next panel is up when this returns.
        Wait(core, 0.2f);
        core.World.Pointer.Feed(new System.Numerics.Vector2(270f, 480f), held: true);
        Wait(core, 0.1f);
        core.World.Pointer.Feed(new System.Numerics.Vector2(270f, 480f), held: false);
        Wait(core, NotificationManager.FlyTime + 0.2f);
    }

    private static NewUnlockPanel Panel(World world, string name, List<string> shown)
    {
        // The name is noted when the manager asks for the panel, so the list gives the order in
        // which panels were made and would show a repeated one twice.
        shown.Add(name);
        var entity = world.CreateEntity(name);
        entity.AddComponent<Engine.UI.RectTransform>();
        return entity.AddComponent<NewUnlockPanel>();
    }
}
