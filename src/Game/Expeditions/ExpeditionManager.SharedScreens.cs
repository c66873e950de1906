using System.Numerics;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Expeditions;

// What the shared screens read of the expeditions and open of them.
public sealed partial class ExpeditionManager : IExpeditionScreens
{
    void IExpeditionScreens.CloseSuccessScreenAndPage()
    {
        if (expeditionSuccessDecider is { } decider)
        {
            decider.ResetOp();
            decider.Transform.LocalScale = Vector3.Zero;
            decider.Entity.SetActive(false);
        }

        ClosePage();
    }

    void IExpeditionScreens.HideSidePanels() => expeditionPage?.ShowSidePanels(false);
}
