/*
 * Pins down how the Params bag treats its limit of four values per kind, and how it replaces a key
 * while there is room.
 */
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Sdk.Analytics;

namespace HalvenReach.Sdk.Tests;

public sealed class ParamsTests
{
    [Fact]
    public void Each_kind_holds_four_values_and_refuses_a_fifth_even_for_a_present_key()
    {
        var errors = new List<string>();
        using var sink = Log.AddSink((level, message) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        });
        var bag = Params.New();
        for (var i = 0; i < 4; i++)
        {
            Assert.Same(bag, bag.Set($"s{i}", "v").Set($"i{i}", i).Set($"d{i}", i * 0.5));
        }

        // Four refusals, one error each. The full string bag turns down "s0" too, although
        // replacing it would not make it larger, so "s0" keeps "v".
        bag.Set("s4", "fifth").Set("s0", "replaced").Set("i4", 4).Set("d4", 4.0);

        Assert.Equal(["s0", "s1", "s2", "s3"], bag.stringVals.Keys);
        Assert.Equal("v", bag.stringVals["s0"]);
        Assert.Equal(4, bag.intVals.Count);
        Assert.Equal(4, bag.doubleVals.Count);
        Assert.Equal(4, errors.Count);
        Assert.Contains("You cannot set more than 4 string values for event parameters.", errors);
    }

    [Fact]
    public void Below_the_limit_a_key_set_again_is_replaced_in_place()
    {
        var bag = Params.New().Set("a", 1).Set("b", 2).Set("a", 3);
        // The key "a" takes the value 3 but keeps its place before "b".
        Assert.Equal([("a", 3), ("b", 2)], bag.intVals.Select(p => (p.Key, p.Value)));
        Assert.Equal("{a: 3, b: 2}", bag.ToString());
    }
}
