using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;

namespace HalvenReach.Game.Flow;

/// <summary>Shows the hero tab's arrow (<see cref="GameManager.bottomHeroUpgradeArrow"/>) while the gems cover the current hero's next level and a level is left to sell.</summary>
public sealed class HeroUpgradeArrow : Component
{
    protected override void Awake() => World.Messages.Subscribe<HeroUpgradeChanged>(Check);

    protected override void OnDestroy() => World.Messages.Unsubscribe<HeroUpgradeChanged>(Check);

    private void Check(HeroUpgradeChanged _)
    {
        var heroes = HeroManager.Instance;
        var gems = MoneyManager.Instance?.gemAmount ?? 0f;
        var shown = false;
        if (heroes is { heroesDatabases.Count: > 0 })
        {
            var hero = heroes.heroesDatabases[Math.Min(Math.Max(heroes.currentIndex, 0), heroes.heroesDatabases.Count - 1)];
            var costs = hero.heroCosts;
            shown = costs.Length > 0 && gems >= costs[Math.Min(hero.level, costs.Length - 1)] && hero.level < costs.Length - 1;
        }

        GameManager.Required.bottomHeroUpgradeArrow?.SetActive(shown);
    }
}
