/*
 * Turns a bought product identifier into its grant, and takes a timed card's benefits back when it
 * expires. BuyOP runs GrantItem inside one save write; GrantItem handles no-ads and the cards
 * itself and passes region packs, fund tiers and consumables to their own methods. Cards go
 * through StartCard, which raises the flag and records the duration, and Revoke later lowers that
 * flag. The flags, the bought region packs and the fund tiers are shared state that SaveProducts
 * stores together, so it must be called after they change. Rewards are shown in a popup, at once
 * or after a delay.
 */
using System.Collections;
using System.Globalization;
using HalvenReach.Engine.Routines;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Progression;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Economy.FundManager;

namespace HalvenReach.Game.Economy;

// What each product grants when bought, and what an expired card takes back.
public sealed partial class AdManager
{
    /// <summary>
    /// Paid once when the energy card is bought; the same number feeds the popup, so the two cannot
    /// differ.
    /// </summary>
    private const int EnergyCardGrant = 50;
    /// <summary>
    /// The expedition maximum that Revoke restores. Normal energy goes back to the configured
    /// normalMaxEnergyAmount instead.
    /// </summary>
    private const int ExpeditionMaxWithoutCard = 100;

    /// <summary>
    /// Grants the product of <see cref="item"/>: the first product whose identifier matches; anything else grants
    /// nothing. What the product pays and marks is written in one save.
    /// </summary>
    public void BuyOP() => GameSaveManager.InOneWrite(GrantItem);

    /// <summary>
    /// The order of the tests decides the grant: no-ads, the five cards, the current region pack,
    /// the fund tiers, then the consumables. An identifier that nothing recognises ends in
    /// GrantConsumable, which returns without granting.
    /// </summary>
    private void GrantItem()
    {
        var id = item?.Id ?? "";
        if (id == NoAdsId)
        {
            InterManager.Instance?.ResetInterTimer();
            noAdsActive = true;
            SaveProducts();
        }
        else if (id == blessingPackproductId)
        {
            // The card is started first because permaBlessingActive is also exposed as
            // PermanentBlessingCard, and code that asks during the activation below must find it
            // set.
            StartCard(id, blessingPackDurationDays, () => permaBlessingActive = true);
            BlessingManager.Required.ActivatePermaBlessing();
            NotificationManager.Instance?.CheckAvailableBlessing();
            SaveProducts();
        }
        else if (id == energyPackproductId)
        {
            StartCard(id, energyPackDurationDays, () => energyPackActive = true);
            if (EnergyManager.Instance is { } energy)
            {
                // The maximum is raised and the rules applied before the grant, so the energy
                // arrives under the card's limit and not the normal one.
                energy.ChangeNormalMax(newMaxEnergyAmount);
                energy.ApplyRules();
                energy.GrantNormal(EnergyCardGrant, "energy_card_reward", true);
            }

            ShowRewards([RewardType.energy], [EnergyCardGrant]);
            SaveProducts();
        }
        else if (id == prestigePackproductId)
        {
            StartCard(id, prestigePackDurationDays, () => prestigePackActive = true);
            GameManager.Instance?.SetPrestigePack();
            if (MoneyManager.Instance is { } money)
            {
                money.AddGem(prestigePackAddGemAmount, "prestige_card", false, false, false);
                money.AddHeroToken(prestigePackAddHeroTokenAmount, "prestige_card", false, false);
                // The saves take the wallet's new totals, not the amounts added, so they have to
                // follow the two additions.
                GameSaveManager.SaveGem(money.gemAmount, false);
                GameSaveManager.SaveHeroToken(money.heroTokenAmount, false);
            }

            ShowRewardsLater([RewardType.gem, RewardType.heroToken], [prestigePackAddGemAmount, prestigePackAddHeroTokenAmount]);
            SaveProducts();
        }
        else if (id == raidPackproductId)
        {
            StartCard(id, raidPackDurationDays, () => raidPackActive = true);
            // Published once the flag is up, so a subscriber that reads raidPackActive sees the
            // card as running.
            World.Messages.Publish(new RaidCardChanged());
            if (MoneyManager.Instance is { } money)
            {
                money.AddHeroToken(raidPackHeroTokenAmount, "raid_card", false, false);
                money.AddHeroRaidTicket(1, "raid_card", false);
                money.AddEnergyRaidTicket(1, "raid_card", false);
                GameSaveManager.SaveRaidTicket(money.heroRaidTicketAmount, money.energyRaidTicketAmount, false);
                GameSaveManager.SaveHeroToken(money.heroTokenAmount, false);
            }

            ShowRewardsLater([RewardType.heroToken], [raidPackHeroTokenAmount]);
            SaveProducts();
        }
        else if (id == expeditionPackproductId)
        {
            StartCard(id, expeditionPackDurationDays, () => expeditionPackActive = true);
            if (EnergyManager.Instance is { } energy)
            {
                // Same order as the energy card: raise the maximum, apply the rules, then grant.
                energy.ChangeExpeditionMax(newMaxExpeditionEnergyAmount);
                energy.ApplyRules();
                energy.GrantExpedition(expeditionPackAddExpeditionEnergyAmount, "expedition_card", false);
                energy.SaveState(false);
            }

            if (MoneyManager.Instance is { } money)
            {
                money.AddFinisher(MoneyManager.FinisherType.expedition, expeditionPackAddSpeedPassAmount, "expedition_card");
                GameSaveManager.SaveFinishers(money.expeditionFinisher, money.trainingFinisher, false);
            }

            ShowRewardsLater([RewardType.expeditionEnergy, RewardType.expeditionFinisher], [expeditionPackAddExpeditionEnergyAmount, expeditionPackAddSpeedPassAmount]);
            SaveProducts();
        }
        else if (id == RegionPackId(currentOfferIndex))
        {
            // Only the pack of the region now on offer is accepted. With currentOfferIndex 0 that
            // is the "region1pack" identifier; the pack of another region falls through to the
            // later tests and grants nothing.
            GrantRegionPack();
        }
        else if (FundTierOf(id) is { } tier)
        {
            GrantFundTier(tier.Family, tier.Tier);
        }
        else
        {
            GrantConsumable(id);
        }
    }

