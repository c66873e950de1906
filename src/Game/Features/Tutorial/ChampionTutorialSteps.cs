using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Screens;

namespace HalvenReach.Game.Features.Tutorial;

/// <summary>
/// The champion tutorials lead to a champion their last step can serve: the upgrade tutorial to the first card whose
/// champion is ready to upgrade, the potion tutorial to the first whose champion can take a medium potion (through the
/// potion button that opens the potion panel). Their popup steps show only while the popup holds such a champion, and
/// once no champion needs them the tutorial has nothing left to teach.
/// </summary>
internal sealed class ChampionTutorialSteps(World world)
{
    private const int CardPhase = 1;

    /// <summary>The first step inside the champion popup; every later step is in it too.</summary>
    private const int PopupPhase = 2;

    private ChampionsPageView? view;

    private ChampionsPageView? View => view is { IsDestroyed: false } ? view : view = world.FindFirst<ChampionsPageView>(includeInactive: true);

    public static bool Leads(TutorialManager.ID id) => id is TutorialManager.ID.champion_upgrade or TutorialManager.ID.potion;

    /// <summary>Whether some champion still needs what the tutorial teaches.</summary>
    public static bool Needed(TutorialManager.ID id) =>
        ChampionManager.Required.SAVESubclassHandlers.Exists(h => Serves(id, h));

    /// <summary>Points the step that is about to open at the right card, and its popup steps at the right champion.</summary>
    public void Aim(TutorialManager.ID id, int phaseIndex, TutorialPhase phase)
    {
        if (phaseIndex == CardPhase && View?.cards.Find(c => c.slot?.subclassHandler is { } h && Serves(id, h)) is { } card)
        {
            phase.AimAt(card.Entity);
        }
        else if (phaseIndex >= PopupPhase)
        {
            phase.serves = () => View?.popup?.subclassHandler is { } h && Serves(id, h);
        }
    }

    private static bool Serves(TutorialManager.ID id, SubclassHandler h)
    {
        if (h.locked || MoneyManager.Instance is not { } money)
        {
            return false;
        }

        return id == TutorialManager.ID.champion_upgrade
            ? ChampionUpgrade.ShowsUpgradeArrow(h, money.champUpgradeTokenAmount)
            : ChampionUpgrade.ShowsPotionArrow(h, money.mediumExpPotion);
    }
}
