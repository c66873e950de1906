/*
 * Assembles the whole game scene in one pass. Prepare starts background parsing and compiling;
 * Build then creates cameras, managers, the hidden end section and the interface layers, and wires
 * them together. The order of steps in Build is a dependency order: many of them reach earlier
 * managers through their static Instance, and GameManager comes after the panels and managers it
 * is given. Nearly every manager goes through the Manager helper, which sets its fields while its
 * entity is inactive and only then lets it awake. Signs collected along the way are handed to
 * NotificationManager near the end.
 */
using System.Numerics;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Cameras;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Debug;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Features;
using HalvenReach.Game.Features.Quests;
using HalvenReach.Game.Features.Screens;
using HalvenReach.Game.Features.Tutorial;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Screens;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Gates;
using HalvenReach.Game.Track.Weapons;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Flow;

/// <summary>
/// The game scene: the cameras and light, the managers, the end section kept for a region, and the interface
/// layers (start screen, timeline page, end panels, transition, input blocker). The run state machine is made
/// last, once everything it refers to stands.
/// </summary>
internal static class GameSceneBuilder
{
    /// <summary>
    /// Named once because the read-ahead and Build must ask for the same address; otherwise the
    /// parsed copy would not be the one taken.
    /// </summary>
    internal const string LongEndGame = "track/long_end_game";

    /// <summary>The pooled hit, destroy and portal effects.</summary>
    internal static readonly string[] PoolEffects =
    [
        "effects/hit_rock", "effects/hit_gate", "effects/hit_grind", "effects/hit_rarity_gate", "effects/hit_card_holder", "effects/hit_chest",
        "effects/prop_destroy", "effects/portal_pass",
    ];

    /// <summary>The end section's prop sets, in the order of the region environments.</summary>
    internal static readonly string[] EndProps = ["track/end_props_meadow", "track/end_props_dunes", "track/end_props_frost", "track/end_props_ember"];

    /// <summary>Starts parsing the scene's content and compiling the game's code on workers.</summary>
    public static void Prepare(World world)
    {
        // Repeats on each call, whereas the warm-up below guards itself and runs once per process.
        GameContentReadAhead.Start(world.Assets);
        GameCodeWarmUp.Start();
    }