    /// <summary>Takes an expired card's benefits back; any other identifier changes nothing.</summary>
    public void Revoke(string id)
    {
        // In each branch the flag is lowered first, so the managers and subscribers called next
        // already see the card as gone.
        if (id == blessingPackproductId)
        {
            permaBlessingActive = false;
            NotificationManager.Instance?.CheckAvailableBlessing();
            BlessingManager.Required.GetRemainingTexts();
            SaveProducts();
        }
        else if (id == energyPackproductId)
        {
            energyPackActive = false;
            // Reverses the purchase, which had set the maximum to newMaxEnergyAmount.
            EnergyManager.Required.ChangeNormalMax(normalMaxEnergyAmount);
            EnergyManager.Required.ApplyRules();
            SaveProducts();
        }
        else if (id == prestigePackproductId)
        {
            prestigePackActive = false;
            GameManager.Instance?.SetPrestigePack();
            SaveProducts();
        }
        else if (id == raidPackproductId)
        {
            raidPackActive = false;
            World.Messages.Publish(new RaidCardChanged());
            if (MoneyManager.Instance is { } money)
            {
                // Tickets above the lowered cap go without a transaction: they were the card's, not the player's.
                money.heroRaidTicketAmount = Math.Min(money.heroRaidTicketAmount, maxRaidTicketAmount);
                money.energyRaidTicketAmount = Math.Min(money.energyRaidTicketAmount, maxRaidTicketAmount);
                // SaveProducts passes product state only, so the lowered ticket balances need a
                // save call of their own.
                GameSaveManager.SaveRaidTicket(money.heroRaidTicketAmount, money.energyRaidTicketAmount, false);
            }

            SaveProducts();
            GameSaveManager.Save();
        }
        else if (id == expeditionPackproductId)
        {
            expeditionPackActive = false;
            EnergyManager.Required.ChangeExpeditionMax(ExpeditionMaxWithoutCard);
            EnergyManager.Required.ApplyRules();
            SaveProducts();
            GameSaveManager.Save();
        }
    }

    /// <summary>
    /// Region indexes count from zero and store identifiers from one, so index 2 gives
    /// "region3pack" plus the common ending. The invariant culture keeps the number the same on
    /// every device.
    /// </summary>
    public static string RegionPackId(int regionIndex) => string.Format(CultureInfo.InvariantCulture, "region{0}pack_halvenreach", regionIndex + 1);

