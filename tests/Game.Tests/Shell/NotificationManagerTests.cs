using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Features;
using HalvenReach.Game.Progression;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;

namespace HalvenReach.Game.Tests.Shell;

public sealed class NotificationManagerTests
{
    private sealed class Scene
    {
        public Scene(CoreFixture core, int completedRegions, params SubclassHandler[] champions)
        {
            GameSaveManager.Load();
            QuorvelCore.StartSdk(core.World, new QuorvelSettings { GameSecret = "test-secret" });
            Game = core.Start<GameManager>();
            Game.runCompletedAmount = completedRegions;
            Money = core.Start<MoneyManager>();
            Ads = core.Start<AdManager>();
            Dungeons = core.Start<DungeonManager>();
            core.Start<ChampionManager>(c => c.SAVESubclassHandlers = [.. champions]);
            Badges = core.Start<NotificationManager>(n =>
            {
                foreach (var field in typeof(NotificationManager).GetFields().Where(f => f.FieldType == typeof(Entity)))
                {
                    field.SetValue(n, core.World.CreateEntity(field.Name));
                }
            });
        }

        public GameManager Game { get; }

        public MoneyManager Money { get; }

        public AdManager Ads { get; }

        public DungeonManager Dungeons { get; }

        public NotificationManager Badges { get; }
    }

    [Fact]
    public void BeforeTheFirstRegionTheShopStaysDarkWhileTheEnergyPanelLights()
    {
        using var core = new CoreFixture();
        var scene = new Scene(core, completedRegions: 0);
        scene.Badges.CheckAll();

        Assert.False(scene.Badges.mainShopSign!.ActiveSelf);
        Assert.False(scene.Badges.offersTabSign!.ActiveSelf);
        Assert.True(scene.Badges.energyPanelSign!.ActiveSelf);

        scene.Game.runCompletedAmount = 1;
        scene.Badges.CheckAll();
        Assert.True(scene.Badges.mainShopSign.ActiveSelf);
        scene.Ads.energyHowManyFree = scene.Ads.energyHowManyAd = 0;
        scene.Badges.CheckAll();
        Assert.True(scene.Badges.mainShopSign.ActiveSelf);
        Assert.False(scene.Badges.energyPanelSign.ActiveSelf);

        scene.Ads.speedPassHowManyFree = scene.Ads.speedPassHowManyAd = scene.Ads.expeditionEnergyHowManyFree = scene.Ads.expeditionEnergyHowManyAd = 0;
        scene.Badges.CheckAll();
        scene.Badges.CheckAll();
        Assert.False(scene.Badges.mainShopSign.ActiveSelf);
    }

    [Fact]
    public void FromTheDungeonPopupTheChallengeBadgeFollowsTheSelectedDungeonOnly()
    {
        using var core = new CoreFixture();
        var scene = new Scene(core, completedRegions: 2);
        scene.Money.heroRaidTicketAmount = 1;
        scene.Ads.energyRaidHowManyAd = 0;
        scene.Badges.CheckAvailableDungeonPanel(false);
        Assert.True(scene.Badges.challengeButtonSign!.ActiveSelf);

        scene.Money.heroRaidTicketAmount = 0;
        scene.Ads.heroRaidHowManyAd = 0;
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
        var scene = new Scene(core, 1, champion, new SubclassHandler { unlockRule = new() { isUnlockedByRunCompletedAmount = true, unlockAtRunCompletedAmount = 5 } });
        scene.Badges.CheckAvailableChampions();
        Assert.Equal(lit, scene.Badges.newChampionSign!.ActiveSelf);
    }

    [Fact]
    public void UnlockPanelsPlayOneAfterAnotherInTheOrderOfTheCheck()
    {
        using var core = new CoreFixture();
        var champion = new SubclassHandler { unlockRule = new() { isUnlockedByRunCompletedAmount = true, unlockAtRunCompletedAmount = 1 } };
        var scene = new Scene(core, 0, champion);
        var shown = new List<string>();
        scene.Badges.prestigeUnlockPanel = () => Panel(core.World, "prestige", shown);
        scene.Badges.newChampionPanel = () => Panel(core.World, "champion", shown);
        scene.Game.runCompletedAmount = 1;

        scene.Badges.CheckPanelConditions();
        Assert.Equal(["prestige"], shown);
        Assert.True(scene.Badges.isUnlockRoutineRunning);
        scene.Badges.CheckPanelConditions();
        Wait(core, 3f);
        Assert.Equal(["prestige", "champion"], shown);
        Wait(core, 3f);
        Assert.False(scene.Badges.isUnlockRoutineRunning);
        Assert.Empty(scene.Badges.unlockQueue);
        Assert.True(core.ReadFile().isPrestigeBadgeShown);
    }

    [Fact]
    public void ThePrestigePanelPlaysOncePerSaveRecordEvenAfterTheFileIsReadAgain()
    {
        using var core = new CoreFixture();
        var scene = new Scene(core, 1);
        Assert.True(scene.Badges.HasNewPrestige());
        Assert.False(scene.Badges.HasNewPrestige());

        GameSaveManager.Load();
        Assert.True(GameSaveManager.Data.isPrestigeBadgeShown);
        Assert.False(scene.Badges.HasNewPrestige());
    }

    private static void Wait(CoreFixture core, float seconds) => core.Step((int)(seconds * 60f));

    private static NewUnlockPanel Panel(World world, string name, List<string> shown)
    {
        shown.Add(name);
        var entity = world.CreateEntity(name);
        entity.AddComponent<Engine.UI.RectTransform>();
        return entity.AddComponent<NewUnlockPanel>();
    }
}