    /// <summary>
    /// Moving a step can break a later one that uses an Instance: the rewards popup needs
    /// AdManager, the upgrade buttons need UpgradeManager, the shop needs AdManager and
    /// FundManager, and the HUD wiring needs MoneyManager and EnergyManager.
    /// </summary>
    public static void Build(World world)
    {
        world.RenderList.Settings.FogEnabled = true;
        // Kept until the end of the method, where the opening camera state is chosen.
        var cameras = BuildCameras(world);
        Manager<AudioManager>(world, a => a.mainAudioSource = a.Entity.AddComponent<Engine.Audio.AudioSource>());
        Manager<HapticManager>(world);
        var pools = Manager<PoolManager>(world, p =>
        {
            // The results keep the order of PoolEffects and are assigned by position: 0 to 5 are
            // the hit effects, 6 the rock destroy effect and 7 the portal. Reordering that array
            // without changing these lines would swap effects with no error.
            var effects = Array.ConvertAll(PoolEffects, world.Assets.LoadNow<EntityTemplate>);
            (p.rockHitParticle, p.gateHitParticle, p.grindHitParticle, p.rarityGateHitParticle, p.cardHolderHitParticle, p.chestHitParticle) =
                (effects[0], effects[1], effects[2], effects[3], effects[4], effects[5]);
            (p.rockDestroyParticle, p.sectionPortalParticle) = (effects[6], effects[7]);
        });
        ProjectileFactory.FillPools(pools, HeroManager.WeaponSetCount);
        Manager<SkillManager>(world, skills => StatusParticles.Load(skills, world.Assets));
        // Loaded once here, then shared by AdManager and BuildShop further down.
        var shop = world.Assets.LoadNow<ShopContent>(ShopContent.Address);
        Manager<AdManager>(world, ads => ads.Apply(shop));
        Manager<FundManager>(world, funds => funds.content = world.Assets.LoadNow<FundContent>(FundContent.Address));
        Manager<InterManager>(world);
        Manager<RewardedManager>(world);
        Manager<DungeonManager>(world);
        Manager<UpgradeManager>(world);
        ProgressionSceneBuilder.Build(world);
        // One end section is made up front and kept hidden; EndGameManager holds its EndGame
        // component for later use.
        var endSection = world.Instantiate(world.Assets.LoadNow<EntityTemplate>(LongEndGame));
        endSection.SetActive(false);
        Manager<EndGameManager>(world, e =>
        {
            e.longEndGame = endSection.GetComponent<EndGame>();
            e.propsByEndGame = [.. EndProps.Select(world.Assets.LoadNow<EntityTemplate>)];
        });

        var shell = ShellLayout.Build(world, RewardLooks.Rows);
        AdManager.Instance!.rewardsPopup = new ShellRewardsPopup(shell.Rewards);
        var hud = StartScreenLayout.Build(world);
        var progressionButtons = ProgressionScreens.Build(hud.Menu, hud.Buttons, shell);
        var upgradePanel = UpgradeButtonsLayout.Build(world, UpgradeManager.Instance!);
        var mergePanel = MergeRowLayout.Build(world);
        var shopSigns = new ShopSigns();
        var fundSigns = BuildShop(world, hud.Menu, shell, shop, shopSigns);
        var timeline = EndPanelLayout.BuildTimeline(world);
        var winPanel = EndPanelLayout.BuildEndPanel(world, "Win panel", win: true, dungeon: false);
        // EndGameManager was configured before the panel existed, so its reference is filled in
        // here.
        EndGameManager.Instance!.winPanelBody = winPanel.panel;
        var dungeonWin = EndPanelLayout.BuildEndPanel(world, "Dungeon win panel", win: true, dungeon: true);
        var dungeonLose = EndPanelLayout.BuildEndPanel(world, "Dungeon lose panel", win: false, dungeon: true);
        var transition = BuildTransition(world);
        // Invisible, full-screen and sorted above the transition and the end panels. It is
        // switched off just below, so it stops nothing until GameManager's inputRemoverCanvas is
        // activated.
        var blocker = Ui.CreateCanvas(world, "Input blocker canvas", sortingOrder: 30).RectTransform
            .Panel("Input blocker", 0f, 0f, 540f, 960f, Color.Clear, blocks: true);
        blocker.Entity.SetActive(false);

        // Waits until here because its configuration needs the win panel.
        Manager<MoneyManager>(world, money => money.winPanelAdLimit = winPanel);
        Manager<EnergyManager>(world);

        var campaign = world.Assets.LoadNow<CampaignContent>(CampaignContent.Address);
        var envir = world.CreateEntity("Environment").Transform;
        // Everything in this callback runs while the entity is inactive, so the parts GameFlow
        // attaches awake only after the wiring is complete. The order inside matters too: Attach
        // adds the StartScreen that is looked up further down, and the timeline page is set before
        // ApplyCampaign fills it.
        Manager<GameManager>(world, game =>
        {
            GameFlow.Attach(game, winPanel, dungeonWin, dungeonLose);
            hud.Wire(game, MoneyManager.Instance!, EnergyManager.Instance!);
            game.mergePanel = mergePanel;
            game.upgradePanel = upgradePanel;
            game.timelinePageInPages = timeline;
            timeline.nextButton!.OnClick.AddListener(game.EnableWinPanel);
            game.transitionAnimator = transition;
            game.normalProfile = new TransitionProfile();
            game.dungeonProfile = new TransitionProfile { color = new Color(0.12f, 0.05f, 0.16f) };
            game.inputRemoverCanvas = blocker.Entity;
            game.envir = envir;
            Track.Gates.ChampPortraitLayout.Build(world, game);
            // Must come before WireShell, which builds the timeline popup from the worlds and zone
            // count set here.
            ApplyCampaign(game, campaign);
            WireShell(game, shell, hud.Menu);
            game.regionUpgradeButton = progressionButtons.RegionUpgradeButton;
            game.blessingsButton = progressionButtons.BlessingsButton;
            game.GetComponent<StartScreen>()!.blessingsPopUp = progressionButtons.Blessings;
            game.bottomHeroUpgradeArrow = progressionButtons.Signs.HeroUpgradeArrow;
            game.PrestigeButtonView?.button?.OnClick.AddListener(progressionButtons.OpenPrestige);
            // The arrow needs a face to sit on, so a missing button view or background simply
            // means no arrow.
            if (game.PrestigeButtonView?.background?.RectTransform is { } prestigeFace)
            {
                progressionButtons.AddPrestigeArrow(prestigeFace);
            }
        });
        var raidSigns = RaidScreensLayout.Build(hud.Menu, shell, DungeonManager.Instance!, MoneyManager.Instance!);
        TutorialLayout.Build(world);
        SaveNoticeLayout.Build(world);
        BuildDebugTools(world);
        Manager<RateUs>(world, r => r.drdRateUsPanel = shell.RateUs);
        // Comes after the shop, fund, raid and progression screens, since each of them supplies
        // signs that are wired here.
        Manager<NotificationManager>(world, n =>
        {
            UnlockPanelLayout.Wire(world, n);
            raidSigns.Wire(n);
            fundSigns.Wire(n);
            progressionButtons.Signs.Wire(n);
            shopSigns.Wire(n);
            n.energyPanelSign = hud.EnergySign;
        });
        Manager<DeviceNotificationManager>(world, d => d.dRDNotificationManager = d.Entity.AddComponent<DRDNotificationManager>());
        // The search includes inactive entities, so a hidden events page is found as well. If the
        // page or its tab is missing, null is passed on.
        var eventsTab = world.FindFirst<EventsPage>(includeInactive: true)?.expeditionTabUnlocked?.GetComponent<RectTransform>();
        Expeditions.ExpeditionSceneBuilder.Build(world, hud.Menu.Entity.Transform.Parent!.Entity.GetComponent<RectTransform>()!, shell.Popups, eventsTab);
        // The virtual cameras were all built inactive, so this call sets the first camera state.
        cameras.ChangeCamStates(true, false, false, false, false, false);
        QuestFeature.Build(world, hud.Menu, shell.Popups);
    }

