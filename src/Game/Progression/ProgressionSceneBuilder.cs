/*
 * Loads the champion, hero, prestige and region content and hands it to the manager and popup
 * components it creates in the world. Build follows the dependencies: linking the champions yields
 * the list that both the page's slots and the champion manager use, and the two upgrade popups
 * exist before the skill manager is pointed at them. Create adds and configures a component while
 * its entity is inactive, and activates the entity last, when the fields are filled.
 */
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Progression;

/// <summary>
/// The progression managers of the game scene, filled from their content: the champion roster and page, the hero
/// manager, the upgrade rows the bonus sums read, the blessings and the prestige and region upgrade rows.
/// </summary>
public static class ProgressionSceneBuilder
{
    public static void Build(World world)
    {
        var champions = world.Assets.LoadNow<ChampionsContent>(ChampionsContent.Address);
        var heroes = world.Assets.LoadNow<HeroesContent>(HeroesContent.Address);
        var prestige = world.Assets.LoadNow<PrestigeUpgradesContent>(PrestigeUpgradesContent.Address);
        var regions = world.Assets.LoadNow<RegionUpgradesContent>(RegionUpgradesContent.Address);
        var saveOrder = champions.Link();

        var page = Create<ChampionsPage>(world, p => p.BuildSlots(SlotOrder(champions, saveOrder)));
        Create<ChampionManager>(world, m =>
        {
            m.SAVESubclassHandlers = saveOrder;
            m.championsPage = page;
        });
        Create<HeroManager>(world, h => Fill(h, heroes));
        var prestigePopUp = Create<PrestigePopUp>(world, p =>
        {
            p.upgradeNumsForTier = prestige.upgradeNumsForTier;
            p.singlePrestigeUpgrades = prestige.rows;
        });
        var regionPopUp = Create<RegionUpgradePopUp>(world, p => p.singleRegionUpgrades = regions.rows);
        // An existing SkillManager is reused and one is created only when none is there; either
        // way its bonuses and popup references are replaced.
        var skills = SkillManager.Instance ?? Create<SkillManager>(world);
        // One entry per hero, but never an empty array: with no heroes the length is still 1.
        skills.heroBonuses = new SkillManager.HeroBonuses[Math.Max(1, heroes.heroes.Count)];
        skills.prestigeUpgradePopUp = prestigePopUp;
        skills.regionUpgradePopUp = regionPopUp;
        Create<BlessingManager>(world);
    }

    /// <summary>Fills the hero manager from content: heroes, growth records, skills and bodies.</summary>
    public static void Fill(HeroManager h, HeroesContent content)
    {
        h.heroesDatabases = content.heroes;
        h.heroDatas = content.heroDatas;
        h.heroSkillsOldUnlockSystem = content.heroSkills;
        // This list is new and holds copies, while heroSkillsOldUnlockSystem above is the
        // content's own list.
        h.heroSkills = content.heroSkills.Select(s => s.Copy()).ToList();
        h.heroSkins = content.heroSkins.Select(a => new AssetReference(a)).ToList();
    }

    /// <summary>
    /// Ids in slotOrder without a champion are dropped, and champions it does not name get no slot:
    /// order b, x, a with champions a, b, c gives b, a. An empty slotOrder falls back to the save
    /// order. A duplicate subclassId makes ToDictionary throw.
    /// </summary>
    private static IEnumerable<SubclassHandler> SlotOrder(ChampionsContent content, List<SubclassHandler> saveOrder)
    {
        if (content.slotOrder.Count == 0)
        {
            return saveOrder;
        }

        var byId = saveOrder.ToDictionary(c => c.subclassId, StringComparer.Ordinal);
        return content.slotOrder.Where(byId.ContainsKey).Select(id => byId[id]);
    }

    private static T Create<T>(World world, Action<T>? configure = null)
        where T : Component, new()
    {
        var entity = world.CreateEntity(typeof(T).Name);
        entity.SetActive(false);
        var component = entity.AddComponent<T>();
        configure?.Invoke(component);
        entity.SetActive(true);
        return component;
    }
}
