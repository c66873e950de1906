using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.Track;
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
        fallen.Dead();
        var entity = flow.World.CreateEntity("Champion box", hero.Transform.Position + new System.Numerics.Vector3(0f, 0.7f, 8f));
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

        box.TakeDamage(10f);
        flow.StepUntil(() => champion.GetComponent<Engine.Physics.Collider>()!.Enabled && champion.Transform.Parent == hero.champSpots[1].Transform, 3f, "the champion in its spot");

        Assert.Same(champion, hero.champSpots[1].settledBy);
        Assert.Same(hero, champion.player);
    }
}
