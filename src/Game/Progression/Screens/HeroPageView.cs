using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression;

/// <summary>The hero page's widgets: figures, the level purchase buttons, the button of the rank-up popup and the rank skill rows.</summary>
public sealed class HeroPageView : Component
{
    private static readonly Color Orange = new(1f, 0.3529412f, 0f);
    private static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f);

    public HeroesPage? page;
    public Button? upgradeButton;
    public Button? maxButton;
    public Button? rankUpButton;
    public Text? levelText;
    public Text? costText;
    public Text? rankCostText;
    public Text? stepsText;
    public List<(Image Row, Text Text)> skillRows = [];
    public Text? damageText;
    public ChampionModelView? heroModel;
    public HeroPageTabs? tabs;

    public void Refresh()
    {
        if (page is null)
        {
            return;
        }

        page.Refresh();
        Redraw();
    }

    protected override void OnEnable()
    {
        Refresh();
        tabs?.SetTab();
        heroModel?.Present(Run.CharacterModels.Hero(World, ChampionModelView.StagePosition), hero: true);
    }

    protected override void OnDisable() => heroModel?.Hide();

    /// <summary>The level and damage figures flash green; the level then shows yellow below the cap, orange at it.</summary>
    private void CelebrateLevel()
    {
        UIAnimationUtility.PlayScalePunchForTexts([levelText, damageText], new Color(0f, 1f, 0f), 1.25f, 0.45f, 0.25f, onComplete: text =>
        {
            if (text == levelText)
            {
                text.Color = page is { BelowCap: true } ? Yellow : Orange;
            }
        });
        heroModel?.model?.Transform.TweenPunchScale(new System.Numerics.Vector3(0.5f), 0.25f, 10, 1f).SetLink(heroModel.model);
    }

    private void Redraw()
    {
        if (page?.Hero is not { } hero || HeroManager.Instance is not { } heroes)
        {
            return;
        }

        tabs?.DrawStats();
        var sold = page.LevelSold;
        upgradeButton?.Entity.SetActive(sold);
        maxButton?.Entity.SetActive(!sold);
        if (upgradeButton is not null)
        {
            upgradeButton.Interactable = page.Affordable;
        }

        if (costText is not null)
        {
            costText.Color = page.Affordable ? Color.White : Orange;
        }

        if (levelText is not null)
        {
            levelText.Color = page.BelowCap ? Yellow : Orange;
        }

        if (rankCostText is not null)
        {
            rankCostText.Content = heroes.isMaxRank ? "MAX" : HeroManager.RankCost(hero).ToString(CultureInfo.InvariantCulture);
        }

        if (stepsText is not null)
        {
            var steps = hero.steps.Length == 0 ? 0 : hero.steps[Math.Min(hero.rank, hero.steps.Length - 1)];
            var tokens = NumberFormat.FormatBalance(MathF.Round(MoneyManager.Instance?.heroTokenAmount ?? 0f));
            var next = heroes.isMaxRank ? "Max rank" : heroes.NextPurchaseIsRankUp(hero) ? "Next: rank up!" : "Step " + hero.currentStep + "/" + steps;
            stepsText.Content = next + "  ·  " + tokens + " tokens";
        }

        for (var k = 0; k < skillRows.Count && k < heroes.heroSkills.Count; k++)
        {
            var skill = heroes.heroSkills[k];
            var locked = heroes.IsSkillLocked(k);
            skillRows[k].Row.Color = locked ? new Color(0.2f, 0.22f, 0.3f) : new Color(0.22f, 0.42f, 0.3f);
            skillRows[k].Text.Content = "<color=yellow>Rank " + (skill.unlockRank + 1) + "</color>  " + skill.description + (locked ? "  (locked)" : "");
        }
    }

    /// <summary>Builds the page's screen into <paramref name="screen"/> (540 wide, in canvas pixels).</summary>
    public static HeroPageView Build(RectTransform screen, HeroRankUpPopup rankUpPopup, HeroStatsPopup statsPopup)
    {
        var pageComponent = screen.Entity.AddComponent<HeroesPage>();
        var card = screen.Panel("Hero card", 20f, 0f, 500f, 250f, new Color(0.14f, 0.17f, 0.28f), 20f);
        var c = card.RectTransform;
        var stage = c.Panel("Hero stage", 10f, 10f, 180f, 230f, new Color(0.09f, 0.1f, 0.17f), 16f);
        c.Label("Name", 204f, 8f, 180f, 40f, "WARDEN", 28f, bold: true, Alignment.MiddleLeft);
        Stat(c, "Rank", 204f, 48f, out var rank);
        Stat(c, "Level", 204f, 88f, out var level);
        Stat(c, "Damage", 204f, 128f, out var damage);
        Stat(c, "Crit", 204f, 168f, out var crit);
        Stat(c, "Crit damage", 204f, 208f, out var critDamage);
        c.Button("Stats", 396f, 10f, 94f, 38f, new Color(0.3f, 0.33f, 0.45f), "STATS", 20f, statsPopup.OpenPopup);
        pageComponent.heroRankText = rank.Bound();
        pageComponent.heroLevelText = level.Bound();
        pageComponent.heroDamageText = damage.Bound();
        pageComponent.heroCritChanceText = crit.Bound();
        pageComponent.heroCritDamageText = critDamage.Bound();

        var view = screen.Entity.AddComponent<HeroPageView>();
        view.page = pageComponent;
        view.levelText = level;
        view.damageText = damage;
        view.heroModel = ChampionModelView.Build(stage.RectTransform, new System.Numerics.Vector3(0f, 1.5f, -5.2f));
        pageComponent.LeveledUp += view.CelebrateLevel;
        var upgrade = screen.Button("Upgrade", 20f, 266f, 240f, 84f, new Color(0.3f, 0.72f, 0.32f), "", 24f, () =>
        {
            pageComponent.Upgrade();
            view.Redraw();
        });
        var upgradeLabel = upgrade.RectTransform.Label("Upgrade text", 0f, 6f, 240f, 34f, "Upgrade", 26f, bold: true);
        pageComponent.upgradeText = upgradeLabel.Bound();
        upgrade.RectTransform.Icon("Gem", 60f, 44f, 30f, IconKind.Gem);
        var cost = upgrade.RectTransform.Label("Cost", 96f, 42f, 120f, 34f, "0", 24f, bold: true, Alignment.MiddleLeft);
        pageComponent.costText = cost.Bound();
        view.costText = cost;
        view.upgradeButton = upgrade;
        view.maxButton = screen.Button("Max", 20f, 266f, 240f, 84f, new Color(0.3f, 0.33f, 0.45f), "MAX LEVEL", 26f);
        view.maxButton.Interactable = false;
        screen.Button("Buy all", 20f, 356f, 240f, 48f, new Color(0.2f, 0.5f, 0.28f), "Buy all affordable", 20f, () =>
        {
            pageComponent.UpgradeMax();
            view.Redraw();
        });

        rankUpPopup.changed = view.Refresh;
        var rankUp = screen.Button("Rank up", 280f, 266f, 240f, 84f, new Color(0.55f, 0.3f, 0.8f), "", 24f, rankUpPopup.OpenPopup);
        rankUp.RectTransform.Label("Rank up text", 0f, 6f, 240f, 34f, "Rank up", 26f, bold: true);
        rankUp.RectTransform.Icon("Token", 60f, 44f, 30f, IconKind.HeroToken);
        view.rankCostText = rankUp.RectTransform.Label("Rank cost", 96f, 42f, 120f, 34f, "0", 24f, bold: true, Alignment.MiddleLeft);
        view.rankUpButton = rankUp;
        view.stepsText = screen.Label("Steps", 280f, 356f, 240f, 48f, "", 22f);

        view.tabs = HeroPageTabs.Build(screen, 412f, 170f);
        for (var k = 0; k < 4; k++)
        {
            var row = view.tabs.itemsTab!.Panel("Skill " + k, 20f, k * 42f, 500f, 38f, new Color(0.2f, 0.22f, 0.3f), 12f);
            var text = row.RectTransform.Label("Text", 12f, 0f, 476f, 38f, "", 20f, align: Alignment.MiddleLeft);
            view.skillRows.Add((row, text));
        }

        return view;
    }

    private static void Stat(RectTransform card, string name, float x, float y, out Text value)
    {
        card.Label(name + " name", x, y, 130f, 40f, name, 20f, align: Alignment.MiddleLeft).Color = new Color(0.75f, 0.78f, 0.88f);
        value = card.Label(name, x + 130f, y, 156f, 40f, "", 26f, bold: true, Alignment.MiddleLeft);
    }
}
