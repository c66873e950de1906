/*
 * Runs the life of the single special card: unlocking, restoring, placing and replacing it.
 * HandleSpecialExpeditionUnlockAndSpawn opens the process once the map level is high enough, then
 * RestoreSpecial supplies a card and RehomeSpecialToCurrentMap puts it on the current map. A
 * finished card goes through RemoveSpecial, which replaces it after a win and resets it after a
 * loss. The counter specialLevel ties these together, as it selects the anchor and raises power
 * and champion tokens in the table getters.
 */
using HalvenReach.Game.Progression;

namespace HalvenReach.Game.Expeditions;

/// <summary>
/// The special (boss) expedition: one card on its own anchor from map level <see cref="specialUnlockExpeditionLevel"/>
/// on, outside the map's count, growing harder with every win and replaced by a new one after each win.
/// </summary>
public sealed partial class ExpeditionManager
{
    public void HandleSpecialExpeditionUnlockAndSpawn()
    {
        if (!enableSpecial)
        {
            return;
        }

        if (!specialProcessStarted)
        {
            if (expeditionLevel < specialUnlockExpeditionLevel)
            {
                return;
            }

            specialProcessStarted = true;
            SaveState();
        }

        // Restoring comes first because rehoming needs a live card; with one already present,
        // restoring leaves it alone and only the move happens.
        RestoreSpecial();
        RehomeSpecialToCurrentMap();
    }

    /// <summary>Makes the special card match the loaded record, or creates it when there is none.</summary>
    public void RestoreSpecial()
    {
        if (!specialProcessStarted)
        {
            return;
        }

        if (!enableSpecial)
        {
            DestroySpecial();
            // The record is dropped too, so enabling the special again deals a new card.
            savedSpecialState = null;
            return;
        }

        // Leaves the record pending, so a later call can still restore it once anchors exist.
        if (SpecialAnchorCount == 0)
        {
            return;
        }

        if (savedSpecialState is { } saved)
        {
            // Taken before use, so the record is applied once and later calls keep the live card.
            savedSpecialState = null;
            DestroySpecial();
            // The stored champion ids can only be resolved through a registry that matches the
            // present cards.
            RebuildExpeditionChampionCardRegistry();
            var card = PlaceSpecial(saved.specialSeed.type);
            ApplyTimes(card, saved.specialState, saved.specialEndUtc, saved.specialUnlockUtc);
            card.ClearAssignedChampions();
            AssignLoaded(card, saved.specialChampionIds, saved.specialChampionSlots, 0, saved.specialChampionCount);
            SettleTimers();
        }
        else if (specialExpedition is not { IsDestroyed: false })
        {
            SpawnNewSpecial(false);
            SaveState();
            SettleTimers();
        }
    }

    /// <summary>
    /// Replaces any live special. It does not save, so callers follow it with SaveState.
    /// </summary>
    public void SpawnNewSpecial(bool startAsUnlocking)
    {
        if (!specialProcessStarted || !enableSpecial || SpecialAnchorCount == 0)
        {
            return;
        }

        DestroySpecial();
        var card = PlaceSpecial(GetRandomSpecialType());
        if (startAsUnlocking)
        {
            card.StartUnlocking(GetExpeditionUnlockDurationSeconds(ExpeditionRarity.Special));
            SettleTimers();
        }
    }

    /// <summary>Moves the special card onto the current map object, on the anchor of the special level.</summary>
    public void RehomeSpecialToCurrentMap()
    {
        if (!specialProcessStarted || !enableSpecial || specialExpedition is not { IsDestroyed: false } card || SpecialAnchorCount == 0)
        {
            return;
        }

        // Wraps around the anchors: with 3 of them, special level 7 stands on anchor 1.
        var anchor = specialLevel % SpecialAnchorCount;
        card.Transform.SetParent(CurrentMapRect.Transform, keepWorld: false);
        card.RectTransform.AnchoredPosition = AnchorPosition(specialPositionsParent!, anchor);
        SlotOf(card).SlotIndex = anchor;
    }

    public ExpeditionType GetRandomSpecialType() => RandomType();

    /// <summary>
    /// Acts only on the current special and only once it is Complete, so a repeated call for a
    /// replaced card does nothing.
    /// </summary>
    private void RemoveSpecial(Expedition exp, bool isSuccess)
    {
        if (exp != specialExpedition || exp.State != ExpeditionTimerService.State.Complete)
        {
            return;
        }

        if (isSuccess)
        {
            // Raised before spawning because the new card takes its anchor from this value.
            specialLevel++;
            DestroySpecial();
            SpawnNewSpecial(true);
        }
        else
        {
            exp.ResetExpedition();
        }

        HeroManager.Required.SetBusyType();
        SaveState();
        SettleTimers();
    }

    /// <summary>
    /// Zero when the parent is missing. Callers must rule out zero before PlaceSpecial, whose
    /// remainder would otherwise divide by zero.
    /// </summary>
    private int SpecialAnchorCount => specialPositionsParent?.Transform.ChildCount ?? 0;

    private Expedition PlaceSpecial(ExpeditionType type)
    {
        var anchor = specialLevel % SpecialAnchorCount;
        // Kept as the slot that SaveState falls back on when the card has no slot component.
        specialSlotIndex = anchor;
        var card = Spawn(AnchorPosition(specialPositionsParent!, anchor));
        specialExpedition = card;
        card.SetupExpedition(ExpeditionRarity.Special, type);
        SlotOf(card).SlotIndex = anchor;
        return card;
    }

    /// <summary>The special card's finished marker flies off before the card goes.</summary>
    private void DestroySpecial()
    {
        if (specialExpedition is { IsDestroyed: false } card)
        {
            card.DestroyExpeditionOp();
            World.Destroy(card.Entity);
        }

        specialExpedition = null;
    }
}
