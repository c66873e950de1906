/*
 * Checks how QuorvelSettings.Load combines the JSON file in a data folder with command-line
 * arguments, and what a started core takes from the result. The tests that write a file make their
 * own folder and delete it in a finally block. The last test only starts a fixture and reads the
 * keys given to the crash reporter.
 */
using HalvenReach.Sdk.Ads;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Sdk.Tests;

public sealed class SettingsTests
{
    [Fact]
    public void Settings_come_from_the_data_folder_file_and_the_command_line_and_never_print_the_secret()
    {
        var folder = Directory.CreateTempSubdirectory("halven-sdk-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, QuorvelSettings.FileName), """
                {
                  "gameId": " reach-dev ",
                  "gameSecret": "file-secret",
                  "ads": { "failureRate": 0.25, "unavailableUnits": ["banner"] },
                  "attribution": { "dynamicEvents": [ { "token": "t1", "condition": "level > 3" } ] }
                }
                """);
            // The address argument sets AnalyticsAddress, while --config entries are collected
            // unsplit, as "a=1", in ConfigOverrides.
            var settings = QuorvelSettings.Load(folder, ["--analytics-address", "http://127.0.0.1:9/", "--config", "a=1"]);

            Assert.Equal("file-secret", settings.GameSecret);
            Assert.Equal(0.25f, settings.Ads.FailureRate);
            Assert.Contains("banner", settings.Ads.UnavailableUnits);
            Assert.Equal(new Attribution.DynamicEvent("t1", "level > 3"), Assert.Single(settings.Attribution.DynamicEvents));
            Assert.Equal("http://127.0.0.1:9/", settings.AnalyticsAddress);
            Assert.Equal(["a=1"], settings.ConfigOverrides);
            // Printing the settings object as a whole must not reveal the secret, so a new secret
            // member needs the same care in ToString.
            Assert.DoesNotContain("file-secret", settings.ToString(), StringComparison.Ordinal);

            // keepData leaves the deletion to the finally block. The fixture is disposed on
            // leaving the try, before that block runs, and deleting a folder already gone would
            // throw.
            using var fixture = new SdkFixture(settings with { AnalyticsAddress = null }, folder, keepData: true);
            // The file holds the id with spaces around it; the core must show it trimmed.
            Assert.Equal("reach-dev", fixture.Core.gameID);
            Assert.Equal("file-secret", fixture.Core.gameSecret);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_damaged_settings_file_gives_the_defaults()
    {
        var folder = Directory.CreateTempSubdirectory("halven-sdk-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, QuorvelSettings.FileName), "{ not json");
            // The expected delay is taken from a new AdSimulationSettings, so changing that
            // default does not break the test. Load must swallow the JSON error and not throw.
            Assert.Equal(new AdSimulationSettings().LoadDelaySeconds, QuorvelSettings.Load(folder, []).Ads.LoadDelaySeconds);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_adapter_versions_of_the_content_become_crash_reporter_keys()
    {
        using var fixture = new SdkFixture();
        Assert.Equal("1.0.0", fixture.Core.CrashReporter.CustomKeys["mediation_simulatednetwork_android_adapter"]);
    }
}
