/*
 * Draws the hero page from the state of `HeroesPage` and `HeroManager` and wires its buttons to
 * them. `Build` creates the widgets, hands the figure texts to the page component and subscribes
 * to its purchase events, which play the celebrations. The upgrade buttons act on the page and
 * then call `Redraw`, while a change from the rank-up popup goes through `Refresh`, which also
 * refreshes the page first. Enabling brings the gem panel forward and creates the models;
 * disabling hides them, drops the references and puts the panel back, so model code has to cope
 * with `heroUIModels` being null.
 */
using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>
/// The hero page's widgets: figures, the level purchase buttons, the button of the rank-up popup, the display model
/// of the hero's rank with the effects of a purchase, and the rank skill list.
/// </summary>
public sealed class HeroPageView : Component
{
    private static readonly Color Orange = new(1f, 0.3529412f, 0f);
    private static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f);

    /// <summary>Where the gem balance stands while the page shows: just below the wallet, over the page's title.</summary>
    public static readonly Vector2 GemPanelPosition = new(271f, -103f);

    public HeroesPage? page;
    public Button? upgradeButton;
    public Entity? upgradeArrow;
    public Color enableUpgradeButton = new(0.3f, 0.72f, 0.32f);
    public Color disabledUpgradeButton = new(0.22f, 0.3f, 0.26f);
    public Button? maxButton;
    public Button? rankUpButton;
    public Text? levelText;
    public Text? costText;
    public Text? rankCostText;
    public Text? stepsText;
    public Text? damageText;
    public ChampionModelView? heroModel;
    public HeroUIModels? heroUIModels;
    public UiSparkBurst? upgradeParticle;
    public HeroSkillList? skills;
    public HeroPageTabs? tabs;

    /// <summary>The model's punch on a purchase, made once and replayed; dropped with the models.</summary>
    public Tween? heroModelPunchTween;

    /// <summary>The damage figure's frame punch after a level, made once and replayed.</summary>
    public Tween? upgradeTween;


    public void Refresh()
    {
        if (page is null)
        {
            return;
        }

        // The page goes first because `Redraw` reads its state, such as `LevelSold` and
        // `Affordable`.
        page.Refresh();
        Redraw();
    }

    protected override void OnEnable()
    {
        // The models do not exist yet at this point, so the redraw inside skips them and
        // `ShowModels` picks the rank's model further down.
        Refresh();
        tabs?.SetTab();
        if (GameManager.Instance is { } game)
        {
            game.BringCurrencyPanelForward(CurrencyPanel.Gem, GemPanelPosition, game.originalGemPanelBGColor);
        }

        ShowModels();
        if (HeroManager.Instance is { } heroes && skills is not null)
        {
            skills.Draw(heroes);
            skills.SetSliderHeight(heroes);
            // Done only on enabling, unlike the drawing and slider height, which `Redraw` repeats
            // after purchases.
            skills.FocusSkill(this, heroes);
        }
    }

    protected override void OnDisable()
    {
        heroModel?.Hide();
        heroUIModels = null;
        // The tween belongs to a body of the models being dropped; the next purchase after
        // reopening must make one for the new body.
        heroModelPunchTween = null;
        GameManager.Required.PutCurrencyPanelBack(CurrencyPanel.Gem);
    }

    private void ShowModels()
    {
        // Needs at least one skin template; with none the stage stays without a model and the rest
        // of the page still works.
        if (heroModel is null || HeroManager.Instance is not { SkinTemplates.Count: > 0 } heroes)
        {
            return;
        }

        heroUIModels = HeroUIModels.Create(World, heroes.SkinTemplates, ChampionModelView.StagePosition);
        heroUIModels.upgradeParticle = upgradeParticle;
        // A missing first hero counts as rank 0.
        ShowRank(heroes.FirstHero?.rank ?? 0);
    }

    private void ShowRank(int rank)
    {
        if (heroUIModels is null)
        {
            return;
        }

        heroUIModels.EnableHero(rank);
        // The kept punch is tied to the body shown before. Without this, `Replay` would restart it
        // on the old body after a rank-up.
        heroModelPunchTween?.Kill();
        heroModelPunchTween = null;
        if (heroUIModels.ShownBody is { } body)
        {
            heroModel?.Present(heroUIModels.Entity, body, hero: true);
        }
    }

    /// <summary>A single level bought: the model punches and the purchase particle plays over it.</summary>
    private void CelebratePurchase()
    {
        if (heroUIModels?.ShownBody is { } body)
        {
            // The lambda runs only when there is no live tween, so it uses the body shown at that
            // moment.
            Replay(ref heroModelPunchTween, () => body.TweenPunchScale(new Vector3(0.5f), 0.25f, 10, 1f).SetLink(body.Entity));
        }

        // Reached through the models, so nothing plays until `ShowModels` has created them and
        // passed the particle on.
        heroUIModels?.upgradeParticle?.Play();
    }

    /// <summary>The level and damage figures flash green and the damage frame punches; the level then shows yellow below the cap, orange at it.</summary>
    private void CelebrateLevel()
    {
        UIAnimationUtility.PlayScalePunchForTexts([levelText, damageText], new Color(0f, 1f, 0f), 1.25f, 0.45f, 0.25f, onComplete: text =>
        {
            // The callback gets each text in turn, and only the level has a colour that depends on
            // the cap. The cap is read when the flash ends, not when it starts.
            if (text == levelText)
            {
                text.Color = page is { BelowCap: true } ? Yellow : Orange;
            }
        });
        // The parent is the damage frame, which `Build` makes just for this figure; were the text
        // placed straight on the hero card, the entire card would punch.
        if (damageText?.Transform.Parent is { } frame)
        {
            Replay(ref upgradeTween, () => frame.TweenPunchScale(new Vector3(0.03f), 0.5f, 1, 1f).SetLink(frame.Entity));
        }
    }

    /// <summary>Plays <paramref name="handle"/> again from its start, or makes it the first time (kept after it ends, for replays).</summary>
    private static void Replay(ref Tween? handle, Func<Tween> make)
    {
        // A tween that was killed is no longer active, so it is made anew instead of restarted.
        if (handle is { IsActive: true })
        {
            handle.Restart();
        }
        else
        {
            // Auto-kill is off so that the finished tween stays active and the next call can
            // restart it.
            handle = make().SetAutoKill(false);
        }
    }

    private void Redraw()
    {
        if (page?.Hero is not { } hero || HeroManager.Instance is not { } heroes)
        {
            return;
        }

        tabs?.DrawStats();
        var sold = page.LevelSold;
        // The two buttons occupy the same place, so exactly one of them is shown: upgrade while a
        // level is sold, "MAX LEVEL" otherwise.
        upgradeButton?.Entity.SetActive(sold);
        maxButton?.Entity.SetActive(!sold);
        if (upgradeButton is not null)
        {
            // `Affordable` alone decides whether the button can be pressed, its colour, the arrow
            // and the cost's colour, so these cues cannot disagree.
            upgradeButton.Interactable = page.Affordable;
            upgradeButton.GetComponent<Image>()!.Color = page.Affordable ? enableUpgradeButton : disabledUpgradeButton;
        }

        upgradeArrow?.SetActive(page.Affordable);

        if (costText is not null)
        {
            costText.Color = page.Affordable ? Color.White : Orange;
        }

        if (levelText is not null)
        {
            // The same rule as at the end of the flash in `CelebrateLevel`; change both together.
            levelText.Color = page.BelowCap ? Yellow : Orange;
        }

        if (rankCostText is not null)
        {
            rankCostText.Content = heroes.isMaxRank ? "MAX" : NumberFormat.FormatStat(HeroManager.RankCost(hero));
        }

        if (stepsText is not null)
        {
            // The index is held to the last entry: with three entries and rank 5 it reads entry 2.
            // An empty array gives 0 instead of an index of -1.
            var steps = hero.steps.Length == 0 ? 0 : hero.steps[Math.Min(hero.rank, hero.steps.Length - 1)];
            var tokens = NumberFormat.FormatBalance(MathF.Round(MoneyManager.Required.heroTokenAmount));
            // The order matters: the maximum rank wins over a pending rank-up, and the step count
            // appears only when neither applies.
            var next = heroes.isMaxRank ? "Max rank" : heroes.NextPurchaseIsRankUp(hero) ? "Next: rank up!" : "Step " + hero.currentStep + "/" + steps;
            stepsText.Content = next + "  ·  " + tokens + " tokens";
        }

        // The rank is capped at the last model before comparing. With four models and rank 6 the
        // comparison is against 3; an uncapped 6 would never match that model, so each redraw
        // would show it again and kill its punch.
        if (heroUIModels is not null && heroUIModels.Shown != Math.Min(hero.rank, heroUIModels.heroModels.Count - 1))
        {
            ShowRank(hero.rank);
        }

        if (skills is not null)
        {
            skills.Draw(heroes);
            skills.SetSliderHeight(heroes);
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
        // The frame's offset is undone inside it: 198 + 6 = 204 and 130 - 2 = 128, which keeps the
        // damage row in line with the others, spaced 40 apart from 48 to 208.
        var damageFrame = c.Panel("Damage frame", 198f, 130f, 296f, 36f, new Color(0.22f, 0.27f, 0.42f), 12f).RectTransform;
        Stat(damageFrame, "Damage", 6f, -2f, out var damage);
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
        view.heroModel = ChampionModelView.Build(stage.RectTransform, new Vector3(0f, 1.5f, -5.2f));
        view.upgradeParticle = stage.RectTransform.CreateElement("Upgrade particle").Stretch().Entity.AddComponent<UiSparkBurst>();
        // Subscribed after the model view, texts and particle are set, as the handlers use them.
        pageComponent.Upgraded += view.CelebratePurchase;
        pageComponent.LeveledUp += view.CelebrateLevel;
        var upgrade = screen.Button("Upgrade", 20f, 266f, 240f, 84f, view.enableUpgradeButton, "", 24f, () =>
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
        view.upgradeArrow = upgrade.RectTransform.CreateIcon("Upgrade arrow", Icons.ArrowUp, 30f, new Color(0.75f, 1f, 0.6f)).Entity;
        view.upgradeArrow.GetComponent<RectTransform>()!.Place(196f, 46f, 30f, 30f);
        view.maxButton = screen.Button("Max", 20f, 266f, 240f, 84f, new Color(0.3f, 0.33f, 0.45f), "MAX LEVEL", 26f);
        // It only states that the cap is reached; `Redraw` switches it on and off but never makes
        // it pressable.
        view.maxButton.Interactable = false;
        screen.Button("Buy all", 20f, 356f, 240f, 48f, new Color(0.2f, 0.5f, 0.28f), "Buy all affordable", 20f, () =>
        {
            pageComponent.UpgradeMax();
            view.Redraw();
        });

        // The popup changes the hero outside this view, so it gets `Refresh`, which updates the
        // page component as well as the widgets.
        rankUpPopup.changed = view.Refresh;
        var rankUp = screen.Button("Rank up", 280f, 266f, 240f, 84f, new Color(0.55f, 0.3f, 0.8f), "", 24f, rankUpPopup.OpenPopup);
        rankUp.RectTransform.Label("Rank up text", 0f, 6f, 240f, 34f, "Rank up", 26f, bold: true);
        rankUp.RectTransform.Icon("Token", 60f, 44f, 30f, IconKind.HeroToken);
        view.rankCostText = rankUp.RectTransform.Label("Rank cost", 96f, 42f, 120f, 34f, "0", 24f, bold: true, Alignment.MiddleLeft);
        view.rankUpButton = rankUp;
        ButtonShine.Build(rankUp.RectTransform, 240f, 84f);
        view.stepsText = screen.Label("Steps", 280f, 356f, 240f, 48f, "", 22f);

        view.tabs = HeroPageTabs.Build(screen, 412f, 170f);
        // The tabs come first because the list is built inside their perks tab; its 170 matches
        // the height given to the tab area.
        view.skills = HeroSkillList.Build(view.tabs.itemsTab!, 540f, 170f);

        return view;
    }

    /// <summary>
    /// Puts a dim name at `x` and its value 130 further right. The value starts empty and is handed
    /// out so that `Build` can bind it to the page.
    /// </summary>
    private static void Stat(RectTransform card, string name, float x, float y, out Text value)
    {
        card.Label(name + " name", x, y, 130f, 40f, name, 20f, align: Alignment.MiddleLeft).Color = new Color(0.75f, 0.78f, 0.88f);
        value = card.Label(name, x + 130f, y, 156f, 40f, "", 26f, bold: true, Alignment.MiddleLeft);
    }
}
