/*
 * Checks how GameSaveManager creates, enciphers, writes, reloads and repairs the player's save
 * file. Most tests change the record through the static manager and then look at either its Data
 * in memory or the file on disk, which CoreFixture's ReadFile turns back into a record. Writes
 * finish in the background, so a test that touches the file directly first calls WaitUntilSaved.
 * The recovery tests place a damaged, missing or temporary file beside the save and then call
 * Load. SaveLevelToDisk prepares them: after two calls the newer level is in the save and the
 * older one in its backup.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using HalvenReach.Engine.Storage;
using HalvenReach.Game.Core.Save;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;

namespace HalvenReach.Game.Tests;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own fixture,
    /// and Dispose ends it before the next one in this class.
    /// </summary>
    private readonly CoreFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Remote values arrive as text and replace defaults while the first record is made. One
    /// blessing value feeds three ad counters, so 4 appears three times. The energy value raises
    /// only the maximum: currentEnergy stays at 10 while maxEnergy becomes 12.
    /// </summary>
    [Fact]
    public void First_start_writes_the_record_defaults_with_the_remote_overrides()
    {
        RemoteConfig.GetInstance().Set("blessing_max_ad_amount", "4");
        RemoteConfig.GetInstance().Set("endgamemultiplier_max_ad", "5");
        RemoteConfig.GetInstance().Set("normal_max_energy_amount", "12");

        GameSaveManager.Load();

        var d = fx.ReadFile();
        Assert.Equal((0f, 0f, 0f, 50f), (d.moneyAmount, d.gemAmount, d.goldAmount, d.heroTokenAmount));
        Assert.Equal((2, 2, 100), (d.heroRaidTicketAmount, d.energyRaidTicketAmount, d.expeditionFinisher));
        Assert.Equal((10, 12, "1"), (d.currentEnergy, d.maxEnergy, d.energyTimerState));
        Assert.Equal((100, 100, "1"), (d.expeditionCurrentEnergy, d.expeditionMaxEnergy, d.expeditionEnergyTimerState));
        Assert.Equal((1, 1, 1, 1, 1), (d.levelNumberForText, d.heroDungeonNumber, d.energyDungeonNumber, d.firstLevelIndexWorld, d.firstLevelIndexRegion));
        Assert.True(d.doubleDamageFree && d.noBasicFree && d.doubleIncomeFree);
        Assert.Equal((4, 4, 4, 5), (d.doubleDamageAdCount, d.noBasicAdCount, d.doubleIncomeAdCount, d.currentEndGameAdWatched));
        Assert.Equal((2, 2, 2, 2, 2), (d.freeEnergyAdNum, d.freeExpeditionEnergyAdNum, d.freeSpeedPassAdNum, d.freeHeroRaidAdNum, d.freeEnergyRaidAdNum));
        Assert.Equal((-1, -1), (d.currentDailyTrackIndex, d.currentWeeklyTrackIndex));
        Assert.Empty(d.questStates);
        Assert.Empty(d.timedIaps);
        Assert.Empty(d.heroLevels);
    }

    [Fact]
    public void Without_remote_values_a_first_start_takes_the_defaults()
    {
        // Load is not called here: reading Data is enough to create the record and have it
        // written.
        var d = GameSaveManager.Data;
        GameSaveManager.WaitUntilSaved();

        Assert.True(File.Exists(fx.SavePath));
        Assert.Equal((2, 2, 2, 3, 10), (d.doubleDamageAdCount, d.noBasicAdCount, d.doubleIncomeAdCount, d.currentEndGameAdWatched, d.maxEnergy));
    }

    /// <summary>
    /// Deciphers the file with the platform's own AES instead of GameSaveManager.Decrypt, so a
    /// change made to both Encrypt and Decrypt would still be noticed. Comparing the JSON names
    /// with the public fields of SaveData catches a field that is skipped, renamed or written in
    /// another place.
    /// </summary>
    [Fact]
    public void The_file_is_base64_of_aes_cbc_over_indented_json_with_fields_in_declaration_order()
    {
        GameSaveManager.SaveGem(12.5f, true);
        GameSaveManager.WaitUntilSaved();

        var text = File.ReadAllText(fx.SavePath);
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(GameSaveManager.Key);
        var json = Encoding.UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(text), Encoding.UTF8.GetBytes(GameSaveManager.IV), PaddingMode.PKCS7));
        var names = JsonNode.Parse(json)!.AsObject().Select(p => p.Key).ToList();
        var fields = typeof(SaveData).GetFields().Select(f => f.Name).ToList();

        Assert.Equal(fields, names);
        Assert.StartsWith($"{{\n  \"saveVersion\": {GameSaveManager.RecordVersion},\n  \"levelNumber\": 0,", json.ReplaceLineEndings("\n"));
        Assert.Equal(12.5, JsonNode.Parse(json)!["gemAmount"]!.GetValue<double>());
        Assert.DoesNotContain('\n', text);
    }

    /// <summary>
    /// Equal text gives equal output because the key and vector stay the same between calls. The
    /// accented letter and the dash take more than one byte in UTF-8, so the round trip also covers
    /// the text encoding.
    /// </summary>
    [Fact]
    public void Enciphering_is_repeatable_and_deciphering_returns_the_text()
    {
        const string text = "{ \"é\": \"Halven – Reach\" }";

        var once = GameSaveManager.Encrypt(text);

        Assert.Equal(once, GameSaveManager.Encrypt(text));
        Assert.Equal(text, GameSaveManager.Decrypt(once));
    }

    /// <summary>
    /// Covers two ways a list can be absent: the member is missing, or it is present as null. Both
    /// must load as empty lists, because callers use them without a null check.
    /// </summary>
    [Fact]
    public void An_older_file_without_the_quest_and_period_lists_loads_with_them_empty()
    {
        var json = JsonNode.Parse(SaveJson.Serialize(new SaveData { levelNumber = 7 }))!.AsObject();
        json.Remove("activeQuestIds");
        json.Remove("questStates");
        json.Remove("timedIaps");
        json["heroLevels"] = null;
        File.WriteAllText(fx.SavePath, GameSaveManager.Encrypt(json.ToJsonString()));

        GameSaveManager.Load();

        var d = GameSaveManager.Data;
        Assert.Equal(7, d.levelNumber);
        Assert.Empty(d.activeQuestIds);
        Assert.Empty(d.questStates);
        Assert.Empty(d.timedIaps);
        Assert.Empty(d.heroLevels);
    }

    /// <summary>
    /// Starting from [1], reading index 3 gives 0 instead of throwing, and writing index 5
    /// stretches the list to six entries with zeros in the gap. Growth works only upwards; a
    /// negative index still throws.
    /// </summary>
    [Fact]
    public void Index_reads_past_a_short_list_grow_it()
    {
        var clicked = GameSaveManager.Data.isClickedData;
        clicked.Add(1);

        Assert.Equal(0, clicked.GetOrGrow(3));
        clicked.SetOrGrow(5, 1);

        Assert.Equal([1, 0, 0, 0, 0, 1], clicked);
        Assert.Throws<ArgumentOutOfRangeException>(() => clicked.GetOrGrow(-1));
    }

    [Fact]
    public void Writers_without_instant_reach_the_file_only_at_the_next_save()
    {
        GameSaveManager.Load();
        // The first write has to be finished before the file is read, or the comparison below
        // could see it arrive late and take it for a write by one of the writers.
        GameSaveManager.WaitUntilSaved();
        var before = File.ReadAllText(fx.SavePath);

        GameSaveManager.SaveMoney(150f, false);
        GameSaveManager.SaveDungeon(3, 2, 4, 1, false);
        GameSaveManager.SaveEnergyData(7, 10, "123", false);
        GameSaveManager.WaitUntilSaved();

        Assert.Equal(before, File.ReadAllText(fx.SavePath));
        Assert.Equal(150f, GameSaveManager.Data.moneyAmount);

        // One Save writes everything that the three calls left in memory, since the whole record
        // goes to the file at once.
        GameSaveManager.Save();

        var d = fx.ReadFile();
        Assert.Equal((150f, 3, 2, 4, 1, 7, "123"), (d.moneyAmount, d.heroDungeonNumber, d.heroDungeonIndex, d.energyDungeonNumber, d.energyDungeonIndex, d.currentEnergy, d.energyTimerState));
    }

    /// <summary>
    /// A writer with no source must leave the stored list as it is. With a source it rebuilds its
    /// four lists from the start: three heroes are stored first, one is removed, and the next save
    /// holds two entries in each list. Adding or overwriting by index would leave the third behind.
    /// </summary>
    [Fact]
    public void Rebuilding_writers_mirror_their_source_whole_and_leave_the_list_alone_without_one()
    {
        var heroes = new List<HeroProgress> { new(3, 1, 2, 0), new(5, 2, 0, 1), new(1, 0, 0, 0) };
        GameSaveManager.SaveHeroLevelData(false);
        Assert.Empty(GameSaveManager.Data.heroLevels);

        GameSaveManager.Sources.Heroes = () => heroes;
        GameSaveManager.SaveHeroLevelData(false);
        heroes.RemoveAt(2);
        GameSaveManager.SaveHeroLevelData(true);

        var d = fx.ReadFile();
        Assert.Equal([3, 5], d.heroLevels);
        Assert.Equal([1, 2], d.heroRanks);
        Assert.Equal([2, 0], d.heroRankSteps);
        Assert.Equal([0, 1], d.heroMaxLevelIndexes);
    }

    /// <summary>
    /// Each champion has five values, and each writer stores only its own: equipped, clicked, level
    /// and rank, or experience. The two rows differ in each column, so a writer that reads the
    /// wrong one gives a wrong list.
    /// </summary>
    [Fact]
    public void Champion_writers_each_take_their_own_column()
    {
        GameSaveManager.Sources.Champions = () => [new(1, 0, 4, 2, 12.5f), new(0, 1, 7, 3, 0f)];

        GameSaveManager.SaveEquippedData(false);
        GameSaveManager.SaveChampionIsClickedData(false);
        GameSaveManager.SaveChampionsRankAndLevelData(false);
        GameSaveManager.SaveChampionsExpData(false);

        var d = GameSaveManager.Data;
        Assert.Equal([1, 0], d.equippedData);
        Assert.Equal([0, 1], d.isClickedData);
        Assert.Equal([4, 7], d.championsLevelData);
        Assert.Equal([2, 3], d.championsRankData);
        Assert.Equal([12.5f, 0f], d.championsExpData);
    }

    /// <summary>
    /// The index counts from zero while the field names count from one, so index 1 fills the fields
    /// ending in 2. Claims are stored as 1 and 0. Index 3 has no fields and changes nothing in the
    /// record, but the instant flag is still honoured and the file is written.
    /// </summary>
    [Fact]
    public void Fund_tier_writer_fills_the_tier_by_index_and_ignores_other_indexes()
    {
        GameSaveManager.Sources.FundTiers = (family, index) =>
            family == FundFamily.Prestige ? new FundTierClaims([true, false, true], [false, true], ChestClaimed: true) : null;
        GameSaveManager.Load();
        GameSaveManager.WaitUntilSaved();

        GameSaveManager.SavePrestigeFundClaimedData(1, false);
        var before = File.GetLastWriteTimeUtc(fx.SavePath);
        // Moving the file time back a whole day makes any later write visible, even if both writes
        // fall within the clock resolution of the file system.
        File.SetLastWriteTimeUtc(fx.SavePath, before.AddDays(-1));
        GameSaveManager.SavePrestigeFundClaimedData(3, true);

        var d = fx.ReadFile();
        Assert.Equal([1, 0, 1], d.prestigeFundClaimedDataFree2);
        Assert.Equal([0, 1], d.prestigeFundClaimedDataPaid2);
        Assert.Equal((0, 1, 0), (d.prestigeChestClaimed, d.prestigeChestClaimed2, d.prestigeChestClaimed3));
        Assert.Empty(d.prestigeFundClaimedDataFree);
        Assert.Empty(d.raidFundClaimedDataFree2);
        Assert.True(File.GetLastWriteTimeUtc(fx.SavePath) > before.AddDays(-1), "an index out of range still saves when instant");
    }

    [Fact]
    public void Lists_handed_to_writers_are_copied()
    {
        var progress = new List<int> { 1, 2 };
        var ids = new List<string> { "q1" };
        var states = new List<QuestStateSave> { new() { instanceId = "q1", conditionId = "archer_1", conditionId2 = 3 } };

        // This call leaves its change in memory; the instant quest save on the next line writes
        // both to the file. The source lists are changed only after that, and the saved record
        // must not follow them.
        GameSaveManager.SaveFundProgress(progress, [], [], false);
        GameSaveManager.SaveGeneralQuestData(ids, states, true);
        progress.Add(3);
        ids.Add("q2");
        states.Clear();

        var d = fx.ReadFile();
        Assert.Equal([1, 2], d.raidFundProgress);
        Assert.Equal(["q1"], d.activeQuestIds);
        Assert.Equal(("archer_1", 3), (d.questStates.Single().conditionId, d.questStates.Single().conditionId2));
    }

    /// <summary>
    /// The first call stores the current time as the start and answers false, even for a delay of
    /// zero hours. After 23.5 hours a delay of 24 has not passed; at 23.5 + 0.5 = 24 exactly it
    /// has, so the limit itself counts as elapsed.
    /// </summary>
    [Fact]
    public void Interstitial_delay_counts_from_its_first_question()
    {
        Assert.False(GameSaveManager.HasInterDelayElapsed(0));
        Assert.Equal(fx.Clock.UtcNow.Ticks, fx.ReadFile().interFirstLaunchTicks);

        fx.Clock.Advance(TimeSpan.FromHours(23.5));
        Assert.False(GameSaveManager.HasInterDelayElapsed(24));
        fx.Clock.Advance(TimeSpan.FromHours(0.5));
        Assert.True(GameSaveManager.HasInterDelayElapsed(24));
    }

    [Fact]
    public void Deleting_the_save_starts_over_with_a_first_start_record()
    {
        RemoteConfig.GetInstance().Set("normal_max_energy_amount", "15");
        GameSaveManager.SaveLevel(9, true);

        GameSaveManager.DeleteSaveFile();
        Assert.False(File.Exists(fx.SavePath));
        Assert.Contains(fx.Lines, l => l.Message == "Deleted save file at: " + fx.SavePath);

        // Reading Data after the deletion makes a first-start record again, with the remote energy
        // value, and writes it. That gives the next deletion a file to remove, while the one after
        // it finds none and logs so.
        Assert.Equal((0, 15), (GameSaveManager.Data.levelNumber, GameSaveManager.Data.maxEnergy));
        GameSaveManager.WaitUntilSaved();
        Assert.True(File.Exists(fx.SavePath));

        GameSaveManager.DeleteSaveFile();
        GameSaveManager.DeleteSaveFile();
        Assert.Contains(fx.Lines, l => l.Message == "No save file found at: " + fx.SavePath);
    }

    /// <summary>
    /// Unlike a deletion followed by a fresh start, a reset ignores the remote value, so maxEnergy
    /// is 10 and not 15.
    /// </summary>
    [Fact]
    public void Reset_gives_record_defaults_without_the_remote_overrides()
    {
        RemoteConfig.GetInstance().Set("normal_max_energy_amount", "15");
        GameSaveManager.SaveLevel(9, true);

        GameSaveManager.ResetSave();

        Assert.Equal((0, 10), (fx.ReadFile().levelNumber, fx.ReadFile().maxEnergy));
    }

    /// <summary>
    /// Each case pairs a label for the failure message with a function that makes the bytes. The
    /// functions run inside the test, because the truncated case needs a save already on disk. The
    /// cases fail at different stages: some cannot be decoded or deciphered, while others decipher
    /// well and fail as JSON or as a record. 2147483648 is one more than the largest int.
    /// </summary>
    public static TheoryData<string, Func<string, byte[]>> DamagedFiles => new()
    {
        { "random bytes", _ => RandomNumberGenerator.GetBytes(700) },
        { "truncated", path => File.ReadAllBytes(path)[..(File.ReadAllBytes(path).Length / 2)] },
        { "empty", _ => [] },
        { "wrong key", _ => Encoding.UTF8.GetBytes(new SaveCipher("another-key-of-thirty-two-bytes!", GameSaveManager.IV).Encrypt(SaveJson.Serialize(new SaveData()))) },
        { "broken json", _ => Encoding.UTF8.GetBytes(GameSaveManager.Encrypt("{ \"levelNumber\": 3, \"heroLevels\": [1, 2")) },
        { "json of another shape", _ => Encoding.UTF8.GetBytes(GameSaveManager.Encrypt("{ \"levelNumber\": \"three\" }")) },
        { "json null", _ => Encoding.UTF8.GetBytes(GameSaveManager.Encrypt("null")) },
        { "nested 5,000 deep", _ => Enciphered("{ \"heroLevels\": " + new string('[', 5_000) + new string(']', 5_000) + " }") },
        { "a number beyond int", _ => Enciphered("{ \"levelNumber\": 2147483648 }") },
        { "null among numbers", _ => Enciphered("{ \"heroLevels\": [1, null] }") },
    };

    /// <summary>
    /// These files look unusual but still hold a valid record, so loading must keep level 7 and not
    /// fall back to a backup or a new save.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> OddButReadableFiles => new()
    {
        { "line breaks in the Base64", () => Encoding.ASCII.GetBytes(Convert.ToBase64String(Convert.FromBase64String(GameSaveManager.Encrypt("{ \"levelNumber\": 7 }")), Base64FormattingOptions.InsertLineBreaks) + "\n") },
        { "a text of four million characters", () => Enciphered("{ \"levelNumber\": 7, \"expeditionData\": \"" + new string('x', 4_000_000) + "\" }") },
        { "unknown members and null records", () => Enciphered("{ \"levelNumber\": 7, \"surprise\": { \"a\": [1] }, \"questStates\": [null], \"timedIaps\": [null, { \"expiryTicks\": -5 }] }") },
    };

    /// <summary>
    /// After the two saves the backup holds level 4 and the save level 5, so finding 4 proves which
    /// one was loaded. The damaged bytes must survive unchanged under a new name, the save must be
    /// readable again at once, and the log must name the file kept aside.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_backup_loads(string damage, Func<string, byte[]> makeDamaged)
    {
        SaveLevelToDisk(4);
        SaveLevelToDisk(5);
        var damaged = makeDamaged(fx.SavePath);
        File.WriteAllBytes(fx.SavePath, damaged);

        GameSaveManager.Load();

        Assert.True(GameSaveManager.Data.levelNumber == 4, $"{damage}: the backup was not loaded");
        var aside = Assert.Single(Directory.GetFiles(fx.DataFolder, GameSaveManager.FileName + SaveFileStore.DamagedInfix + "*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Equal(4, fx.ReadFile().levelNumber);
        Assert.Contains(fx.Lines, l => l.Message.Contains("cannot be read", StringComparison.Ordinal) && l.Message.Contains(aside, StringComparison.Ordinal));
        Assert.Contains(fx.Lines, l => l.Message.Contains("backup", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(OddButReadableFiles))]
    public void An_odd_file_that_reads_is_kept_as_the_players_record(string oddity, Func<byte[]> makeFile)
    {
        File.WriteAllBytes(fx.SavePath, makeFile());

        GameSaveManager.Load();
        GameSaveManager.Save();

        Assert.True(GameSaveManager.Data.levelNumber == 7, $"{oddity}: the record was not kept");
        Assert.Empty(Directory.GetFiles(fx.DataFolder, "*" + SaveFileStore.DamagedInfix + "*"));
        // Besides the range, this shows that null entries were dropped, since reading expiryTicks
        // from one would throw. The stored value of -5 must have been raised to at least zero.
        Assert.All(GameSaveManager.Data.timedIaps, t => Assert.True(t.expiryTicks >= 0));
        Assert.Equal(7, fx.ReadFile().levelNumber);
    }

    [Fact]
    public void A_missing_save_beside_its_backup_loads_the_backup()
    {
        SaveLevelToDisk(4);
        SaveLevelToDisk(5);
        File.Delete(fx.SavePath);

        GameSaveManager.Load();

        Assert.Equal(4, GameSaveManager.Data.levelNumber);
        // TakeRecovery hands the result over once and then gives null, so a recovery is reported
        // to the player a single time.
        Assert.Equal(SaveRecovery.FromBackup, GameSaveManager.TakeRecovery());
        Assert.Null(GameSaveManager.TakeRecovery());
    }

    [Fact]
    public void Without_a_good_backup_a_damaged_file_gives_a_new_save_and_both_files_are_kept()
    {
        SaveLevelToDisk(4);
        SaveLevelToDisk(5);
        File.WriteAllText(fx.SavePath, "not a save");
        File.WriteAllText(fx.SavePath + SaveFileStore.BackupSuffix, "no backup either");

        GameSaveManager.Load();
        GameSaveManager.SaveLevel(6, true);

        Assert.Equal(6, fx.ReadFile().levelNumber);
        // Sorting the contents makes the check independent of the order in which the folder lists
        // the two files.
        var kept = Directory.GetFiles(fx.DataFolder, "*" + SaveFileStore.DamagedInfix + "*").Select(File.ReadAllText).Order();
        Assert.Equal(["no backup either", "not a save"], kept);
        Assert.Contains(fx.Lines, l => l.Message == "Starting with a new save.");
    }

    /// <summary>
    /// A complete temporary file is newer than the save, so Load moves it into place: level 5
    /// becomes the save, the former level 4 becomes the backup, and the temporary file is gone.
    /// </summary>
    [Fact]
    public void A_whole_temporary_file_left_by_a_stopped_write_is_put_in_place()
    {
        SaveLevelToDisk(4);
        File.WriteAllText(fx.SavePath + AtomicFile.TempSuffix, GameSaveManager.Encrypt(SaveJson.Serialize(new SaveData { levelNumber = 5 })));

        GameSaveManager.Load();

        Assert.Equal(5, GameSaveManager.Data.levelNumber);
        Assert.False(File.Exists(fx.SavePath + AtomicFile.TempSuffix));
        Assert.Equal(4, SaveJson.Deserialize(GameSaveManager.Decrypt(File.ReadAllText(fx.SavePath + SaveFileStore.BackupSuffix))).levelNumber);
    }

    [Fact]
    public void A_partial_temporary_file_is_removed()
    {
        SaveLevelToDisk(4);
        var whole = GameSaveManager.Encrypt(SaveJson.Serialize(new SaveData { levelNumber = 5 }));
        // Cutting 24 characters, a multiple of four, leaves whole Base64 groups. The text can
        // therefore still be decoded, and the damage has to be noticed in the enciphered data
        // itself.
        File.WriteAllText(fx.SavePath + AtomicFile.TempSuffix, whole[..(whole.Length - 24)]);

        GameSaveManager.Load();

        Assert.Equal(4, GameSaveManager.Data.levelNumber);
        Assert.False(File.Exists(fx.SavePath + AtomicFile.TempSuffix));
    }

    /// <summary>
    /// The lengths are counted in UTF-8 bytes, not characters, because the bytes are what the
    /// cipher receives. A key of the wrong length is refused in the constructor, before anything is
    /// enciphered.
    /// </summary>
    [Fact]
    public void Key_and_vector_are_settings_with_checked_lengths()
    {
        Assert.Equal(SaveCipher.KeyLength, Encoding.UTF8.GetByteCount(GameSaveManager.DefaultKey));
        Assert.Equal(SaveCipher.VectorLength, Encoding.UTF8.GetByteCount(GameSaveManager.DefaultIV));
        Assert.Throws<ArgumentException>(() => new SaveCipher("short", GameSaveManager.DefaultIV));
    }

    /// <summary>
    /// Enciphers with the real settings, so a file made this way passes the cipher step and only
    /// its JSON content is under test.
    /// </summary>
    private static byte[] Enciphered(string json) => Encoding.UTF8.GetBytes(GameSaveManager.Encrypt(json));

    /// <summary>A save that is on disk before the test touches the files itself, so the next save keeps it as the backup.</summary>
    private static void SaveLevelToDisk(int level)
    {
        GameSaveManager.SaveLevel(level, true);
        GameSaveManager.WaitUntilSaved();
    }
}
