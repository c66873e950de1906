/*
 * Checks what the hero page, the rank-up popup and the champion popup show in a game loaded from a
 * prepared save. Returning builds that save and steps to the start screen, Stand moves the first
 * hero to a rank and step, and the test then opens a page and reads it. Stand has to come before
 * the page opens or be followed by a refresh, as the screens read the hero at those moments. Look
 * turns a model into text to tell bodies apart, and AssertDecimals scans the texts of whole
 * screens.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.Progression.Screens;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Tests.Progression;

/// <summary>The hero page and the rank-up popup of a returning player, reached and used through taps.</summary>
public sealed partial class HeroPageTests
{
    [Fact]
    public void A_level_bought_punches_the_model_and_plays_the_particle_and_buying_all_punches_only_the_figures()
    {
        using var flow = Returning(gems: 500f);
        var view = flow.OpenPage<HeroPageView>(BottomMenuButton.Type.Hero);
        var frame = view.damageText!.Transform.Parent!;
        Assert.True(view.upgradeArrow!.ActiveInHierarchy, "The arrow shows while the gems cover the level.");

        flow.Press(view.upgradeButton);
        flow.Step();
        Assert.True(view.upgradeParticle!.IsPlaying, "The purchase particle plays over the model.");
        Assert.True(view.heroModelPunchTween is { IsPlaying: true }, "The model punches.");
        Assert.True(view.upgradeTween is { IsPlaying: true }, "The damage frame punches.");
        Assert.NotEqual(Vector3.One, frame.LocalScale);
        // The punch is slight: the frame leaves its normal size but stays within three percent of
        // it.
        Assert.InRange(frame.LocalScale.X, 0.97f, 1.03f);
        // These frames let the particle and both punches run out, so whatever plays after buying
        // all was started by that press.
        flow.Step(45);
        Assert.False(view.upgradeParticle.IsPlaying);
        Assert.Equal(Vector3.One, frame.LocalScale);

        flow.Press(FlowFixture.ButtonIn(view.Entity, "Buy all"));
        // The level counts from zero, so the hero stands at the cap when level + 1 equals
        // currentMaxLevel.
        Assert.Equal(HeroManager.Instance!.FirstHero!.currentMaxLevel, HeroManager.Instance.FirstHero.level + 1);
        Assert.True(view.upgradeTween.IsPlaying, "The damage frame punches after buying all.");
        Assert.False(view.upgradeParticle.IsPlaying, "Buying all plays no particle.");
        Assert.False(view.heroModelPunchTween!.IsPlaying, "Buying all plays no model punch.");
    }

    /// <summary>Rank of the hero, whether the content holds a fifth skill, the skills reached.</summary>
    public static TheoryData<int, bool, int> SkillLists => new()
    {
        { 0, false, 0 },
        { 1, false, 1 },
        { 3, false, 3 },
        { 4, true, 5 },
    };

    /// <summary>
    /// Rank 4 reaches five skills at once, as the fourth and the added fifth both unlock there.
    /// Each reached skill after the first adds 150 to the bar and 140 to the scroll offset, so
    /// three skills give 300 and 280. With none or one, both stay at 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(SkillLists))]
    public void The_skill_list_has_a_row_per_skill_of_the_content_a_bar_down_to_the_last_reached_and_scrolls_to_it(int rank, bool fifthSkill, int reached)
    {
        using var flow = Returning();
        var heroes = HeroManager.Instance!;
        if (fifthSkill)
        {
            // The skill is added before the page is opened, so that the list is built with a row
            // for it.
            heroes.heroSkills.Add(new HeroSkills { unlockRank = 4, skillValue = 5, description = "+5% crit damage", icon = "Bolt" });
        }

        Stand(rank, 0);
        var view = flow.OpenPage<HeroPageView>(BottomMenuButton.Type.Hero);
        flow.Press(view.tabs!.itemsButton);
        flow.Settle();

        var skills = view.skills!;
        Assert.Equal(heroes.heroSkills.Count, skills.rows.Count);
        Assert.All(skills.rows, row => Assert.True(row.Entity.ActiveInHierarchy));
        // A row counts as reached when its lock image is off.
        Assert.Equal(reached, skills.rows.Count(r => !r.lockImage!.ActiveSelf));
        Assert.Equal(Math.Max(0, reached - 1) * 150f, skills.fillArea!.SizeDelta.Y);
        Assert.Equal(reached < 2 ? 0f : (reached - 1) * 140f, skills.content!.AnchoredPosition.Y);
        Assert.Equal(heroes.heroSkills[^1].description, skills.rows[^1].skillDescriptionText!.Content);
    }

    [Fact]
    public void A_drag_turns_the_model_by_its_speed_and_the_gem_balance_comes_forward_while_the_page_shows()
    {
        using var flow = Returning();
        var gems = FlowFixture.Manager.gemPanel!.GetComponent<RectTransform>()!;
        // The place is noted before the page opens, because opening it moves the panel and leaving
        // it has to bring the panel back here.
        var home = gems.AnchoredPosition;
        var view = flow.OpenPage<HeroPageView>(BottomMenuButton.Type.Hero);
        Assert.False(view.upgradeArrow!.ActiveSelf, "No arrow without the gems for a level.");
        Assert.Equal(HeroPageView.GemPanelPosition, gems.AnchoredPosition);
        // Being the last child of its parent is what brings the balance in front of its siblings.
        Assert.Equal(gems.Transform.Parent!.Children.Count - 1, gems.Transform.SiblingIndex);

        var body = view.heroUIModels!.ShownBody!;
        var stage = view.heroModel!.GetComponent<RectTransform>()!.ScreenBounds().Center;
        flow.World.Pointer.Feed(stage, held: true);
        flow.Step();
        // This short move gets the drag going. The angle is read after it, so the next step
        // measures a single frame of a drag already under way.
        flow.World.Pointer.Feed(stage + new Vector2(20f, 0f), held: true);
        flow.Step();
        var before = body.LocalEulerAngles.Y;
        flow.World.Pointer.Feed(stage + new Vector2(120f, 0f), held: true);
        flow.Step();
        // The turn in degrees is the pointer's move times 5 times the frame time, with the sign
        // reversed: moving 100 to the right turns the body at -500 degrees a second.
        Assert.Equal(-100f * 5f * FlowFixture.FrameTime, Turn(before, body.LocalEulerAngles.Y), 1);
        flow.World.Pointer.Feed(stage + new Vector2(120f, 0f), held: false);
        flow.Step();

        flow.Press(BottomMenu.Instance!.buttons.First(b => b.type == BottomMenuButton.Type.Battle).button);
        flow.Settle();
        Assert.Equal(home, gems.AnchoredPosition);
    }

    /// <summary>What the next purchase is, the glow, the arrow, the current half shown and the next model's rank above the current one.</summary>
    public static TheoryData<string, bool, bool, bool, int> RankStates => new()
    {
        { "step", false, true, true, 0 },
        { "rank up", true, true, true, 1 },
        { "max rank", false, false, false, 0 },
    };

    [Theory]
    [MemberData(nameof(RankStates))]
    public void The_rank_up_popup_shows_the_glow_before_a_rank_up_the_arrow_while_tokens_cover_and_the_top_rank_alone(string state, bool glow, bool arrow, bool currentHalf, int nextRankAbove)
    {
        using var flow = Returning(tokens: 500f);
        var hero = HeroManager.Instance!.FirstHero!;
        var rank = state == "max rank" ? hero.steps.Length - 1 : 2;
        // At step 1 there are steps left in the rank, so the next purchase keeps the rank and both
        // halves show the same body. At steps[rank] they are used up and the next purchase is the
        // rank-up; at the last rank nothing is left to buy.
        Stand(rank, state switch { "step" => 1, _ => hero.steps[rank] });
        var view = flow.OpenPage<HeroPageView>(BottomMenuButton.Type.Hero);
        var popup = flow.TapOpens(view.rankUpButton, flow.World.FindFirst<HeroRankUpPopup>(includeInactive: true)!);

        Assert.Equal(glow, popup.glowParticle!.Entity.ActiveInHierarchy);
        Assert.Equal(arrow, popup.upgradeArrow!.ActiveInHierarchy);
        Assert.Equal(currentHalf, popup.currentParent!.ActiveInHierarchy);
        Assert.Equal(currentHalf, popup.mainArrow!.Entity.ActiveInHierarchy);
        // With nothing left to buy at the top rank, the button cannot be pressed and turns grey,
        // even though the save holds tokens.
        Assert.Equal(currentHalf, popup.rankUpButton!.IsInteractable);
        Assert.Equal(currentHalf ? HeroRankUpPopup.PurpleButton : HeroRankUpPopup.GreyButton, popup.rankUpButton.GetComponent<Image>()!.Color);
        var card = popup.nextParent!.Transform.Parent!.Entity.GetComponent<RectTransform>()!.ScreenBounds();
        var next = popup.nextParent.ScreenBounds();
        // Without the current half, the next half moves to the middle of the card, to within one
        // unit. While both show, it has to stand off centre.
        Assert.Equal(!currentHalf, MathF.Abs(next.Center.X - card.Center.X) < 1f);
        Assert.Equal(Look(HeroUIModels.RankModel(flow.World, rank + nextRankAbove)!), Look(popup.nextModel!.model!));
        if (currentHalf)
        {
            Assert.Equal(Look(HeroUIModels.RankModel(flow.World, rank)!), Look(popup.currentModel!.model!));
        }
    }

    [Fact]
    public void Every_rank_wears_a_body_of_its_own()
    {
        using var flow = Returning();
        var hero = HeroManager.Instance!.FirstHero!;
        // Two ranks whose bodies match in part names and colours would give equal strings, and the
        // distinct count would fall below the number of ranks.
        var looks = Enumerable.Range(0, hero.steps.Length).Select(r => Look(HeroUIModels.RankModel(flow.World, r)!)).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    /// <summary>
    /// At every level and rank, each figure of the hero page, its stats tab, the stats popup and the rank-up popup
    /// reads with at most two decimals: sums such as 10 + 0.2 never show their float's long tail.
    /// </summary>
    [Fact]
    public void Every_figure_of_the_hero_screens_reads_with_at_most_two_decimals_at_every_level_and_rank()
    {
        using var flow = Returning(gems: 10f, tokens: 30f);
        var view = flow.OpenPage<HeroPageView>(BottomMenuButton.Type.Hero);
        var stats = flow.TapOpens(FlowFixture.ButtonIn(view.Entity, "Stats"), flow.World.FindFirst<HeroStatsPopup>(includeInactive: true)!);
        var rankUp = flow.World.FindFirst<HeroRankUpPopup>(includeInactive: true)!;
        var hero = HeroManager.Instance!.FirstHero!;
        var checkedTexts = 0;
        for (var rank = 0; rank < hero.steps.Length; rank++)
        {
            for (var level = 0; level < hero.heroCosts.Length; level += 3)
            {
                Stand(rank, 0);
                // Stand leaves the hero at the level cap, so the level to be read is set after it.
                // The three calls below then bring the figures on the screens up to date.
                hero.level = level;
                view.Refresh();
                stats.OpenPopup();
                // Set fills the texts of the rank-up popup although the popup is not opened here.
                rankUp.Set();
                checkedTexts += AssertDecimals([view.Entity, stats.Entity, rankUp.Entity], $"level {level + 1}, rank {rank + 1}");
            }
        }

        // Without this count the test would also pass if no text were found at all.
        Assert.True(checkedTexts > 1000, $"only {checkedTexts} texts read");
    }

    /// <summary>The champion popup's stats, at every level and rarity of a squad champion, read with at most two decimals too.</summary>
    [Fact]
    public void Every_figure_of_the_champion_popup_reads_with_at_most_two_decimals_at_every_level_and_rarity()
    {
        using var flow = Returning();
        var page = flow.OpenPage<ChampionsPageView>(BottomMenuButton.Type.Champion);
        flow.Press(page.cards[0].GetComponent<Button>());
        flow.Settle();
        var popup = page.popup!;
        var champion = popup.subclassHandler!;
        var checkedTexts = 0;
        // MaxLevel is itself a level a champion can stand at, so the loop includes it.
        for (var level = 0; level <= champion.MaxLevel; level++)
        {
            champion.SetLevel(level, fromLoad: false);
            for (var rarity = 0; rarity < champion.championsByRarities.Length; rarity++)
            {
                // Changing the rarity also rewrites the popup's figures, so it has to follow
                // SetLevel and come before the texts are read.
                popup.ChangeRarity(rarity);
                checkedTexts += AssertDecimals([popup.Entity], $"level {level + 1}, rarity {rarity}");
            }
        }

        Assert.True(checkedTexts > 100, $"only {checkedTexts} texts read");
    }

    /// <summary>
    /// Trailing zeros go as well, so 10.200001 reads 10.2 and 150 stays 150. A tiny negative value
    /// reads 0, without a minus sign.
    /// </summary>
    [Theory]
    [InlineData(10.200001f, "10.2")]
    [InlineData(7.7000003f, "7.7")]
    [InlineData(29.240002f, "29.24")]
    [InlineData(10.800003f, "10.8")]
    [InlineData(150f, "150")]
    [InlineData(-0.0001f, "0")]
    public void A_stat_figure_keeps_at_most_two_decimals(float value, string shown) => Assert.Equal(shown, NumberFormat.FormatStat(value));

    /// <summary>Fails on a number with more decimals than a stat figure keeps in any text under <paramref name="roots"/>; the count of texts read.</summary>
    private static int AssertDecimals(IEnumerable<Entity> roots, string where)
    {
        // Inactive texts are included, so closed popups and hidden tabs are checked too.
        var texts = roots.SelectMany(e => e.GetComponentsInChildren<Text>(includeInactive: true)).ToList();
        foreach (var text in texts)
        {
            foreach (Match number in Number().Matches(text.Content))
            {
                // Group 1 holds the digits after the point. For a whole number it is empty, and
                // its length of 0 passes.
                Assert.True(number.Groups[1].Length <= NumberFormat.StatDecimals, $"'{text.Content}' in {text.Entity.Name} at {where}");
            }
        }

        return texts.Count;
    }

    /// <summary>
    /// The decimals are optional and captured without the point, so 29.24 gives 24 in group 1. The
    /// regex source generator supplies the body, which is why the method and its class are partial.
    /// </summary>
    [GeneratedRegex(@"\d+(?:\.(\d+))?")]
    private static partial Regex Number();

    /// <summary>
    /// Gems and tokens are zero unless a test asks for them. The caller owns the returned fixture
    /// and has to dispose it.
    /// </summary>
    private static FlowFixture Returning(float gems = 0f, float tokens = 0f)
    {
        var flow = new FlowFixture(FlowFixture.SavedGame(save =>
        {
            save.levelNumber = 2;
            save.levelNumberForText = 3;
            save.runCompletedAmount = 1;
            save.starterBundleLevelCount = 2;
            save.gemAmount = gems;
            save.heroTokenAmount = tokens;
            save.isPrestigeBadgeShown = true;
        }));
        flow.ReachStartScreen();
        return flow;
    }

    /// <summary>The first hero at <paramref name="step"/> of <paramref name="rank"/>, at the level cap that step gives, as a save of that progress loads.</summary>
    private static void Stand(int rank, int step)
    {
        var heroes = HeroManager.Instance!;
        var hero = heroes.FirstHero!;
        hero.rank = rank;
        hero.currentStep = step;
        // Each rank passed counts its steps and one more for the rank-up itself. If the first two
        // ranks had 2 and 3 steps, rank 2 at step 1 would give 3 + 4 + 1 = 8.
        hero.maxLevelIndex = hero.steps.Take(rank).Sum(s => s + 1) + step;
        // The order matters from here on: the cap has to follow from the new rank and step before
        // the level is taken from it, and the values are set last because they depend on the
        // level.
        heroes.CheckMaxRank();
        heroes.SetMaxLevels();
        hero.level = hero.currentMaxLevel - 1;
        heroes.SetValuesAndBonuses();
    }

    /// <summary>A model's parts and their colours, which tell one body from another.</summary>
    private static string Look(Entity model) =>
        string.Join(";", model.GetComponentsInChildren<PrimitiveRenderer>(includeInactive: true).Select(p => p.Entity.Name + "=" + p.Color));

    /// <summary>
    /// Gives the shortest signed turn in degrees, from -180 to just below 180, so that passing 0
    /// does not look like nearly a full turn: from 350 to 10 it is (-340 + 540) % 360 - 180 = 20. A
    /// remainder in C# keeps the sign of its left side, and adding 540 makes that side positive.
    /// </summary>
    private static float Turn(float from, float to) => ((((to - from) % 360f) + 540f) % 360f) - 180f;
}