    /// <summary>The amount of a consumable pack, or null for any other product.</summary>
    public int? PackAmount(string id) => id switch
    {
        "energypacksmall_halvenreach" => smallEnergyPackAmount,
        "energypackmedium_halvenreach" => mediumEnergyPackAmount,
        "energypacklarge_halvenreach" => largeEnergyPackAmount,
        "expeditionenergypacksmall_halvenreach" => smallExpeditionEnergyPackAmount,
        "expeditionenergypackmedium_halvenreach" => mediumExpeditionEnergyPackAmount,
        "expeditionenergypacklarge_halvenreach" => largeExpeditionEnergyPackAmount,
        "speedpasspacksmall_halvenreach" => smallSpeedPassPackAmount,
        "speedpasspackmedium_halvenreach" => mediumSpeedPassPackAmount,
        "speedpasspacklarge_halvenreach" => largeSpeedPassPackAmount,
        _ => null,
    };

    /// <summary>
    /// Finds the fund tier by building each family's product identifiers and comparing them with
    /// the one given. Null means that it is no fund product, which lets GrantItem go on to the
    /// consumables.
    /// </summary>
    private static (FundFamily Family, int Tier)? FundTierOf(string id)
    {
        foreach (var family in new[] { FundFamilyInfo.Raid, FundFamilyInfo.Prestige, FundFamilyInfo.Expedition })
        {
            // Tiers count from zero, and the same number later indexes both the owned flags and
            // the pages.
            for (var tier = 0; tier < 3; tier++)
            {
                if (id == family.ProductId(tier))
                {
                    return (family.Family, tier);
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Common start of the timed cards. Each caller passes a delegate that raises its own flag, and
    /// the duration is in days.
    /// </summary>
    private void StartCard(string id, float durationDays, Action setFlag)
    {
        setFlag();
        TimedIapService.RecordPurchase(id, durationDays);
        // Refreshed after the purchase is recorded, so that the label can show the new remaining
        // time. An item without such a label is skipped.
        item?.timedIapLabel?.ForceRefresh();
    }

    /// <summary>
    /// Passes the whole product state at each call, whichever product changed. The arguments go by
    /// position and many are plain booleans, so two swapped ones would still compile and store the
    /// wrong card.
    /// </summary>
    private void SaveProducts() => GameSaveManager.SaveIAPData(
        noAdsActive, regionPacksBought, energyPackActive, prestigePackActive, permaBlessingActive, raidPackActive, expeditionPackActive,
        raidFundActive, prestigeFundActive, expeditionFundActive, true);

    private void GrantRegionPack()
    {
        // Kept in a local so that the bought mark, the rewards and the source name all use one
        // region, even if closing the offer changes the field.
        var index = currentOfferIndex;
        // Grows the list until the index exists, filling regions passed over with false: with one
        // entry and index 3, three are added.
        while (regionPacksBought.Count <= index)
        {
            regionPacksBought.Add(false);
        }

        regionPacksBought[index] = true;
        currentRegionalOffers?.PurchaseCurrentOffer();
        regionOfferPopup?.Hide();
        offersButtonParent?.SetActive(false);
        // A region without configured rewards gets a newly created pack instead of an index error,
        // and is still marked as bought.
        var pack = index < regionRewards.Count ? regionRewards[index] : new RegionPackReward();
        // The source name uses the zero-based index, so the product "region1pack" is reported as
        // "region_0_pack".
        var source = string.Format(CultureInfo.InvariantCulture, "region_{0}_pack", index);
        (RewardType Type, int Amount)[] contents =
        [
            (RewardType.gem, pack.gem), (RewardType.cash, pack.money), (RewardType.gold, pack.gold), (RewardType.heroToken, pack.heroToken),
            (RewardType.championToken, pack.championToken), (RewardType.smallPotion, pack.smallPotion), (RewardType.mediumPotion, pack.mediumPotion),
            (RewardType.largePotion, pack.largePotion), (RewardType.expeditionEnergy, pack.expeditionEnergy),
            (RewardType.expeditionFinisher, pack.expeditionFinisher), (RewardType.energy, pack.energy),
        ];
        // Only positive amounts are granted, so a reward left at zero in the pack makes no
        // transaction.
        foreach (var (type, amount) in contents.Where(c => c.Amount > 0))
        {
            RewardGrants.Grant(type, amount, source);
        }

        NotificationManager.Instance?.CheckAll();
        // The popup gets the full list, zero amounts included, as two arrays built from the same
        // sequence so that each amount keeps its type's position.
        ShowRewardsLater([.. contents.Select(c => c.Type)], [.. contents.Select(c => (float)c.Amount)]);
        SaveProducts();
    }

    private void GrantFundTier(FundFamily family, int tier)
    {
        // Marked before the page is refreshed and the listeners are told, so they find the tier
        // active. This happens even when there is no fund manager.
        FundActive(family)[tier] = true;
        if (FundManager.Instance is { } funds)
        {
            var track = funds.TrackOf(family);
            // A track may have fewer pages than tiers; a tier without a page is still marked,
            // announced and saved.
            if (tier < track.pages.Count)
            {
                track.pages[tier].CheckFundProgress(track.Progress(track.activeIndex));
                track.pages[tier].SetActiveButtonStatus();
            }

            funds.NotifyProgressChanged();
        }

        FundTierBought?.Invoke(family);
        SaveProducts();
    }

    private void GrantConsumable(string id)
    {
        // The last stop for an unknown identifier: nothing is granted, saved or shown.
        if (PackAmount(id) is not { } amount)
        {
            return;
        }

        // Used only in the source name. PackAmount has already admitted the known packs alone, so
        // one that is neither small nor medium must be large.
        var size = id.Contains("small", StringComparison.Ordinal) ? "small" : id.Contains("medium", StringComparison.Ordinal) ? "medium" : "large";
        // Tests the start of the identifier because "expeditionenergypack" also contains
        // "energypack"; what remains for the last branch is plain energy.
        if (id.StartsWith("expeditionenergypack", StringComparison.Ordinal))
        {
            EnergyManager.Required.GrantExpedition(amount, $"expedition_energy_pack_{size}_reward", true);
            EnergyManager.Required.SaveState(true);
            ShowRewards([RewardType.expeditionEnergy], [amount]);
        }
        else if (id.StartsWith("speedpasspack", StringComparison.Ordinal))
        {
            if (MoneyManager.Instance is { } money)
            {
                money.AddFinisher(MoneyManager.FinisherType.expedition, amount, $"speed_pass_{size}_reward");
                GameSaveManager.SaveFinishers(money.expeditionFinisher, money.trainingFinisher, true);
            }

            ShowRewards([RewardType.expeditionFinisher], [amount]);
        }
        else
        {
            EnergyManager.Required.GrantNormal(amount, $"energy_pack_{size}_reward", true);
            EnergyManager.Required.SaveState(true);
            ShowRewards([RewardType.energy], [amount]);
        }
    }

    /// <summary>
    /// Display only: the rewards are granted elsewhere, so a missing popup costs the player
    /// nothing. Amounts match types by position.
    /// </summary>
    private void ShowRewards(RewardType[] types, float[] amounts)
    {
        if (rewardsPopup is { } popup)
        {
            popup.OpenPopup();
            popup.SetPopup(types, amounts);
        }
    }

    /// <summary>The rewards popup after the configured delay, the input blocked meanwhile; with no delay, on the next frame.</summary>
    private void ShowRewardsLater(RewardType[] types, float[] amounts) => StartRoutine(ShowRewardsAfterDelay(types, amounts));

    private IEnumerator ShowRewardsAfterDelay(RewardType[] types, float[] amounts)
    {
        // Looked up once before the wait, so the object switched off afterwards is the one that
        // was switched on.
        var blocker = GameManager.Instance?.inputRemoverCanvas;
        if (regionRewardPopupDelay > 0f)
        {
            blocker?.SetActive(true);
            yield return Wait.Seconds(regionRewardPopupDelay);
        }
        else
        {
            // Waits a single frame without blocking input, so the popup still opens after the
            // purchase code has finished.
            yield return null;
        }

        ShowRewards(types, amounts);
        if (regionRewardPopupDelay > 0f)
        {
            // Lowered after the popup has opened and in the same step, so no frame passes between
            // them with the input free.
            blocker?.SetActive(false);
        }
    }
}
