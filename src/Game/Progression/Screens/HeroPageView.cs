using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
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

    public void Refresh()
    {
        if (page is null)
        {
            return;
        }

        page.Refresh();
        Redraw();
    }

    protected override void OnEnable() => Refresh();

    private void Redraw()
    {
        if (page?.Hero is not { } hero || HeroManager.Instance is not { } heroes)
        {
            return;
        }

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
            var tokens = (MoneyManager.Instance?.heroTokenAmount ?? 0f).ToString("0", CultureInfo.InvariantCulture);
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
        c.Label("Name", 20f, 10f, 460f, 40f, "WARDEN", 30f, bold: true);
        Stat(c, "Rank", 20f, 60f, out var rank);
        Stat(c, "Level", 260f, 60f, out var level);
        Stat(c, "Damage", 20f, 120f, out var damage);
        Stat(c, "Crit", 260f, 120f, out var crit);
        Stat(c, "Crit damage", 20f, 180f, out var critDamage);
        c.Button("Stats", 380f, 186f, 100f, 44f, new Color(0.3f, 0.33f, 0.45f), "STATS", 20f, statsPopup.OpenPopup);
        pageComponent.heroRankText = rank.Bound();
        pageComponent.heroLevelText = level.Bound();
        pageComponent.heroDamageText = damage.Bound();
        pageComponent.heroCritChanceText = crit.Bound();
        pageComponent.heroCritDamageText = critDamage.Bound();

        var view = screen.Entity.AddComponent<HeroPageView>();
        view.page = pageComponent;
        view.levelText = level;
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

        screen.Label("Skills title", 20f, 412f, 500f, 36f, "RANK SKILLS", 26f, bold: true);
        for (var k = 0; k < 4; k++)
        {
            var row = screen.Panel("Skill " + k, 20f, 452f + (k * 48f), 500f, 42f, new Color(0.2f, 0.22f, 0.3f), 12f);
            var text = row.RectTransform.Label("Text", 12f, 0f, 476f, 42f, "", 20f, align: Alignment.MiddleLeft);
            view.skillRows.Add((row, text));
        }

        return view;
    }

    private static void Stat(RectTransform card, string name, float x, float y, out Text value)
    {
        card.Label(name + " name", x, y, 110f, 50f, name, 20f, align: Alignment.MiddleLeft).Color = new Color(0.75f, 0.78f, 0.88f);
        value = card.Label(name, x + 110f, y, 120f, 50f, "", 26f, bold: true, Alignment.MiddleLeft);
    }
}
