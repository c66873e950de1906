/*
 * Builds the whole economy for a test and gives ways to drive it and look at what it stored or
 * sent. The constructor sets up the clock, folder and world, then the SDK, the save record and
 * finally the managers, each step relying on the earlier ones. Tests move time with Step, buy with
 * Grant, and read results from Sent, Popup, ReadFile and Events. The save module and the
 * transaction sender are static, so the fixture built last owns them and two must not be used side
 * by side.
 */
using System.Text.Json;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Timing;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Features;
using HalvenReach.Game.Features.Quests;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Ads;
using HalvenReach.Sdk.Analytics;
using HalvenReach.Sdk.Config;
using HalvenReach.Sdk.Core;
using static HalvenReach.Game.Economy.FundManager;

namespace HalvenReach.Game.Tests.Economy;

/// <summary>
/// The economy's managers over the wallet and energy banks in a headless world with the SDK and fast simulated
/// ads, on a fake clock and a data folder of their own. The fund pages are a small fixture of their own.
/// </summary>
internal sealed class EconomyFixture : IDisposable
{
    public const float Frame = 1f / 30f;

    /// <summary>
    /// Set by Restart so that Dispose leaves the data folder to the next fixture.
    /// </summary>
    private bool handedOver;
    /// <summary>
    /// Makes a second Dispose harmless, which happens when Restart has closed a fixture that its
    /// test also disposes.
    /// </summary>
    private bool closed;