    /// <summary>The testers' console and tuning panel exist only while remote configuration switches it on.</summary>
    private static void BuildDebugTools(World world)
    {
        // Runs whether or not the tools are enabled; only the two panels depend on debuggerActive.
        // GameManager must already exist, or they are skipped.
        var options = DebugConsoleOptions.Register();
        if (GameManager.Instance is { debuggerActive: true } game)
        {
            var console = DebugConsoleLayout.Build(world, options);
            // Each tool gets the other's panel, which is possible only after both are built.
            var tuning = CreativeDebuggerLayout.Build(world, game);
            (console.otherPanel, tuning.otherPanel) = (tuning.panel, console.panel);
        }
    }

    /// <summary>
    /// Fills the given signs object as it goes and returns the fund signs, which are wired to
    /// notifications later.
    /// </summary>
    private static FundSigns BuildShop(World world, BottomMenu menu, ShellLayout shell, ShopContent content, ShopSigns signs)
    {
        var shopButton = menu.buttons.FirstOrDefault(b => b.type == BottomMenuButton.Type.Shop);
        // Without a shop button or page only the shop page is left out; the popups, refills,
        // region offer, funds and store below are still built.
        if (shopButton?.page is { } page)
        {
            AdManager.Instance!.shopPage = ShopLayout.Build(world, page, content, signs);
        }

        signs.MainShop = shopButton?.button is { } face ? BadgeSign.Create(face.RectTransform, 150f, 4f, 40f) : null;

        // Built before the store, which receives it in its configuration at the end of this
        // method.
        var confirm = ShopLayout.BuildConfirm(shell.Popups);
        AdManager.Instance!.adLoadingScreen = ShopLayout.BuildLoadingScreen(world);
        ShopLayout.BuildRefills(shell.Popups, content, signs);
        ShopLayout.BuildRegionOffer(world, shell.Popups, content);
        var fundSigns = FundsLayout.Build(world, shell.Popups, FundManager.Instance!, content);
        Manager<SimulatedStore>(world, store => (store.content, store.confirmPopup) = (content, confirm));
        return fundSigns;
    }

