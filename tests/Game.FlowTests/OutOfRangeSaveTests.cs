/*
 * Writes odd values into a save file, starts the game on that folder and checks the labels, the
 * log and the files left behind. Records ties each case name to a change and to the fields whose
 * correction must be logged; xUnit passes the name and the test looks up the rest. The other two
 * tests set the limits of that correction: a save written by normal play triggers none, while bad
 * configured values on a first start are corrected as loaded ones are.
 */
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Tests;
using HalvenReach.Game.Tests.Flow;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.FlowTests;

/// <summary>Saves whose values load but make no sense still open the game on a start screen that reads right.</summary>
public sealed class OutOfRangeSaveTests
{
    /// <summary>
    /// Only the names go to xUnit, which keeps the delegates out of the test arguments. The
    /// property is computed when read, so Records is already filled although it is declared below.
    /// </summary>
    public static TheoryData<string> Cases => [.. Records.Keys];

    /// <summary>
    /// Fields lists the fields checked for a log line, not all those a case changes: the case that
    /// sets every int to int.MaxValue checks only levelNumber. A new entry becomes a test case by
    /// itself through Cases.
    /// </summary>
    private static readonly Dictionary<string, (Action<SaveData> Change, string[] Fields)> Records = new()
    {
        ["one huge upgrade level"] = (d => d.moneyIncomeLevel = int.MaxValue, ["moneyIncomeLevel"]),
        ["indexes beyond their tables"] = (d => (d.levelNumber, d.heroIndex, d.heroWeaponLevel, d.heroDungeonIndex) = (5_000, 500, 61, 7), ["levelNumber", "heroIndex", "heroWeaponLevel", "heroDungeonIndex"]),
        ["every int at int.MaxValue"] = (d => SetAll<int>(d, int.MaxValue), ["levelNumber"]),
        ["every int at -1"] = (d => SetAll<int>(d, -1), ["heroIndex"]),
        ["every int at int.MinValue"] = (d => SetAll<int>(d, int.MinValue), ["runCompletedAmount"]),
        ["every float NaN"] = (d => SetAll<float>(d, float.NaN), ["gemAmount"]),
        ["every float negative"] = (d => SetAll<float>(d, -1f), ["goldAmount"]),
        ["every float at float.MaxValue"] = (d => SetAll<float>(d, float.MaxValue), ["worldStartDamage"]),
        ["far-future dates"] = (d => SetAll<long>(d, long.MaxValue), ["interFirstLaunchTicks"]),
        ["negative dates"] = (d => SetAll<long>(d, long.MinValue), ["interFirstLaunchTicks"]),
        ["huge lists"] = (d => FillLists(d, 100_000, 1), ["destroyedData"]),
        ["flags beyond 0 and 1"] = (d => (FillLists(d, 12, 7).camPlayed, d.rated, d.raidChestClaimed) = (7, 7, 7), ["tutorialInnerActive", "isClickedData", "raidFundClaimedDataFree", "camPlayed", "raidChestClaimed"]),
        ["unreadable timer texts"] = (d => d.energyTimerState = d.expeditionEnergyTimerState = "-99999999999999999999", ["energyTimerState"]),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_reaches_its_start_screen_with_sane_values(string record)
    {
        var folder = Directory.CreateTempSubdirectory("halven-odd-").FullName;
        var data = new SaveData();
        Records[record].Change(data);
        // Serialized and encrypted with the game's own code, so the file reads as a normal save
        // and only its values are odd.
        File.WriteAllText(Path.Combine(folder, GameSaveManager.FileName), GameSaveManager.Encrypt(SaveJson.Serialize(data)));
        // Opened before the fixture starts the game, because corrections are logged while the save
        // loads.
        using var log = new LogLines(folder);
        using var flow = new FlowFixture(folder);
        flow.ReachStartScreen();
        var lines = log.All;

        foreach (var label in new[] { Wallet.moneyText, Wallet.gemText, Wallet.goldText })
        {
            // A minus sign anywhere in the text fails, which catches negative amounts without
            // parsing the number.
            Assert.DoesNotContain("-", label!.Text);
            Assert.DoesNotContain("NaN", label.Text);
        }

        // The pattern allows digits only, so "Level -1" fails as well as an empty text.
        Assert.Matches(@"^(Tutorial|Level \d+)$", Manager.levelText!.Content);
        foreach (var field in Records[record].Fields)
        {
            // The quotes keep similar names apart: 'levelNumber' does not match a line about
            // 'levelNumberForText'. Single also fails if a field is reported twice.
            Assert.Single(lines, l => l.Message.Contains($"'{field}'"));
        }

        Assert.DoesNotContain(lines, l => l.Level == LogLevel.Error);
        // No damaged copy may appear: the save has to be corrected in place, not set aside as
        // unreadable.
        Assert.Empty(Directory.GetFiles(folder, "*" + SaveFileStore.DamagedInfix + "*"));
    }

    [Fact]
    public void A_save_the_game_wrote_itself_loads_without_corrections()
    {
        // Restart returns a new fixture, and a using variable cannot be reassigned, so the finally
        // block disposes whichever fixture is current.
        var flow = new FlowFixture();
        // The folder is known only once the first fixture exists; the load that matters here is
        // the one after the restart.
        using var log = new LogLines(flow.DataFolder);
        try
        {
            flow.PlayLevel();
            flow.ContinueToNextLevel();
            flow.PlayLevel();
            flow.ContinueToNextLevel();
            flow = flow.Restart();
            flow.ReachStartScreen();

            Assert.DoesNotContain(log.Messages, l => l.Contains("which the game cannot use"));
        }
        finally
        {
            flow.Dispose();
        }
    }

    [Fact]
    public void A_first_start_holds_configured_values_to_the_ranges_of_a_loaded_save()
    {
        var folder = Directory.CreateTempSubdirectory("halven-odd-").FullName;
        using var log = new LogLines(folder);
        // The new folder holds no save, so these configured values feed the first record.
        using var flow = new FlowFixture(folder, config: ["normal_max_energy_amount=-5", "blessing_max_ad_amount=-3"]);
        flow.ReachStartScreen();
        var lines = log.Messages;

        var saved = flow.ReadSaveFile();
        // The configured -5 ends as a maxEnergy of 1, while the three ad counts end at 0, so the
        // lower bound differs by field.
        Assert.Equal((1, 0, 0, 0), (saved.maxEnergy, saved.doubleDamageAdCount, saved.noBasicAdCount, saved.doubleIncomeAdCount));
        foreach (var field in new[] { "maxEnergy", "doubleDamageAdCount", "noBasicAdCount", "doubleIncomeAdCount" })
        {
            Assert.Single(lines, l => l.Contains($"'{field}'"));
        }
    }

    private static void SetAll<T>(SaveData data, T value)
    {
        // The version names the game that wrote the record, not a value to bring into range: a newer one is refused whole.
        foreach (var field in typeof(SaveData).GetFields().Where(f => f.FieldType == typeof(T) && f.Name != nameof(SaveData.saveVersion)))
        {
            field.SetValue(data, value);
        }

        // Added so that the numbers inside a list entry take the odd value too. Index 0 below is
        // this entry only while a new SaveData starts with an empty timedIaps.
        data.timedIaps.Add(new TimedIapEntry { productId = "expedition_pass" });
        foreach (var field in typeof(TimedIapEntry).GetFields().Where(f => f.FieldType == typeof(T)))
        {
            field.SetValue(data.timedIaps[0], value);
        }
    }

    /// <summary>
    /// Appends count copies of value to every List&lt;int&gt; field: 12 and 7 add twelve sevens to
    /// each. It returns the same object, so a case can go on to set single fields in one
    /// expression.
    /// </summary>
    private static SaveData FillLists(SaveData data, int count, int value)
    {
        foreach (var field in typeof(SaveData).GetFields().Where(f => f.FieldType == typeof(List<int>)))
        {
            ((List<int>)field.GetValue(data)!).AddRange(Enumerable.Repeat(value, count));
        }

        return data;
    }
}
