using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression;

/// <summary>Puts the hero page and the champion page into the bottom menu and the champion popup among the popups.</summary>
public static class ProgressionScreens
{
    /// <summary>Builds the screens; the returned buttons of the start screen are handed to the run state machine.</summary>
    internal static ProgressionButtons Build(BottomMenu menu, ShellLayout shell)
    {
        var container = shell.Popups.popupContainer!.Entity.GetComponent<RectTransform>()!;
        container.Entity.AddComponent<ProgressionWarnings>().popup = shell.Warning;
        var popup = ChampionPopupLayout.Build(container);
        var prestige = BuildPrestigePopup(container);
        // Built after the popup that opens it, so that it draws and takes taps over that popup.
        var confirmation = BuildConfirmation(container);
        Run.SkillManager.Instance!.prestigeUpgradePopUp!.ConfirmationRequested += (points, badge) => confirmation.Open(points, badge);
        prestige.closed = static () =>
        {
            if (Features.TutorialManager.Instance is { } tutorials && tutorials.GetTutorialFinishedStatusByID(Features.TutorialManager.ID.make_prestige) == 1)
            {
                // On the next frame, so that a popup switched off by closing the game starts nothing.
                tutorials.Invoke(nameof(Features.TutorialManager.SetTutorials), 0f);
            }
        };
        var regions = BuildRegionPopup(container);
        var blessings = BlessingsPopUp.Build(container);
        var rankUp = HeroRankUpPopup.Build(container);
        HeroRankUpPage.Build(container.World, rankUp);
        var stats = HeroStatsPopup.Build(container);
        var hud = menu.Entity.Transform.Parent!.Entity.GetComponent<RectTransform>()!;
        var regionButton = HudButton(hud, "Region upgrades", 334f, 338f, IconKind.Gold, "Upgrades", regions.Open);
        var signs = new ProgressionSigns { RegionArrow = Arrow(regionButton.GetComponent<RectTransform>()!) };
        var blessingButton = HudButton(hud, "Blessings", 334f, 432f, IconKind.Fire, "Blessings", blessings.OpenPopup);
        signs.BlessingButton = BadgeSign.Create(blessingButton.GetComponent<RectTransform>()!, 64f, -10f);
        signs.BlessingRows = blessings.readySigns;
        foreach (var button in menu.buttons)
        {
            var screen = button.page?.unlocked?.GetComponent<RectTransform>();
            if (screen is null)
            {
                continue;
            }

            if (button.type == BottomMenuButton.Type.Hero)
            {
                var view = HeroPageView.Build(screen, rankUp, stats);
                signs.HeroUpgrade = BadgeSign.Create(view.upgradeButton!.RectTransform, 214f, -10f);
                signs.HeroRankUp = BadgeSign.Create(view.rankUpButton!.RectTransform, 214f, -10f);
                if (button.button is { } face)
                {
                    signs.HeroMenu = BadgeSign.Create(face.RectTransform, 150f, 4f, 40f);
                    signs.HeroUpgradeArrow = Arrow(face.RectTransform, 4f);
                }
            }
            else if (button.type == BottomMenuButton.Type.Champion && ChampionManager.Instance?.championsPage is { } page)
            {
                ChampionsPageView.Build(screen, page, popup);
                if (button.button is { } face)
                {
                    // Both signs sit on the button's corner: either lights it.
                    signs.NewChampion = BadgeSign.Create(face.RectTransform, 150f, 4f, 40f);
                    signs.ChampionUpgrade = BadgeSign.Create(face.RectTransform, 150f, 4f, 40f);
                }
            }
        }

        return new ProgressionButtons(regionButton, blessingButton, blessings, prestige.Open, hudButton => signs.PrestigeArrow = Arrow(hudButton), signs);
    }

    /// <summary>A green arrow in the button's corner, hidden until the badge check finds something to buy.</summary>
    private static Entity Arrow(RectTransform button) => Arrow(button, button.SizeDelta.X - 30f);

