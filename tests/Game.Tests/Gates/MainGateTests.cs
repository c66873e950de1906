/*
 * Covers MainGate, whose four sections hold the odds of the rarities as values adding up to 100,
 * and the pies that mirror them. Shots go in through ShootSection, which addresses a section by
 * its place in the gate's list, while results are read by rarity through ValuesByRarity because
 * the gate's order is shuffled at the start. Tests that need a known order call Arrange first. The
 * last two tests deal with the drawn pies and their labels.
 */
using HalvenReach.Game.Progression;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Gates;

namespace HalvenReach.Game.Tests.Gates;

public class MainGateTests
{
    /// <summary>
    /// The order matches properIndex, so after arranging by it a section's list index equals its
    /// rarity.
    /// </summary>
    private static readonly string[] ByRarity = ["Basic", "Rare", "Epic", "Holy"];

    [Fact]
    public void The_gate_starts_even_with_every_pie_drawn_and_its_pies_in_the_same_shuffled_order()
    {
        using var stretch = new StretchFixture();

        Assert.All(stretch.Gate.sections, s => Assert.Equal(25f, s.value));
        Assert.All(stretch.Gate.sections, s => Assert.Equal("25\n%", s.percentageText!.Content));
        foreach (var pie in stretch.Stretch.rarityPie)
        {
            // A pie slice and a gate section at the same place must stand for the same rarity.
            Assert.Equal(stretch.Gate.sections.Select(s => s.properIndex), pie.pieSlices.Select(s => s.realRarityIndex));
            Assert.All(pie.pieSlices, s => Assert.Equal(0.25f, s.image!.FillAmount, 4));
            // Class slices hold 20 each, so the four add up to 80, not 100.
            Assert.All(pie.classesPie!.pieSlices, s => Assert.Equal(20f, s.value));
        }
    }

    /// <summary>
    /// In the first row the three lower sections lose 6.76, 4.82 and 3.31 in list order, and Holy
    /// gains their sum, 14.89. The second row shuffles the list, and the largest loss moves to Epic
    /// because it now comes first. In the third, Basic and Rare can only drop from 20 to the floor
    /// of 10, so Epic gains 20 of its 60 points and Holy is untouched. Basic has nothing below it,
    /// so hitting it changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Basic", "Rare", "Epic", "Holy" }, "Holy", 15f, new[] { 18.24f, 20.18f, 21.69f, 39.89f })]
    [InlineData(new[] { "Epic", "Basic", "Rare", "Holy" }, "Holy", 15f, new[] { 20.18f, 21.69f, 18.24f, 39.89f })]
    [InlineData(new[] { "Basic", "Rare", "Epic", "Holy" }, "Epic", 60f, new[] { 10f, 10f, 60f, 20f })]
    [InlineData(new[] { "Basic", "Rare", "Epic", "Holy" }, "Basic", 5f, new[] { 25f, 25f, 25f, 25f })]
    public void A_hit_takes_its_overflow_from_the_lower_rarities_in_list_order(string[] order, string hit, float points, float[] expectedByRarity)
    {
        using var stretch = new StretchFixture();
        stretch.Arrange(order, [25f, 25f, 25f, 25f]);
        if (hit == "Epic")
        {
            // Replaces the even start so that Epic begins at 40 and the lower two run out of room.
            stretch.Arrange(["Basic", "Rare", "Epic", "Holy"], [20f, 20f, 40f, 20f]);
        }

        stretch.Gate.ShootSection(stretch.Gate.sections.IndexOf(stretch.Section(hit)), points, 1f, 1f);

        var values = stretch.ValuesByRarity();
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(expectedByRarity[i], values[i], 2);
        }

