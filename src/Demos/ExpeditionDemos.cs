using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;
using HalvenReach.Game.Expeditions;
using HalvenReach.Game.Progression;

namespace HalvenReach.Demos;

/// <summary>The expedition page of a player two regions in, opened from the start screen's button.</summary>
internal class ExpeditionDemo : ShellDemo
{
    public override string Name => "expedition";

    protected override void Open()
    {
        GameManager.Instance!.runCompletedAmount = 2;
        ChampionManager.Instance!.SetUnlockedChampionsList();
        var expeditions = ExpeditionManager.Instance!;
        expeditions.SetExpeditionButton(false);
        GameManager.Instance.StartExpeditionTransition(true);
        expeditions.World.Tweens.DelayedCall(1.2f, () => After(expeditions));
    }

    protected virtual void After(ExpeditionManager expeditions)
    {
    }

    /// <summary>Opens the first card's popup and, once it shows, sends it with the first free champions.</summary>
    protected static void SendFirstCard(ExpeditionManager expeditions, int champions, Action<Expedition> then)
    {
        var card = expeditions.currentExpeditions[0];
        card.OpenExpedition();
        var popup = expeditions.expeditionPopup!;
        expeditions.World.Tweens.DelayedCall(0.6f, () =>
        {
            foreach (var (slot, champion) in popup.expeditionChampionSlots.Take(champions).Zip(popup.sortedExpeditionChampionCards))
            {
                popup.OpenChampionSelectPanel(slot);
                champion.AssignChampionToSlot();
            }

            popup.StartExpedition();
            then(card);
        });
    }
}

/// <summary>The setup popup of the first card with a champion put in its first slot.</summary>
internal sealed class ExpeditionPopupDemo : ExpeditionDemo
{
    public override string Name => "expedition-popup";

    protected override void After(ExpeditionManager expeditions)
    {
        expeditions.currentExpeditions[0].OpenExpedition();
        var popup = expeditions.expeditionPopup!;
        expeditions.World.Tweens.DelayedCall(0.6f, () =>
        {
            popup.OpenChampionSelectPanel(popup.expeditionChampionSlots[0]);
            popup.sortedExpeditionChampionCards[0].AssignChampionToSlot();
        });
    }
}

/// <summary>The success roll of the first card, sent with every free champion and finished at once.</summary>
internal sealed class ExpeditionRollDemo : ExpeditionDemo
{
    public override string Name => "expedition-roll";

    protected override void After(ExpeditionManager expeditions) => SendFirstCard(expeditions, 2, card =>
    {
        card.FinishExpedition(true);
        card.OpenExpedition();
    });
}

/// <summary>The map-completion popup over the page.</summary>
internal sealed class ExpeditionMapCompleteDemo : ExpeditionDemo
{
    public override string Name => "expedition-map-complete";

    protected override void After(ExpeditionManager expeditions) => expeditions.expeditionMapChange!.SetPopup();
}

/// <summary>The page's info panel comparing this map with the next.</summary>
internal sealed class ExpeditionInfoDemo : ExpeditionDemo
{
    public override string Name => "expedition-info";

    protected override void After(ExpeditionManager expeditions) => expeditions.expeditionPage!.ChangeInfoPanelState();
}

/// <summary>The start screen's expedition button of a player two regions in.</summary>
internal sealed class ExpeditionButtonDemo : ShellDemo
{
    public override string Name => "expedition-button";

    protected override void Open()
    {
        GameManager.Instance!.runCompletedAmount = 2;
        GameManager.Instance.PanelOp();
    }
}

/// <summary>The running first card's popup, with finish-now and its speed-pass cost.</summary>
internal sealed class ExpeditionRunningDemo : ExpeditionDemo
{
    public override string Name => "expedition-running";

    protected override void After(ExpeditionManager expeditions) => SendFirstCard(expeditions, 1, _ => { });
}