    private static Entity Arrow(RectTransform button, float x)
    {
        var arrow = button.Icon("Arrow", x, -10f, 36f, IconKind.Play);
        arrow.badge!.RectTransform.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI / 2f);
        arrow.badge.Entity.SetActive(false);
        return arrow.badge.Entity;
    }

    /// <summary>A square button beside the merge row, narrow enough to leave the track and its champions in view.</summary>
    private static Entity HudButton(RectTransform hud, string name, float x, float y, IconKind icon, string label, Action open)
    {
        var button = hud.Button(name, x, y, Layout.SideButtonSize, 84f, new Color(0.2f, 0.3f, 0.55f, 0.92f), "", 20f, open);
        button.RectTransform.SideButtonFace(icon, label, 15f);
        return button.Entity;
    }

    private static UpgradeListPopup BuildPrestigePopup(RectTransform container)
    {
        var root = ShellLayout.PopupRoot<UpgradeListPopup>(container, "Prestige popup", out var popup);
        var card = ShellLayout.CardWithTitle(root, popup, 220f, 1400f, "PRESTIGE", out _);
        var skills = Run.SkillManager.Instance!;
        var owner = skills.prestigeUpgradePopUp!;
        owner.view = popup;
        popup.headerText = card.Label("Header", 40f, 70f, 820f, 190f, "", 30f);
        var message = card.Label("Message", 40f, 1300f, 820f, 50f, "", 28f);
        card.Button("Prestige", 300f, 1190f, 300f, 100f, new Color(0.55f, 0.3f, 0.8f), "PRESTIGE", 36f, () =>
        {
            owner.lastWarning = null;
            owner.IncreaseLevel();
            message.Content = owner.lastWarning ?? "";
        });
        popup.refresh = () =>
        {
            owner.FillPopup();
            owner.RefreshRows(true);
        };
        popup.header = () => PrestigeHeader(owner);
        AddRows(card, popup, owner.singlePrestigeUpgrades, 270f, "points", row => ((SinglePrestigeUpgrade)row).Upgrade());
        return popup;
    }

    private static UpgradeListPopup BuildRegionPopup(RectTransform container)
    {
        var root = ShellLayout.PopupRoot<UpgradeListPopup>(container, "Region upgrade popup", out var popup);
        var card = ShellLayout.CardWithTitle(root, popup, 260f, 1240f, "REGION UPGRADES", out _);
        var owner = Run.SkillManager.Instance!.regionUpgradePopUp!;
        owner.view = popup;
        popup.headerText = card.Label("Header", 40f, 70f, 820f, 70f, "", 30f);
        popup.refresh = owner.FillPopup;
        popup.header = () => "Gold upgrades for this region only";
        AddRows(card, popup, owner.singleRegionUpgrades, 150f, "gold", row => ((SingleRegionUpgrade)row).Upgrade());
        return popup;
    }

    private static void AddRows<T>(RectTransform card, UpgradeListPopup popup, List<T> rows, float top, string currency, Action<SingleUpgrade> buy)
        where T : SingleUpgrade
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            popup.rows.Add(UpgradeRowView.Build(card, row, top + (i * 128f), currency, () =>
            {
                buy(row);
                popup.Redraw();
            }));
        }
    }

    private static string PrestigeHeader(PrestigePopUp owner)
    {
        var game = Core.GameManager.Instance;
        if (game is null)
        {
            return "";
        }

        var tier = game.currentPrestigeTier > 2 ? "All tiers done" : "Tier " + (game.currentPrestigeTier + 1) + "  ·  " + game.currentPrestigeUpgradeNum + "/" + owner.NeededForTier(game.currentPrestigeTier) + " upgrades";
        var points = MathF.Floor(Core.MoneyManager.Instance?.totalPrestigeAmount ?? 0f);
        return "Prestige level " + (game.currentPrestigeLevel + 1) + "   ·   " + Core.NumberFormat.Counted(points, "point", "points") + "\n" + tier
            + "\nPrestige available every <color=green>" + game.howManyLevelsForPrestige + "</color> levels!  (" + game.currentLevelCounterForPrestige + "/" + game.howManyLevelsForPrestige + ")";
    }

    private static PrestigeConfirmation BuildConfirmation(RectTransform container)
    {
        var root = ShellLayout.PopupRoot<PrestigeConfirmation>(container, "Prestige confirmation", out var popup);
        var card = ShellLayout.CardWithTitle(root, popup, 640f, 560f, "PRESTIGE", out _);
        popup.pointsText = card.Label("Points", 40f, 90f, 820f, 80f, "", 44f, bold: true);
        popup.badgeText = card.Label("Badge", 40f, 180f, 820f, 60f, "", 34f);
        card.Label("Note", 40f, 250f, 820f, 100f, "The region restarts with weaker obstacles.\nUpgrades you bought stay.", 28f);
        card.Button("Confirm", 300f, 380f, 300f, 100f, new Color(0.55f, 0.3f, 0.8f), "PRESTIGE", 36f, popup.Confirm);
        return popup;
    }
}