    /// <summary>
    /// Connects the shell's popups to GameManager and sets when each menu page unlocks. The
    /// settings button, worlds area and timeline badge are optional, and a missing one is skipped.
    /// </summary>
    private static void WireShell(GameManager game, ShellLayout shell, BottomMenu menu)
    {
        game.settings = shell.Settings;
        game.warningPopup = shell.Warning;
        game.settingsButton?.GetComponent<Button>()?.OnClick.AddListener(shell.Settings.Show);
        if (shell.Timeline.worldsArea is { } area)
        {
            WorldPanelLayout.BuildAll(area, 0f, 0f, game.worlds, game.zonesPerWorld, popup: true);
        }

        if (game.timelineButton?.GetComponent<Image>() is { } badge)
        {
            // The badge is a plain image, so it has to accept touches before the added Button can
            // be clicked.
            badge.RaycastTarget = true;
            badge.Entity.AddComponent<Button>().OnClick.AddListener(shell.Timeline.OpenPopup);
        }

        shell.ContactButton.OnClick.AddListener(game.ContactUs);
        shell.PrivacyButton.OnClick.AddListener(game.TermsOfService);
        foreach (var button in menu.buttons)
        {
            if (button.page is { } page)
            {
                // With raidUnlockRegion at 3, the raids page gets 2. The shop gets 0 in review
                // mode and 1 otherwise; the remaining pages get 1 in either mode.
                page.unlockAt = button.type switch
                {
                    // The hero upgrade tutorial can start as soon as the gems cover a level, so the hero page is open from the start.
                    BottomMenuButton.Type.Champion or BottomMenuButton.Type.Hero => 0,
                    BottomMenuButton.Type.Raids => game.raidUnlockRegion - 1,
                    _ => game.reviewMode && button.type == BottomMenuButton.Type.Shop ? 0 : 1,
                };
            }
        }
    }

    /// <summary>
    /// Copies the campaign's worlds, environments and colours into GameManager, turning the road,
    /// conveyor, side and platform colours into materials.
    /// </summary>
    private static void ApplyCampaign(GameManager game, CampaignContent campaign)
    {
        game.zonesPerWorld = campaign.zonesPerWorld;
        game.worlds = campaign.worlds.Select(w => new GameManager.World
        {
            worldName = w.worldName,
            worldSprite = w.worldSprite,
            zoneNames = w.zoneNames,
            zoneSprites = w.zoneSprites,
        }).ToArray();
        // Needs the worlds assigned just above and the page set by the caller; with no page,
        // nothing is bound.
        game.timelinePageInPages?.BindWorlds(game.worlds, campaign.zonesPerWorld);
        game.environments = [.. campaign.environments];
        game.cameraColors = [.. campaign.cameraColors];
        game.fogColors = [.. campaign.fogColors];
        game.mainRoadMaterials = CampaignContent.Materials(campaign.mainRoadColors, "Road");
        game.conveyorMaterials = CampaignContent.Materials(campaign.conveyorColors, "Conveyor");
        game.sideMaterials = CampaignContent.Materials(campaign.sideColors, "Side");
        game.spriteMaterials = CampaignContent.Materials(campaign.platformColors, "Platform");
        game.noWorldSpriteMaterial = new Material { Name = "No world", Color = campaign.noWorldPlatformColor };
    }

