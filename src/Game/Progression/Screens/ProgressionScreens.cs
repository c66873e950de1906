using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>Puts the hero page and the champion page into the bottom menu and the champion popup among the popups.</summary>
public static class ProgressionScreens
{
    /// <summary>Builds the screens; the returned buttons of the start screen are handed to the run state machine.</summary>
    internal static ProgressionButtons Build(BottomMenu menu, RectTransform buttons, ShellLayout shell)
    {
        var container = shell.Popups.popupContainer!.Entity.GetComponent<RectTransform>()!;
        container.Entity.AddComponent<ProgressionWarnings>().popup = shell.Warning;
        var popup = ChampionPopupLayout.Build(container);
        var prestige = BuildPrestigePopup(container);
        // Built after the popup that opens it, so that it draws and takes taps over that popup.
        var confirmation = BuildConfirmation(container);
        Run.SkillManager.Instance!.prestigeUpgradePopUp!.ConfirmationRequested += (points, badge) => confirmation.Open(points, badge);
        prestige.closed += static () =>
        {
            if (WorldService<IProgressionTutorials>.Current is { IsPrestigeMade: true } tutorials)
            {
                // On the next frame, so that a popup switched off by closing the game starts nothing.
                tutorials.SetTutorialsNextFrame();
            }
        };
        BuildRegionPopup(container);
        var blessings = BlessingsPopUp.Build(container);
        var rankUp = HeroRankUpPopup.Build(container);
        HeroRankUpPage.Build(container.World, rankUp);
        var stats = HeroStatsPopup.Build(container);
        var regionButton = HudButton(buttons, "Region upgrades", 334f, Layout.SideButtonRows[0], IconKind.Gold, "Upgrades", Run.SkillManager.Instance!.regionUpgradePopUp!.OpenPopup);
        var signs = new ProgressionSigns { RegionArrow = Arrow(regionButton.GetComponent<RectTransform>()!) };
        var blessingPlace = new System.Numerics.Vector2(334f, Layout.SideButtonRows[1]);
        var blessingButton = HudButton(buttons, "Blessings", blessingPlace.X, blessingPlace.Y, IconKind.Fire, "Blessings", blessings.OpenPopup);
        signs.BlessingButton = BadgeSign.Create(blessingButton.GetComponent<RectTransform>()!, 64f, -10f);
        if (BlessingManager.Instance is { } blessingManager)
        {
            BlessingStatus.Build(blessingButton.GetComponent<RectTransform>()!, blessingPlace, blessingManager);
        }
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
            else if (button.type == BottomMenuButton.Type.Champion && ChampionManager.Required.championsPage is { } page)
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

        return new ProgressionButtons(regionButton, blessingButton, blessings, OpenPrestige, hudButton => signs.PrestigeArrow = Arrow(hudButton), signs);
    }

    /// <summary>The prestige button: the popup once prestige is open, before that the region where it opens.</summary>
    private static void OpenPrestige()
    {
        if (Core.GameManager.Instance is { PrestigeLocked: true } game)
        {
            Core.HapticManager.Instance?.ButtonHaptic();
            ProgressionEvents.Warn(game.Entity.World, "LOCKED", "Prestige unlocks at " + game.CalculateWorld(game.prestigeFeatureUnlockRegion - 1) + ".");
            return;
        }

        Run.SkillManager.Required.prestigeUpgradePopUp?.OpenPopup();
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
        var button = hud.Button(name, x, y, Layout.SideButtonSize, Layout.SideButtonHeight, new Color(0.2f, 0.3f, 0.55f, 0.92f), "", 20f, open);
        button.RectTransform.SideButtonFace(icon, label, 15f);
        return button.Entity;
    }

