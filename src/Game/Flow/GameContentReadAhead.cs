using HalvenReach.Engine.Assets;
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Expeditions;
using HalvenReach.Game.Features.Quests;
using HalvenReach.Game.Features.Tutorial;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Flow;

/// <summary>
/// Has the content the game scene's builders load at once parsed on workers while the loading scene shows, so the
/// frame that builds the game scene takes the parsed copies instead of reading the files itself.
/// </summary>
internal static class GameContentReadAhead
{
    public static void Start(AssetCatalogue assets)
    {
        foreach (var template in GameSceneBuilder.PoolEffects.Concat(StatusParticles.Addresses).Append(GameSceneBuilder.LongEndGame).Concat(GameSceneBuilder.EndProps))
        {
            assets.ReadAhead<EntityTemplate>(template);
        }

        assets.ReadAhead<ShopContent>(ShopContent.Address);
        assets.ReadAhead<FundContent>(FundContent.Address);
        assets.ReadAhead<ChampionsContent>(ChampionsContent.Address);
        assets.ReadAhead<HeroesContent>(HeroesContent.Address);
        assets.ReadAhead<PrestigeUpgradesContent>(PrestigeUpgradesContent.Address);
        assets.ReadAhead<RegionUpgradesContent>(RegionUpgradesContent.Address);
        assets.ReadAhead<CampaignContent>(CampaignContent.Address);
        assets.ReadAhead<TutorialContent>(TutorialContent.Address);
        assets.ReadAhead<ExpeditionContent>(ExpeditionContent.Address);
        assets.ReadAhead<QuestContent>(QuestContent.Address);
    }
}
