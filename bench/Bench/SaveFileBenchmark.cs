/*
 * Times saving and loading of one large record through GameSaveManager in a temporary folder. The
 * manager's shared Data is filled and saved once, so that a file exists to be sized and loaded.
 * The full save, the save call alone, the load and the bare encoding are then measured in turn on
 * that record. Configure has to come before the first save, since it decides the folder.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core.Save;

namespace HalvenReach.Bench;

/// <summary>The cost of writing and reading the whole save file with every list well filled.</summary>
public sealed class SaveFileBenchmark : IBenchmark
{
    public string Name => "save-file";

    public string Description => "one Save and one Load of a full record with large lists (goal < 5 ms each, durable write kept)";

    public void Run(BenchReport report)
    {
        var folder = Directory.CreateTempSubdirectory("halven-bench-save-").FullName;
        try
        {
            // The save module belongs to a world: this one only holds it.
            using var world = new World(new WorldOptions { RandomSeed = 1 });
            GameSaveManager.Configure(folder);
            Fill(GameSaveManager.Data);
            SaveAndWait();
            report.Value("save file size", new FileInfo(GameSaveManager.SavePath).Length / 1024d, "KiB");
            report.MeasureMedian("Save to disk (queued and waited for)", 3, 200, SaveAndWait, 5, warmup: 20);
            report.MeasureMedian("Save, the frame thread's part (encode, queue)", 3, 200, GameSaveManager.Save, 5, warmup: 20);
            // The measurement above queues saves without waiting for them; they have to be
            // finished before Load is timed, or their writes would overlap it.
            GameSaveManager.WaitUntilSaved();
            report.MeasureMedian("Load", 3, 200, GameSaveManager.Load, 5, warmup: 20);
            // A separate codec with the manager's own key and IV encodes the same record, leaving
            // the queue and the file out of the time.
            var codec = new SaveFileCodec(new SaveCipher(GameSaveManager.Key, GameSaveManager.IV));
            report.Measure("Save without the disk (serialise, encipher)", 200, () => codec.Encode(GameSaveManager.Data), warmup: 20);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Save only queues the write, so it is the wait that brings the disk into the measured time.
    /// </summary>
    private static void SaveAndWait()
    {
        GameSaveManager.Save();
        GameSaveManager.WaitUntilSaved();
    }

    /// <summary>
    /// Appends to the lists the record already has, so a second call would add the entries again.
    /// Values follow from the index, not from chance, which keeps the record alike from run to run.
    /// </summary>
    private static void Fill(SaveData d)
    {
        const int champions = 400;
        d.equippedData.AddRange(Enumerable.Range(0, champions).Select(i => i % 2));
        d.isClickedData.AddRange(Enumerable.Range(0, champions).Select(i => i % 3 == 0 ? 1 : 0));
        d.championsLevelData.AddRange(Enumerable.Range(0, champions).Select(i => i % 60));
        d.championsRankData.AddRange(Enumerable.Range(0, champions).Select(i => i % 7));
        d.championsExpData.AddRange(Enumerable.Range(0, champions).Select(i => i * 13.37f));
        d.slotCardIds.AddRange(Enumerable.Range(0, 12).Select(i => $"subclass_{i}"));
        foreach (var list in new[] { d.heroLevels, d.heroRanks, d.heroRankSteps, d.heroMaxLevelIndexes })
        {
            list.AddRange(Enumerable.Range(0, 40));
        }

        d.destroyedData.AddRange(Enumerable.Range(0, 1_000).Select(i => i % 2));
        d.tutorialInnerActive.AddRange(Enumerable.Repeat(0, 15));
        d.tutorialInnerFinish.AddRange(Enumerable.Repeat(1, 15));
        d.regionalData.AddRange(Enumerable.Range(0, 30));
        d.prestigeData.AddRange(Enumerable.Range(0, 30));
        foreach (var list in new[] { d.raidFundClaimedDataFree, d.raidFundClaimedDataPaid2, d.prestigeFundClaimedDataFree3, d.expeditionFundClaimedDataPaid })
        {
            list.AddRange(Enumerable.Range(0, 60).Select(i => i % 2));
        }

        // Both ticks grow with i, so each entry expires 900,000,000,000 ticks, or 25 hours, after
        // its purchase.
        d.timedIaps.AddRange(Enumerable.Range(0, 100).Select(i => new TimedIapEntry { productId = $"timer_{i}", purchaseTicks = 638_000_000_000_000_000 + i, expiryTicks = 638_000_900_000_000_000 + i }));
        d.activeQuestIds.AddRange(Enumerable.Range(0, 100).Select(i => $"quest_{i}"));
        d.questStates.AddRange(Enumerable.Range(0, 100).Select(i => new QuestStateSave { instanceId = $"quest_{i}", templateId = "template", conditionId = "archer_2", target = 50, progress = i }));
        // One long string, not a list: it begins {"id":0},{"id":1} and comes to 22,889 characters.
        d.expeditionData = string.Join(",", Enumerable.Range(0, 2_000).Select(i => $"{{\"id\":{i}}}"));
    }
}
