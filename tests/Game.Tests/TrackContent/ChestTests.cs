/*
 * Checks how a cash chest loses health, releases its pieces, pays out and closes when the hero
 * arrives. Each case builds its own track fixture, puts one or two chests on it, damages them
 * directly and advances the world by steps or waits before reading the state. Damage acts at once
 * on health and on the released pieces, while payment, slow motion and sinking need time to pass,
 * so the order of hits and waits matters.
 */
using System.Numerics;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track;

namespace HalvenReach.Game.Tests.TrackContent;

public sealed class ChestTests
{
    /// <summary>
    /// A piece counts as released once its parent is no longer the chest's first child, so the
    /// count follows reparenting and not whether the piece is visible or has paid.
    /// </summary>
    private static int Released(Collectible chest) => chest.childObjects.Count(p => p.Transform.Parent != chest.Transform.GetChild(0));

    [Fact]
    public void A_chest_spills_one_piece_per_tenth_of_health_lost_and_everything_when_it_breaks()
    {
        using var track = new TrackFixture();
        track.Heroes.currentMoneyIncome = 4f;
        var chest = track.CashChest(10, 100f);

        // Ten pieces share 100 health, so a piece goes per full 10 lost: 25 lost gives 2, 29.9
        // still gives 2, and 39.9 gives 3.
        chest.TakeDamage(25f);
        Assert.Equal(2, Released(chest));
        chest.TakeDamage(4.9f);
        Assert.Equal(2, Released(chest));
        chest.TakeDamage(10f);
        Assert.Equal(3, Released(chest));

        chest.TakeDamage(500f);
        Assert.Equal(10, Released(chest));
        Assert.False(chest.cld!.Enabled);
        Assert.False(chest.Transform.GetChild(0).Entity.ActiveSelf);
        Assert.True(chest.Transform.GetChild(1).Entity.ActiveSelf);

        // The pieces pay only after a delay. Each of the ten must then have paid the income of 4
        // set above.
        track.Wait(5f);
        Assert.Equal(10, track.Paid("cash").Count(p => p == (4f, "cash_object")));
        Assert.True(chest.IsDestroyed);
    }

    [Fact]
    public void The_first_damage_scales_the_chest_to_the_heros_damage_and_the_double_damage_blessing()
    {
        using var track = new TrackFixture();
        track.Heroes.gameStartBulletDamage = 5f;
        track.Heroes.currentBulletDamage = 10f;
        var plain = track.CashChest(4, 100f);
        plain.TakeDamage(20f);
        // Bullet damage went from 5 to 10, so 100 health doubles to 200 before the hit of 20 is
        // taken off, leaving 180.
        Assert.Equal((200f, 180f), (plain.maxHealth, plain.currentHealth));

        track.Progression.Blessings.doubleDamageActive = true;
        var blessed = track.CashChest(4, 100f);
        blessed.TakeDamage(1f);
        Assert.Equal(200f * track.Progression.Blessings.blessingObjectHealthMultiplier, blessed.maxHealth);
    }

    [Fact]
    public void Only_the_first_chest_broken_in_a_level_slows_time_and_says_so()
    {
        using var track = new TrackFixture();
        var first = track.CashChest(2, 10f);
        var second = track.CashChest(2, 10f, depth: 40f);

        first.TakeDamage(10f);
        track.Wait(0.3f);
        Assert.True(track.Level.slowMoTriggered);
        Assert.True(track.World.Time.TimeScale < 1f);
        Assert.Single(track.World.FindAll<TextCanvas>(), t => t.text!.Content == Collectible.DestroyedText);

        // The slow motion and text of the first break must have run out, or they would be mistaken
        // for effects of the second.
        track.Wait(6f);
        second.TakeDamage(10f);
        track.Step();
        Assert.Equal(1f, track.World.Time.TimeScale, 3);
        Assert.DoesNotContain(track.World.FindAll<TextCanvas>(), t => t.text!.Content == Collectible.DestroyedText);
    }

    [Fact]
    public void A_chest_the_hero_reaches_sinks_and_ignores_shots_and_its_effects_end_once_the_hero_is_past()
    {
        using var track = new TrackFixture();
        var chest = track.CashChest(4, 1000f, depth: 10f);
        var champion = track.World.CreateEntity("Champion").AddComponent<Champions>();
        champion.assignedClass = new Game.Progression.Data.ChampionClassDatabase { subclassHandlers = [new Game.Progression.SubclassHandler()] };

        // The hero stands 1.4 short of the chest at depth 10, which is near enough to close it.
        track.Mover.Transform.Position = new Vector3(0f, 0f, 8.6f);
        track.Step();
        Assert.True(chest.closed1);
        chest.TakeDamage(500f);
        Assert.Equal(1000f, chest.currentHealth);
        track.Wait(0.6f);
        Assert.Equal(-4f, chest.Transform.Position.Y, 2);

        chest.ApplyFrostbite(champion, 10f);
        Assert.True(chest.Effects.frostbiteTimer > 0f);
        // Two units past the chest, the second closing stage clears the frostbite that could still
        // be applied after the first.
        track.Mover.Transform.Position = new Vector3(0f, 0f, 12f);
        track.Step();
        Assert.True(chest.closed2);
        Assert.Equal(0f, chest.Effects.frostbiteTimer);
    }
}