        Assert.Equal(expectedByRarity.Sum(), values.Sum(), 2);
    }

    [Fact]
    public void A_hit_on_Rare_with_Basic_at_the_floor_is_shaved_off_again()
    {
        using var stretch = new StretchFixture();
        stretch.Arrange(ByRarity, [10f, 30f, 30f, 30f]);

        // Only Basic ranks below Rare, and at 10 it has nothing to give, so the 5 points cannot be
        // kept.
        stretch.Gate.ShootSection(1, 5f, 1f, 1f);

        Assert.Equal([10f, 30f, 30f, 30f], stretch.ValuesByRarity());
    }

    [Fact]
    public void The_bar_is_laid_out_against_100_between_the_outer_dividers()
    {
        using var stretch = new StretchFixture();
        stretch.Arrange(ByRarity, [12.5f, 13.5f, 50f, 24f]);

        // Arrange only swaps the list and the values, so the dividers are assigned and the bar
        // redrawn by hand.
        stretch.Gate.AssignDividers();
        stretch.Gate.UpdateUI();

        var basic = stretch.Section("Basic");
        // The bar runs from -3 to 3, six units wide. A value of 12.5 takes 6 × 0.125 = 0.75 of it,
        // so its centre lies at -3 + 0.375 = -2.625 and the next divider at -2.25.
        Assert.Equal(-3f + (6f * 0.125f / 2f), basic.visualTransform!.Position.X, 4);
        Assert.Equal(0.75f, basic.visualTransform.LocalScale.X, 4);
        // Halves round to the even number: 12.5 shows as 12 and 13.5 as 14.
        Assert.Equal("12\n%", basic.percentageText!.Content);
        Assert.Equal("14\n%", stretch.Section("Rare").percentageText!.Content);
        Assert.Equal(-3f + 0.75f, stretch.Gate.dividers[1].Position.X, 4);
    }

    [Fact]
    public void Under_the_no_basic_blessing_Basic_stays_empty_and_Rare_ignores_hits()
    {
        using var stretch = new StretchFixture();
        var blessings = stretch.Managers.Create<BlessingManager>();
        stretch.Managers.Step();
        blessings.noBasicActive = true;

        // PieOps applies the blessing's odds; the hit of 1000 on Rare that follows must leave them
        // as they are.
        stretch.Gate.PieOps();
        stretch.Gate.rareSectionShootable!.TakeDamage(1000f);
        Assert.Equal([0f, 65f, 20f, 15f], stretch.ValuesByRarity());

        // Holy may still grow, but its gain must not disturb the empty Basic section or the total
        // of 100.
        stretch.Gate.ShootSection(stretch.Gate.sections.IndexOf(stretch.Section("Holy")), 30f, 1f, 1f);
        Assert.Equal(0f, stretch.Section("Basic").value);
        Assert.Equal(100f, stretch.ValuesByRarity().Sum(), 3);
    }

    [Fact]
    public void Closing_freezes_the_odds_and_the_pies_and_stops_the_run_fire()
    {
        using var stretch = new StretchFixture();
        stretch.Arrange(ByRarity, [25f, 25f, 25f, 25f]);

        stretch.Gate.Close();
        // Both calls would change an open gate; after Close the sections and the pies must keep
        // their 25s.
        stretch.Gate.ShootSection(3, 20f, 1f, 1f);
        stretch.Gate.UpdatePieRarity([70f, 10f, 10f, 10f]);

        Assert.True(stretch.Game.inZone);
        Assert.All(stretch.Gate.sections, s => Assert.Equal(25f, s.value));
        Assert.All(stretch.Stretch.rarityPie[0].pieSlices, s => Assert.Equal(25f, s.value));
    }

    [Theory]
    [InlineData(31f, 9f, 30f, 30f)]
    [InlineData(10f, 20f, 30f, 40f)]
    [InlineData(70f, 10f, 10f, 10f)]
    public void Every_rarity_label_of_a_drawn_pie_reads_upright(float basic, float rare, float epic, float holy)
    {
        using var stretch = new StretchFixture();
        stretch.Arrange(ByRarity, [basic, rare, epic, holy]);
        var pie = stretch.Stretch.rarityPie[0];

        Assert.All(pie.pieSlices, s =>
        {
            var z = s.percentageText!.Transform.EulerAngles.Z;
            // Brings any angle into the range from -180 up to 180: 270 becomes 810 % 360 - 180 =
            // -90. A label counts as upright up to a quarter turn either way, with a little room
            // for rounding.
            var upright = ((z % 360f) + 540f) % 360f - 180f;
            Assert.InRange(upright, -90.01f, 90.01f);
        });
    }

    /// <summary>
    /// The share is a fraction of the full circle. A quarter gets full size, 0.04 is too thin for a
    /// label, and 0.125 gives 0.6 + 0.4 × 35 / 80 = 0.775. Class pies follow their own rule, so a
    /// share of 0.05 still shows at 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, 1f)]
    [InlineData(0.04f, false, 0f)]
    [InlineData(0.125f, false, 0.6f + (0.4f * 35f / 80f))]
    [InlineData(0.05f, true, 0.75f)]
    public void Pie_labels_of_slivers_vanish_and_wider_slices_grow_theirs(float share, bool classes, float scale) =>
        Assert.Equal(scale, Pie.LabelScale(share, classes), 4);
}