    /// <summary>
    /// Sorted at 20, so the curtain covers the end panels yet stays under the input blocker.
    /// </summary>
    private static ScreenTransition BuildTransition(World world)
    {
        var root = Ui.CreateCanvas(world, "Transition canvas", sortingOrder: 20).RectTransform;
        var holder = root.Element("Transition", 0f, 0f, 540f, 960f);
        var transition = holder.Entity.AddComponent<ScreenTransition>();
        var curtain = holder.Panel("Curtain", 0f, 0f, 540f, 960f, Color.Black);
        curtain.FillMethod = FillMethod.Vertical;
        curtain.FillFromEnd = true;
        transition.curtain = curtain;
        var edge = holder.Panel("Edge", 0f, -4f, 540f, 8f, new Color(1f, 0.78f, 0.25f));
        edge.RectTransform.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        // Set after the pivot moves to the centre, because the position now refers to the middle
        // of the bar: 270 is half of the 540 width.
        edge.RectTransform.AnchoredPosition = new System.Numerics.Vector2(270f, 0f);
        transition.edge = edge;
        // Called last, once both the curtain and the edge are assigned.
        transition.ResetEffect();
        return transition;
    }

    private static CamManager BuildCameras(World world)
    {
        var lightEntity = world.CreateEntity("Light");
        lightEntity.Transform.LookAt(new Vector3(-0.4f, -1f, 0.3f));
        var light = lightEntity.AddComponent<DirectionalLight>();
        light.Intensity = 1.5f;

        var main = world.CreateEntity("Main camera", new Vector3(0f, 4.95f, -9.52f));
        var camera = main.AddComponent<Camera>();
        var brain = main.AddComponent<CameraBrain>();

        // The only virtual camera without framing, so it keeps the fixed position it shares with
        // the main camera. The others start at zero and are given a screen point and a distance
        // instead.
        var start = VirtualCam(world, "Start camera", new Vector3(0f, 4.95f, -9.52f), 21.352f, null);
        var run = VirtualCam(world, "Run camera", Vector3.Zero, 28f, new Vector2(0.5f, 0.68f), distance: 12f);
        var end = VirtualCam(world, "End camera", Vector3.Zero, 34f, new Vector2(0.5f, 0.7f), distance: 15f);
        var zone = VirtualCam(world, "Zone camera", Vector3.Zero, 30f, new Vector2(0.5f, 0.6f), distance: 14f);
        var endZone = VirtualCam(world, "End zone camera", Vector3.Zero, 38f, new Vector2(0.5f, 0.85f), distance: 30f);
        var restore = VirtualCam(world, "Restore camera", Vector3.Zero, 38f, new Vector2(0.5f, 0.85f), distance: 30f);
        return Manager<CamManager>(world, c =>
        {
            c.directionalLight = light;
            c.mainCamMain = camera;
            c.mainCam = brain;
            c.startCam = start;
            c.runCam = run;
            c.endCam = end;
            c.zoneCam = zone;
            c.levelEndZoneCam = endZone;
            c.levelEndRestoreCam = restore;
        });
    }

    /// <summary>
    /// Pitch is in degrees. With no framing, no CameraFraming is added and the distance is ignored.
    /// </summary>
    private static VirtualCamera VirtualCam(World world, string name, Vector3 position, float pitch, Vector2? framing, float distance = 10f)
    {
        var entity = world.CreateEntity(name, position);
        entity.Transform.EulerAngles = new Vector3(pitch, 0f, 0f);
        var camera = entity.AddComponent<VirtualCamera>();
        camera.FieldOfView = 55f;
        if (framing is { } screen)
        {
            var frame = entity.AddComponent<CameraFraming>();
            frame.ScreenX = screen.X;
            frame.ScreenY = screen.Y;
            frame.CameraDistance = distance;
        }

        // Left off so that a camera takes part only when CamManager's states switch it on.
        entity.SetActive(false);
        return camera;
    }

    /// <summary>A manager on its own entity, configured before it awakes.</summary>
    private static T Manager<T>(World world, Action<T>? configure = null)
        where T : Component, new()
    {
        var entity = world.CreateEntity(typeof(T).Name);
        // An inactive entity holds back Awake when the component is added, so configure sees a
        // manager that has not started. Activating it afterwards runs Awake with the fields set,
        // before the manager is returned. Creating it on an active entity would reverse that
        // order.
        entity.SetActive(false);
        var manager = entity.AddComponent<T>();
        configure?.Invoke(manager);
        entity.SetActive(true);
        return manager;
    }
}
