/*
 * Launches one dagger at three boxes in a row and counts how many it damages and how many it
 * leaves bleeding, for each champion rank given.
 */
using System.Numerics;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Tests.Run;

public class DaggerTests
{
    /// <summary>
    /// Rank 2 stops at the first box, rank 3 reaches all three but bleeds one, and rank 4 bleeds
    /// all three.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1)]
    [InlineData(3, 3, 1)]
    [InlineData(4, 3, 3)]
    public void A_dagger_bleeds_and_pierces_by_rank(int rank, int boxesHit, int boxesBleeding)
    {
        using var run = new RunFixture();
        var ninja = run.Champion(1, 0, rank);
        var hero = run.World.CreateEntity("Hero").AddComponent<HeroPlayer>();
        hero.range = 12f;
        var boxes = Enumerable.Range(0, 3).Select(i => run.Box(new Vector3(0f, 0f, 3f + (i * 2f)), 1000f)).ToList();
        run.Managers.Step();

        var dagger = Dagger.Create(run.World, null, Vector3.Zero, Quaternion.Identity);
        dagger.Launch(ninja, false, 10f, hero);
        run.Managers.Wait(2f);

        Assert.Equal(boxesHit, boxes.Count(b => b.health < 1000f));
        // A loss above a single hit also counts as bleeding, so a bleed that ran out during the
        // wait is not missed.
        Assert.Equal(boxesBleeding, boxes.Count(b => b.Effects.bleedTimer > 0f || b.health < 1000f - dagger.hitDamage));
        Assert.False(dagger.Entity.ActiveInHierarchy, "the dagger has gone back to its pool");
    }
}
