using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Expeditions;
using HalvenReach.Game.Features;
using HalvenReach.Game.Progression;

namespace HalvenReach.Game.Core;

/// <summary>
/// Reads the game scene's content tables once, on a worker thread, while the loading scene shows: by the time the
/// game scene is built their JSON metadata exists and the code that reads them is compiled, so that frame is
/// shorter. What is read here is dropped; the game scene reads its own copies. Once per process is enough.
/// </summary>
internal static class GameContentWarmUp
{
    private static int started;

    public static void Start(AssetCatalogue assets)
    {
        if (Interlocked.Exchange(ref started, 1) == 0)
        {
            Task.Run(() => Read(assets));
        }
    }

    private static void Read(AssetCatalogue assets)
    {
        try
        {
            assets.LoadNow<ChampionsContent>(ChampionsContent.Address);
            assets.LoadNow<HeroesContent>(HeroesContent.Address);
            assets.LoadNow<PrestigeUpgradesContent>(PrestigeUpgradesContent.Address);
            assets.LoadNow<RegionUpgradesContent>(RegionUpgradesContent.Address);
            assets.LoadNow<ExpeditionContent>(ExpeditionContent.Address);
            assets.LoadNow<QuestContent>(QuestContent.Address);
            assets.LoadNow<TutorialContent>(TutorialContent.Address);
            assets.LoadNow<ShopContent>(ShopContent.Address);
            assets.LoadNow<FundContent>(FundContent.Address);
            assets.LoadNow<CampaignContent>(CampaignContent.Address);
            assets.LoadNow<EntityTemplate>(GameSceneBuilder.LongEndGame);
        }
        catch (Exception e)
        {
            // The game scene reads the same files and reports what is wrong with them where it matters.
            Log.Warning($"Reading the game's content ahead failed: {e.Message}");
        }
    }
}