    public EconomyFixture(AdSimulationSettings? ads = null, Action<AdManager>? setUpAds = null, string? dataFolder = null, FundContent? funds = null, Action<SaveData>? setUpSave = null, FakeClock? clock = null)
    {
        Clock = clock ?? new FakeClock(new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc));
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("halven-economy-").FullName;
        World = new World(new WorldOptions { Clock = Clock, DataFolder = DataFolder, RethrowExceptions = true, RandomSeed = 1 });
        GameSaveManager.Configure(DataFolder, Clock);
        Transactions.Sender = (type, level, amount, final, source) => Sent.Add(new Sent(type, level, amount, final, source));
        World.Scenes.Register("Economy", _ => { });
        World.Scenes.LoadScene(0);
        QuorvelCore.StartSdk(World, new QuorvelSettings
        {
            GameSecret = "test-secret",
            Ads = ads ?? new AdSimulationSettings { InitDelaySeconds = 0f, LoadDelaySeconds = 0.1f, RewardedDurationSeconds = 0.5f },
        });
        Step();
        // Runs before any manager exists, so the managers start from the prepared record.
        setUpSave?.Invoke(GameSaveManager.Data);
        CardItems = [.. CardCatalogue.Cards.Select(card => Create<AdItem>(i => i.Id = card.ProductId))];
        Dungeons = Create<DungeonManager>();
        Wallet = Create<MoneyManager>();
        Energy = Create<EnergyManager>();
        Funds = Create<FundManager>(f => f.content = funds ?? Content());
        Ads = Create<AdManager>(a =>
        {
            // Set before the caller's own set-up, which can therefore still replace the popup.
            a.rewardsPopup = Popup;
            setUpAds?.Invoke(a);
        });
        Rewarded = Create<RewardedManager>();
        Inter = Create<InterManager>();
        // Ten frames are a third of a second, longer than the default load delay of 0.1 seconds,
        // so the first simulated ad has time to load.
        Step(10);
        // Drops what the managers sent while starting, so a test finds only the transactions it
        // caused.
        Sent.Clear();
    }

    public string DataFolder { get; }

    public FakeClock Clock { get; }

    public World World { get; }

    public List<Sent> Sent { get; } = [];

    public RecordingPopup Popup { get; } = new();

    public List<AdItem> CardItems { get; }

    public DungeonManager Dungeons { get; }

    public MoneyManager Wallet { get; }

    public EnergyManager Energy { get; }

    public FundManager Funds { get; }

    public AdManager Ads { get; }

    public RewardedManager Rewarded { get; }

    public InterManager Inter { get; }

    /// <summary>Thresholds of the three tiers of every family in the fixture's pages.</summary>
    public static readonly int[][] Thresholds = [[1, 3, 5], [7, 9, 10], [12, 15, 20]];

    /// <summary>Each tier: free rows pay 10 gems per row number, paid rows a hero token per row number; the chest 100 gold.</summary>
    public static FundContent Content()
    {
        // For thresholds 1, 3 and 5 the free rows pay 10, 20 and 30 gems and the paid rows 1, 2
        // and 3 hero tokens. The thresholds are copied, so a change to a page cannot reach the
        // shared static table.
        var tiers = Thresholds.Select(t => new FundContent.TierContent
        {
            thresholds = [.. t],
            free = [.. t.Select((_, i) => new List<FundRewardsSO> { new(RewardType.gem, 10 * (i + 1)) })],
            paid = [.. t.Select((_, i) => new List<FundRewardsSO> { new(RewardType.heroToken, i + 1) })],
            chest = [new(RewardType.gold, 100)],
        }).ToList();
        // Each family gets a list of its own over the same three tiers, so a test can expect equal
        // pages in all of them.
        return new FundContent { raid = tiers, prestige = [.. tiers], expedition = [.. tiers] };
    }

    public T Create<T>(Action<T>? setUp = null)
        where T : Component, new() => World.CreateConfigured(setUp);

    public void Step(int frames = 1)
    {
        // Clock and world advance together frame by frame. A single large jump of the clock would
        // let code that reads the time see the end of the period in its first frame.
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(Frame));
            World.StepFrames(1, Frame);
        }
    }

    /// <summary>Buys a product as the store reports it: the shop item is set and granted.</summary>
    public void Grant(string productId)
    {
        // BuyOP takes no product, so the item has to be in place before the call.
        Ads.item = Create<AdItem>(i => i.Id = productId);
        Ads.BuyOP();
    }

    public SaveData ReadFile()
    {
        // Without this wait the file could still hold the previous save. Reading it instead of the
        // loaded record proves that a change was really stored.
        GameSaveManager.WaitUntilSaved();
        return SaveJson.Deserialize(GameSaveManager.Decrypt(File.ReadAllText(Path.Combine(DataFolder, GameSaveManager.FileName))));
    }

    /// <summary>The analytics events sent so far, each with its "source" parameter when it has one.</summary>
    public List<(string Name, string? Source)> Events()
    {
        // Events may still be waiting in memory, so they are written out before the file is read.
        QuorvelCore.Instance?.FlushAnalytics();
        var path = Path.Combine(DataFolder, "analytics.jsonl");
        var events = new List<(string, string?)>();
        // A missing file means that nothing was sent, and the result is an empty list.
        if (File.Exists(path))
        {
            foreach (var line in File.ReadAllLines(path))
            {
                using var json = JsonDocument.Parse(line);
                Collect(json.RootElement, events);
            }
        }

        return events;
    }

    /// <summary>Closes this world and opens the economy again on the same data folder, as a restart of the game would.</summary>
    public EconomyFixture Restart(Action<AdManager>? setUpAds = null)
    {
        // Must be set before Dispose, which would otherwise delete the folder that the new fixture
        // opens.
        handedOver = true;
        Dispose();
        // The clock is passed on so that time continues where it stopped. Ad settings, fund pages
        // and save set-up are not, so the new fixture uses its defaults for them. It also takes
        // over deleting the folder.
        return new EconomyFixture(dataFolder: DataFolder, setUpAds: setUpAds, clock: Clock);
    }

    public void Dispose()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        // The world goes first, since it works on files in the folder deleted below.
        World.Dispose();
        if (!handedOver)
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }

    /// <summary>
    /// Walks down through arrays and objects until it meets one with an event_name, so it does not
    /// matter how deeply a line wraps its events.
    /// {"batch":[{"event_name":"a","data":{"source":"s"}}]} adds ("a", "s"). Plain values are
    /// passed over.
    /// </summary>
    private static void Collect(JsonElement element, List<(string, string?)> events)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
            {
                Collect(item, events);
            }
        }
        else if (element.ValueKind == JsonValueKind.Object)
        {
            if (element.TryGetProperty("event_name", out var name))
            {
                var source = FindString(element, "source");
                events.Add((name.GetString() ?? "", source));
                // Stops at the event, so nothing nested inside it is counted as another one.
                return;
            }

            foreach (var property in element.EnumerateObject())
            {
                Collect(property.Value, events);
            }
        }
    }

    /// <summary>
    /// Searches depth first in document order and returns the first text value under the key. In
    /// {"data":{"source":"shop"},"source":"x"} the nested "shop" wins because data comes first. A
    /// matching key that holds no text is searched like any other value, and null means nothing was
    /// found.
    /// </summary>
    private static string? FindString(JsonElement element, string key)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in element.EnumerateObject())
            {
                if (property.Name == key && property.Value.ValueKind == JsonValueKind.String)
                {
                    return property.Value.GetString();
                }

                if (FindString(property.Value, key) is { } found)
                {
                    return found;
                }
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
            {
                if (FindString(item, key) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }
}

/// <summary>The rewards popup, recording each showing as the positive kinds and amounts it would list.</summary>
internal sealed class RecordingPopup : IRewardsPopup
{
    public List<List<(RewardType Type, float Amount)>> Shown { get; } = [];

    public int Opened { get; private set; }

    public void OpenPopup() => Opened++;

    /// <summary>
    /// Pairs stop at the shorter list, and amounts of zero or less are left out. A call with
    /// nothing to list still adds an empty entry, so the number of entries equals the number of
    /// calls.
    /// </summary>
    public void SetPopup(IReadOnlyList<RewardType> types, IReadOnlyList<float> amounts) =>
        Shown.Add([.. types.Zip(amounts).Where(p => p.Second > 0).Select(p => (p.First, p.Second))]);
}
