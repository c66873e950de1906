namespace HalvenReach.Game.UI;

/// <summary>What the shared screens read of the expeditions and open of them; the expedition manager registers itself as this service.</summary>
public interface IExpeditionScreens
{
    /// <summary>Complete map cards, plus the special card when it is complete.</summary>
    int GetUnclaimedCompletedCount();

    void OpenPage();

    /// <summary>Leaves the success screen: the roll is settled, the screen hidden and the expedition page closed.</summary>
    void CloseSuccessScreenAndPage();

    void HideSidePanels();
}