/// <summary>The start screen's region upgrade and blessing buttons, the blessings popup, and what the prestige button opens.</summary>
internal sealed record ProgressionButtons(Entity RegionUpgradeButton, Entity BlessingsButton, BlessingsPopUp Blessings, Action OpenPrestige, Action<RectTransform> AddPrestigeArrow, ProgressionSigns Signs);

/// <summary>The badge signs of the progression buttons and the hero page, handed to the badge manager once it stands.</summary>
internal sealed class ProgressionSigns
{
    public Entity? RegionArrow { get; init; }
    public Entity? PrestigeArrow { get; set; }
    public Entity? HeroMenu { get; set; }
    public Entity? HeroUpgradeArrow { get; set; }
    public Entity? HeroUpgrade { get; set; }
    public Entity? HeroRankUp { get; set; }
    public Entity? BlessingButton { get; set; }
    public IReadOnlyList<Entity> BlessingRows { get; set; } = [];
    public Entity? NewChampion { get; set; }
    public Entity? ChampionUpgrade { get; set; }

    public void Wire(NotificationManager badges)
    {
        badges.regionalUpgradesArrow = RegionArrow;
        badges.prestigeUpgradesArrow = PrestigeArrow;
        badges.heroPanelButtonSing = HeroMenu;
        badges.upgradeHeroSign = HeroUpgrade;
        badges.rankUpHeroSign = HeroRankUp;
        badges.blessingGeneralReadySing = BlessingButton;
        (badges.blessingFasterWeaponReadySign, badges.blessingNoBasicReadySign, badges.blessingIncomeReadySign) =
            (BlessingRows.ElementAtOrDefault(0), BlessingRows.ElementAtOrDefault(1), BlessingRows.ElementAtOrDefault(2));
        badges.newChampionSign = NewChampion;
        badges.championUpgradeSign = ChampionUpgrade;
    }
}

/// <summary>The confirmation of a prestige: the points it pays and the fund badge it adds.</summary>
public sealed class PrestigeConfirmation : PopupBase
{
    public Text? pointsText;
    public Text? badgeText;

    public void Open(string points, string badge)
    {
        if (pointsText is not null)
        {
            pointsText.Content = points + " prestige points";
        }

        if (badgeText is not null)
        {
            badgeText.Content = badge + " prestige badge";
        }

        Show();
    }

    /// <summary>Performs the prestige a moment after the tap, then closes every popup.</summary>
    public void Confirm() => World.Tweens.DelayedCall(0.1f, () =>
    {
        Run.SkillManager.Instance?.prestigeUpgradePopUp?.PerformPrestige();
        PopupManager.Instance?.CloseAllPopups();
    });
}

/// <summary>Shows the progression screens' refusals in the shared warning popup.</summary>
public sealed class ProgressionWarnings : Component
{
    public WarningPopup? popup;

    protected override void Awake() => ProgressionEvents.Warning += Show;

    protected override void OnDestroy() => ProgressionEvents.Warning -= Show;

    private void Show(ProgressionWarning warning)
    {
        if (popup is null)
        {
            return;
        }

        popup.SetSortingOrder(20);
        popup.OpenPopup();
        var jumps = warning.Jumps.Count == 0 ? null : warning.Jumps.Select(j => (GetStrongerButton.NavigationType)(int)j).ToArray();
        popup.SetPopup(warning.Title, warning.Description, jumps);
        if (popup.getStrongerButton is { } rows)
        {
            rows.fromHeroRankUpPopup = warning.Origin == WarningOrigin.HeroRankUp;
            rows.fromChampionUpgradePopup = warning.Origin == WarningOrigin.ChampionUpgrade;
        }
    }
}