    private static UpgradeListPopup BuildPrestigePopup(RectTransform container)
    {
        var root = ShellLayout.PopupRoot<UpgradeListPopup>(container, "Prestige popup", out var popup);
        var card = ShellLayout.CardWithTitle(root, popup, 190f, 1430f, "PRESTIGE", out _);
        var owner = Run.SkillManager.Instance!.prestigeUpgradePopUp!;
        owner.view = popup;
        PrestigeLayout.BuildHeader(card, owner);
        popup.refresh = owner.FillPopup;
        AddRows(card, popup, owner.singlePrestigeUpgrades, 480f, 118f, "points", row => ((SinglePrestigeUpgrade)row).Upgrade(card.World),
            row => owner.RefusalOf((SinglePrestigeUpgrade)row));
        var prestige = card.Button("Prestige", 300f, 1316f, 300f, 96f, owner.enabledUpgradeButton, "PRESTIGE", 36f, owner.IncreaseLevel);
        owner.upgradeButton = prestige.GetComponent<Image>();
        // Made on demand over the rows, just above the button that asked for it.
        owner.prestigeWarningTemplate = () => PrestigeWarning.Create(card, 90f, 1206f, 720f, 92f);
        popup.closed += owner.PutBalanceBack;
        return popup;
    }

    private static UpgradeListPopup BuildRegionPopup(RectTransform container)
    {
        var root = ShellLayout.PopupRoot<UpgradeListPopup>(container, "Region upgrade popup", out var popup);
        var card = ShellLayout.CardWithTitle(root, popup, 200f, 1250f, "REGION UPGRADES", out _);
        var owner = Run.SkillManager.Instance!.regionUpgradePopUp!;
        owner.view = popup;
        // Below the close button in the card's corner.
        var plate = card.Panel("Region", 40f, 104f, 820f, 176f, new Color(0.12f, 0.14f, 0.22f), 30f).RectTransform;
        owner.regionImage = plate.Icon("Region picture", 24f, 13f, 150f, IconKind.Map);
        plate.Label("Caption", 200f, 14f, 600f, 40f, "THIS REGION", 26f, bold: true, Alignment.MiddleLeft).Color = new Color(1f, 0.85f, 0.45f);
        owner.regionNameText = plate.Label("Name", 200f, 52f, 600f, 76f, "", 54f, bold: true, Alignment.MiddleLeft).Bound();
        plate.Label("Note", 200f, 126f, 600f, 40f, "Gold upgrades for this region only", 26f, align: Alignment.MiddleLeft).Color = new Color(0.75f, 0.78f, 0.9f);
        popup.refresh = owner.FillPopup;
        AddRows(card, popup, owner.singleRegionUpgrades, 296f, 128f, "gold", row => ((SingleRegionUpgrade)row).Upgrade(card.World),
            row => RegionUpgradePopUp.RefusalOf((SingleRegionUpgrade)row));
        popup.closed += owner.PutBalanceBack;
        return popup;
    }

    /// <summary>One row view per upgrade; a tap on a row that cannot be bought says why in the warning popup.</summary>
    private static void AddRows<T>(RectTransform card, UpgradeListPopup popup, List<T> rows, float top, float step, string currency, Action<SingleUpgrade> buy, Func<SingleUpgrade, UpgradeRefusal?> refusal)
        where T : SingleUpgrade
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            popup.rows.Add(UpgradeRowView.Build(card, row, top + (i * step), currency, () =>
            {
                if (refusal(row) is { } why)
                {
                    ProgressionEvents.Warn(card.World, why.Title, why.Reason);
                    return;
                }

                buy(row);
                popup.Redraw();
            }));
        }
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
        Run.SkillManager.Required.prestigeUpgradePopUp?.PerformPrestige();
        PopupManager.Required.CloseAllPopups();
    });
}

/// <summary>Shows the progression screens' refusals in the shared warning popup.</summary>
public sealed class ProgressionWarnings : Component
{
    public WarningPopup? popup;

    protected override void Awake() => World.Messages.Subscribe<ProgressionWarning>(Show);

    protected override void OnDestroy() => World.Messages.Unsubscribe<ProgressionWarning>(Show);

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
