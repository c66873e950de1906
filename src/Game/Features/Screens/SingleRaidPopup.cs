using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Features.Screens;

/// <summary>
/// The raid popup of the selected dungeon: its title, ticket picture and counter, the raid card's double-reward
/// note, and the challenge line, level arrows, reward rows and sweep button that the dungeon manager drives.
/// </summary>
public sealed class SingleRaidPopup : PopupBase, IPointerDownHandler
{
    public Text? challengeText;
    public Text? remainingText;
    public Text? titleText;
    public Image? adImage;
    public Entity? remainingTextHero;
    public Entity? remainingTextEnergy;
    public Entity? doubleRewardsPanel;
    public Entity?[] raidTicketImages = [];
    public string[] raidNames = [];

    public void OpenPopup()
    {
        var d = DungeonManager.Required.activeDungeonIndex;
        for (var i = 0; i < raidTicketImages.Length; i++)
        {
            raidTicketImages[i]?.SetActive(i == d);
        }

        if (titleText is not null && d >= 0 && d < raidNames.Length)
        {
            titleText.Content = raidNames[d];
        }

        doubleRewardsPanel?.SetActive(AdManager.Instance?.raidPackActive ?? false);
        Show();
        if (d == 1)
        {
            MoneyManager.Required.SetEnergyRaidTicketText(true);
        }
        else
        {
            MoneyManager.Required.SetHeroRaidTicketText(true);
        }
    }

    /// <summary>A press that lands on no reward icon closes the open tooltip.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        var hits = InterfaceSystem.Of(World).RaycastAll(eventData.Position);
        if (!hits.Exists(h => h.Graphic.Entity.GetComponentInParent<TooltipTrigger>() is not null))
        {
            TooltipManager.Instance?.HideTooltip();
        }
    }

    protected override void OnDisable()
    {
        NotificationManager.Instance?.CheckPanelConditionsExceptTutorial();
        TooltipManager.Instance?.HideTooltip();
    }
}
