/*
 * Covers the squad's champions at two points of a level: a box that frees a new one during play,
 * and the choice of the most valuable one at the end. Both tests reach the start screen through
 * FlowFixture, change the live level directly and step the world until the squad and the portrait
 * strip have followed.
 */
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Gates;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.Tests.TrackContent;

public sealed class ChampionBoxTests
{
    [Fact]
    public void A_broken_champion_box_frees_an_unlocked_champion_that_takes_the_spot_of_a_fallen_one()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var level = Levels.currentLevel!;
        var hero = level.player!;
        var fallen = hero.champSpots[1].settledBy!;
        // Empties spot 1, the place the freed champion has to take.
        fallen.Dead();
        var entity = flow.World.CreateEntity("Champion box", hero.Transform.Position + new System.Numerics.Vector3(0f, 0.7f, 8f));
        // The box is filled in while inactive, so its rarity and health are set before it comes to
        // life.
        entity.SetActive(false);
        entity.Transform.SetParent(level.Transform);
        entity.AddComponent<Engine.Physics.BoxCollider>();
        var box = entity.AddComponent<Box>();
        (box.isChampionBox, box.rarityToSpawn, box.startHealth) = (true, Box.Rarity.epic, 10f);
        entity.SetActive(true);
        flow.Step();
        var champion = box.currentChamp!;
        Assert.Equal(2, champion.rarityIndex);
        Assert.Null(champion.player);

        // Equal to the start health, so a single hit breaks the box.
        box.TakeDamage(10f);
        // Waits for both signs of arrival: the champion hangs under the spot and its collider is
        // on.
        flow.StepUntil(() => champion.GetComponent<Engine.Physics.Collider>()!.Enabled && champion.Transform.Parent == hero.champSpots[1].Transform, 3f, "the champion in its spot");

        Assert.Same(champion, hero.champSpots[1].settledBy);
        Assert.Same(hero, champion.player);
        Assert.Same(champion.champPortrait, ChampPanel.Current!.champPortraits[^1]);
    }

    [Fact]
    public void At_the_level_end_only_the_most_valuable_champions_portrait_stays_on_the_strip_with_its_sign()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var level = Levels.currentLevel!;
        var hero = level.player!;
        var panel = ChampPanel.Current!;
        var squad = hero.champSpots.Select(s => s.settledBy).OfType<Game.Run.Champions>().Take(3).ToList();
        for (var i = 0; i < squad.Count; i++)
        {
            hero.PortraitOp(squad[i], squad[i].Data, withAnim: false);
            // Damage of 10, 50 and 10 puts the best in the middle, so picking simply the first or
            // the last would fail.
            squad[i].totalDamage = i == 1 ? 50f : 10f;
        }

        hero.SetEndChampions();
        level.SetMvp();
        level.StartRoutine(level.MvpSection());
        flow.Step(30);

        Assert.Same(squad[1], level.mvpChampion);
        Assert.Same(squad[1].champPortrait, Assert.Single(panel.champPortraits));
        Assert.True(squad[1].champPortrait!.mvpPanel!.ActiveSelf);
        Assert.True(squad[0].champPortrait!.IsDestroyed && squad[2].champPortrait!.IsDestroyed);
    }
}
