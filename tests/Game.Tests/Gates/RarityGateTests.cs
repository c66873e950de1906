/*
 * Covers RarityGate, the gate the hero shoots to raise a bonus and runs through to collect it.
 * Damage fills a bar; each full bar adds one to the bonus, and touching the gate passes that bonus
 * to the main gate's section of the same rarity. The Gate helper builds such a gate inside a
 * StretchFixture, and the tests then call it directly, waiting where the bar fills over time.
 */
using System.Numerics;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Gates;

namespace HalvenReach.Game.Tests.Gates;

public class RarityGateTests
{
    private static RarityGate Gate(StretchFixture stretch, RarityGate.Type type, float[] healths, string name = "Gate")
    {
        var entity = stretch.World.CreateEntity(name, new Vector3(0f, 0f, 5f));
        // The entity stays inactive while it is wired, so the gate starts up only with its health
        // values, target, text, slider and collider in place. The slider and the collider are not
        // assigned here; the gate finds them itself.
        entity.SetActive(false);
        var gate = entity.AddComponent<RarityGate>();
        gate.healths = healths;
        gate.type = type;
        gate.target = stretch.Stretch;
        gate.mainText = entity.CreateChild("Main").AddComponent<Text>();
        entity.CreateChild("Bar").AddComponent<Slider>();
        entity.AddComponent<BoxCollider>();
        entity.SetActive(true);
        stretch.Managers.Step();
        return gate;
    }

    [Fact]
    public void A_big_hit_fills_bar_after_bar_and_each_full_bar_raises_the_bonus()
    {
        using var stretch = new StretchFixture();
        var gate = Gate(stretch, RarityGate.Type.Epic, [100f, 100f, 100f]);
        Assert.Equal(("+3%", 42f), (gate.mainText!.Content, gate.mainText.FontSize));

        // The damage fills two bars of 100 and leaves 50 in the third, so the bonus rises from 3
        // to 5.
        gate.TakeDamage(250f);
        stretch.Managers.Wait(1.5f);

        Assert.Equal((2, 5f, "+5%"), (gate.levelIndex, gate.currentValue, gate.mainText.Content));
        Assert.Equal(50f, gate.slider!.Value, 2);
        Assert.False(gate.loopRunning);

        // The 50 already in the bar plus 550 makes six more full bars, taking the bonus from 5 to
        // 11. The level stays at 2, the index of the last health value, and that bar is filled
        // repeatedly.
        gate.TakeDamage(550f);
        stretch.Managers.Wait(3f);
        Assert.Equal((2, 11f, 35f), (gate.levelIndex, gate.currentValue, gate.mainText.FontSize));
    }

    [Theory]
    [InlineData(false, 50f)]
    [InlineData(true, 75f)]
    public void Bar_sizes_follow_the_world_and_region_damage_and_the_double_damage_blessing(bool doubleDamage, float expected)
    {
        using var stretch = new StretchFixture();
        var blessings = stretch.Managers.Create<BlessingManager>(b => b.blessingObjectHealthMultiplier = 1.5f);
        stretch.Managers.Step();
        // Set before the gate is built and its health calculated, so the blessing is already in
        // force for both calls below.
        blessings.doubleDamageActive = doubleDamage;
        stretch.Heroes.gameStartBulletDamage = 5f;
        stretch.Game.difficultyFactor = 0.5f;
        var gate = Gate(stretch, RarityGate.Type.Rare, [10f]);

        gate.SetWorldHealth(20f);
        gate.SetRegionHealth(30f, 20f);

        // The blessing multiplies the finished size, 50 × 1.5 = 75, while baseHealths keeps the
        // plain 50; the slider's maximum has to follow the raised figure.
        Assert.Equal(expected, gate.healths[0], 3);
        Assert.Equal(50f, gate.baseHealths[0], 3);
        Assert.Equal(expected, gate.slider!.MaxValue, 3);
    }

    [Fact]
    public void Passing_a_gate_hands_its_bonus_to_its_section_and_shuts_its_partner()
    {
        using var stretch = new StretchFixture();
        stretch.Arrange(["Basic", "Rare", "Epic", "Holy"], [25f, 25f, 25f, 25f]);
        // The fixture leaves this list empty, so it is filled here in rarity order for the passed
        // gate to use.
        stretch.Gate.gateSectionShootables = [.. StretchFixture.Rarities.Select(r => stretch.Section(r).visualTransform!.Entity.GetComponent<GateSectionShootable>()!)];
        var holy = Gate(stretch, RarityGate.Type.Holy, [100f], "Holy gate");
        var rare = Gate(stretch, RarityGate.Type.Rare, [100f], "Rare gate");
        holy.otherGate = rare;

        // The trigger is called directly with a collider on the hero, so no movement or physics
        // contact is needed.
        holy.OnTriggerEnter(stretch.Level.player!.Entity.AddComponent<SphereCollider>());
        stretch.Managers.Step();

        // An undamaged gate carries a bonus of 3, so Holy goes from 25 to about 28 and the other
        // sections give up the difference.
        Assert.Equal(28f, stretch.Section("Holy").value, 1);
        Assert.Equal(100f, stretch.ValuesByRarity().Sum(), 3);
        Assert.True(holy.IsDestroyed);
        Assert.False(rare.cld!.Enabled);
    }
}
