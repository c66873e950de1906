/*
 * Pins how RemoteConfig keeps text under keys and converts it on reading, giving the caller's
 * default whenever the text does not convert. xUnit makes a new instance of the class for each
 * case, so a key set in one case is not carried into the next through the world held here. The
 * conversion tests call Set and then a getter on that world's configuration. The last two tests
 * also start an SdkFixture, to read its captured log lines or to let the core fill the store at
 * start-up.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Sdk.Config;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Sdk.Tests;

public sealed class RemoteConfigTests : IDisposable
{
    // The configuration belongs to a world: this one only holds it.
    private readonly World world = new(new WorldOptions { RandomSeed = 1 });
    /// <summary>
    /// Field initialisers run in textual order, so the world exists before GetInstance is called;
    /// keep this field below it.
    /// </summary>
    private readonly RemoteConfig config = RemoteConfig.GetInstance();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("42", 42)]
    [InlineData("  42 ", 42)]
    [InlineData("-7", -7)]
    [InlineData("+7", 7)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("2147483648", -1)]
    [InlineData("12.5", -1)]
    [InlineData("1e3", -1)]
    [InlineData("1,000", -1)]
    [InlineData("", -1)]
    [InlineData("ten", -1)]
    public void GetInt_parses_plain_whole_numbers_only(string text, int expected)
    {
        config.Set("k", text);
        // The default of -1 marks text that was refused: 2147483648 is one above int.MaxValue and
        // gives -1 instead of wrapping round.
        Assert.Equal(expected, config.GetInt("k", -1));
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData(" False ", false)]
    [InlineData("1", null)]
    [InlineData("0", null)]
    [InlineData("yes", null)]
    public void GetBool_takes_the_two_words_in_any_case(string text, bool? expected)
    {
        config.Set("k", text);
        // Asking with both defaults separates a parsed word from a refused one: "1" gives back
        // true and then false, while "TRUE" gives true both times.
        Assert.Equal(expected ?? true, config.GetBool("k", true));
        Assert.Equal(expected ?? false, config.GetBool("k", false));
    }

    [Theory]
    [InlineData("1,000.5", 1000.5f)]
    [InlineData("(3)", -3f)]
    [InlineData("3-", -3f)]
    [InlineData(" 2.5e2 ", 250f)]
    [InlineData("0.006", 0.006f)]
    [InlineData("1,5", 15f)]
    [InlineData("abc", 9f)]
    [InlineData("Infinity", 9f)]
    [InlineData("NaN", 9f)]
    public void GetFloat_takes_every_invariant_number_style(string text, float expected)
    {
        config.Set("k", text);
        // In invariant style the comma groups digits, so "1,5" reads as 15 and not 1.5. "Infinity"
        // and "NaN" must end at the default of 9, although .NET's own float parsing accepts them.
        Assert.Equal(expected, config.GetFloat("k", 9f));
    }

    [Fact]
    public void Missing_and_null_values_give_the_default_and_a_later_fill_replaces_by_position()
    {
        Assert.Equal(5, config.GetInt("social_player_timeout", 5));
        // Keys and values pair up by index. "a" stands at 0 and 2, so its later "3" wins over "1",
        // and the null at index 1 leaves "b" on its default.
        config.Fill(["a", "b", "a"], ["1", null, "3"]);
        Assert.Equal(3, config.GetInt("a", 0));
        Assert.Equal(8, config.GetInt("b", 8));
    }

    [Fact]
    public void A_bad_value_is_reported_once_per_key()
    {
        using var fixture = new SdkFixture();
        config.Set("time_scale", "fast");
        config.GetFloat("time_scale", 1f);
        // The second read meets the same bad text and must add no further warning, or
        // Assert.Single fails.
        config.GetFloat("time_scale", 1f);
        Assert.Single(fixture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"time_scale\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_core_fills_the_store_from_the_data_folder_file_then_the_command_line()
    {
        var folder = Directory.CreateTempSubdirectory("halven-sdk-").FullName;
        File.WriteAllText(Path.Combine(folder, RemoteConfigFile.FileName), """{"inter_level_num": 4, "tutorials_active": false, "time_scale": "1.5"}""");
        var settings = QuorvelSettings.Load(folder, ["--config", "inter_level_num=6", "--config", "bad-entry"]);
        using var fixture = new SdkFixture(settings, folder);
        // Fetched after the fixture has started, because the config field belongs to the earlier
        // world and not to the one this core filled.
        var loaded = RemoteConfig.GetInstance();
        // The file says 4 and the argument says 6; the argument is applied later and wins. Keys
        // without an override keep the file's value, whether written as a JSON bool or as a
        // string.
        Assert.Equal(6, loaded.GetInt("inter_level_num", 3));
        Assert.False(loaded.GetBool("tutorials_active", true));
        Assert.Equal(1.5f, loaded.GetFloat("time_scale", 1f));
        Assert.Contains(fixture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("bad-entry", StringComparison.Ordinal));
    }
}
