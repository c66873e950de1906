/*
 * Turns the count of completed regions into what the player sees, and keeps nearly all its state
 * on the GameManager beside it rather than in itself. SetWorlds derives the world, zone, scenery
 * and material indices from that count and hands them to the SetEnvironment routine. That routine
 * takes one of three paths: a new world reached from the end panel, the same world from the end
 * panel, or a full set-up of the track. The two start-damage methods are guarded by first-level
 * flags which they clear, so repeated calls do nothing until a flag is set again. SetPrestigePack
 * stands apart and depends only on whether the pack is active.
 */
using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;

namespace HalvenReach.Game.Flow;

/// <summary>
/// The campaign's progress on screen: the world panels, the timeline, the scenery and colours of the current region,
/// the end platform's next region, the hero's damage at the start of each world and region, and the prestige card's terms.
/// </summary>
public sealed class CampaignProgress : Component, ICampaignProgress
{
    /// <summary>
    /// Set in Awake and used unchecked everywhere else, so this component must sit on the same
    /// entity as the GameManager; Awake throws if it does not.
    /// </summary>
    private GameManager game = null!;

    private static Run.Level? CurrentLevel => LevelManager.Required.currentLevel;

    protected override void Awake() => game = GetComponent<GameManager>() ?? throw new MissingInstanceException(typeof(GameManager));

    /// <summary>Fills the world panels, the timeline button, the scenery and the end platform for the current region.</summary>
    public void SetWorlds(bool fromEndGame)
    {
        // Runs before the check for an empty world list, so light, fog and camera are restored
        // even when no worlds are authored.
        ResetSceneLook();
        game.timelinePageInPages?.PrepareNextButton(fromEndGame);
        if (fromEndGame)
        {
            game.mergePanel?.SetActive(false);
            game.champPanel?.SetActive(false);
        }

        if (game.worlds.Length == 0)
        {
            return;
        }

        // Whole-number division gives the world and the remainder gives the zone: with 5 zones per
        // world, 7 completed regions mean world 1, zone 2, both counted from zero.
        var n = game.runCompletedAmount;
        var w = n / game.zonesPerWorld;
        if (!game.isPreviousWorldIndexSet)
        {
            // The first call only records the world, so that loading a game already in a later
            // world does not count as entering a new one.
            game.isPreviousWorldIndexSet = true;
        }
        else if (w != game.previousWorldIndex)
        {
            game.isNewWorld = true;
        }

        game.previousWorldIndex = w;
        // Past the last world the display stays on the last zone of the last world. With 3 worlds
        // of 5 zones, a count of 15 gives w = 3, shown as world 2, zone 4.
        var pastLastWorld = w >= game.worlds.Length;
        var world = pastLastWorld ? game.worlds.Length - 1 : w;
        var zone = pastLastWorld ? game.zonesPerWorld - 1 : n % game.zonesPerWorld;
        // Scenery and sprite materials cycle by the unclamped count, so they go on changing after
        // the worlds run out; the zero-length tests avoid a division by zero.
        var envirIndex = game.environments.Length == 0 ? 0 : n % game.environments.Length;
        var spriteIndex = game.spriteMaterials.Length == 0 ? 0 : n % game.spriteMaterials.Length;
        StartRoutine(SetEnvironment(world, zone, envirIndex, spriteIndex, fromEndGame));
    }

    private IEnumerator SetEnvironment(int currentWorldIndex, int currentZoneIndex, int currentEnvirIndex, int currentSpriteMaterialIndex, bool fromEndGame)
    {
        var current = game.worlds[currentWorldIndex];
        if (game.isNewWorld && fromEndGame)
        {
            // Scheduled on the GameManager before the waits below. The old panel's zones, the
            // pause, its shrinking and the new panel's growth take about 4.5 seconds, so the
            // button comes after them.
            game.Invoke(nameof(GameManager.EnableTimelineNextButton), 7f);
            yield return Wait.Seconds(1f);
            var previous = currentWorldIndex > 0 ? game.worlds[currentWorldIndex - 1] : null;
            previous?.uiObject?.SetAllZones(game.zonesPerWorld, previous.zoneNames, true);
            yield return Wait.Seconds(3f);
            if (previous?.uiObject is { } previousPanel)
            {
                previousPanel.Transform.TweenScale(0f, 0.25f);
            }

            yield return Wait.Seconds(0.25f);
            previous?.uiObject?.Entity.SetActive(false);
            if (current.uiObject is { } panel)
            {
                panel.Entity.SetActive(true);
                panel.Transform.LocalScale = System.Numerics.Vector3.Zero;
                panel.SetWorld(current.worldName, currentWorldIndex);
                panel.SetAllZones(currentZoneIndex, current.zoneNames, true);
                panel.Transform.TweenScale(1f, 0.25f);
            }

            // Cleared once the change of world has been shown, so the next end-panel call in this
            // world takes the shorter path below.
            game.isNewWorld = false;
            yield break;
        }

        if (fromEndGame)
        {
            game.Invoke(nameof(GameManager.EnableTimelineNextButton), 3f);
            // From the end panel only the world panels change; popups, scenery and the end
            // platform wait for a call with fromEndGame false.
            ShowOnlyWorld(currentWorldIndex, popups: false);
            current.uiObject?.SetWorld(current.worldName, currentWorldIndex);
            current.uiObject?.SetAllZones(currentZoneIndex, current.zoneNames, true);
            yield break;
        }

        ShowOnlyWorld(currentWorldIndex, popups: true);
        foreach (var panel in new[] { current.uiObject, current.popupObject })
        {
            panel?.SetWorld(current.worldName, currentWorldIndex);
            panel?.SetAllZones(currentZoneIndex, current.zoneNames, false);
        }

        var zoneName = ZoneName(current, currentZoneIndex);
        var zoneSprite = currentZoneIndex < current.zoneSprites.Length ? current.zoneSprites[currentZoneIndex] : "";
        game.TimelineButtonView?.SetButton(zoneName, zoneSprite, current.worldSprite, currentWorldIndex, currentZoneIndex);
        Run.SkillManager.Required.regionUpgradePopUp?.SetRegion(zoneSprite, zoneName);
        if (game.regionalButtonText is not null)
        {
            game.regionalButtonText.Content = zoneName;
        }

        game.InstantiateEnvironment(currentEnvirIndex);
        game.SetCameraFogColors(currentEnvirIndex);
        var level = CurrentLevel;
        if (currentWorldIndex == game.worlds.Length - 1)
        {
            level?.endZonePlatform?.SetEndZonePlatformNoWorld("?", game.noWorldSpriteMaterial);
            yield break;
        }

        // The number of zone names decides where a world ends here, not zonesPerWorld. With 5
        // names, zone 2 leads to zone 3 of the same world and zone 4 to zone 0 of the next. The
        // last world has already left the routine, so the next index exists.
        var nextWorld = currentZoneIndex + 1 < current.zoneNames.Length ? currentWorldIndex : currentWorldIndex + 1;
        game.nextZoneIndex = nextWorld == currentWorldIndex ? currentZoneIndex + 1 : 0;
        game.nextWorldIndex = nextWorld;
        var next = game.worlds[nextWorld];
        var nextName = ZoneName(next, game.nextZoneIndex);
        GetComponent<LevelEnd>()?.winPanel?.SetNextRegion(nextName, game.nextZoneIndex < next.zoneSprites.Length ? next.zoneSprites[game.nextZoneIndex] : "");
        // Wraps to the first material after the last: with 4 materials, index 3 is followed by 0.
        game.nextMaterialIndex = currentSpriteMaterialIndex + 1 < game.spriteMaterials.Length ? currentSpriteMaterialIndex + 1 : 0;
        if (level?.road is { } road && currentEnvirIndex < game.mainRoadMaterials.Length)
        {
            // Conveyor and side lists may be shorter than the road list; an index beyond their end
            // reuses their last material.
            road.SetMaterials(game.mainRoadMaterials[currentEnvirIndex], game.conveyorMaterials[Math.Min(currentEnvirIndex, game.conveyorMaterials.Length - 1)], game.sideMaterials[Math.Min(currentEnvirIndex, game.sideMaterials.Length - 1)]);
            Track.EndGameManager.Required.longEndGame?.SetMaterials(game.mainRoadMaterials[currentEnvirIndex], game.sideMaterials[Math.Min(currentEnvirIndex, game.sideMaterials.Length - 1)]);
        }

        if (game.spriteMaterials.Length > 0)
        {
            level?.endZonePlatform?.SetEndZonePlatform(nextName, game.spriteMaterials[game.nextMaterialIndex]);
        }
    }

    /// <summary>Records the hero's damage when a new world begins.</summary>
    public void SetWorldStartDamage(bool fromDelete)
    {
        // Needs both the flag and a count that is a multiple of zonesPerWorld, so later regions of
        // a world leave the recorded damage alone.
        if (game.firstLevelInWorld == 0 || game.runCompletedAmount % game.zonesPerWorld != 0)
        {
            return;
        }

        if (fromDelete)
        {
            var levels = LevelManager.Instance;
            Quorvel.Event("world_completed", (levels?.levelForTextIndex ?? 1) - 1, Params.New().Set("region", game.runCompletedAmount), LevelReports.LevelIdText());
        }

        game.firstLevelInWorld = 0;
        game.worldStartDamage = HeroManager.Required.currentBulletDamage;
        GameSaveManager.SaveWorldStartDamage(game.worldStartDamage, 0, true);
    }

    /// <summary>Records the hero's damage when a new region begins; the region upgrades are bought anew in every region.</summary>
    public void SetRegionStartDamage()
    {
        if (game.firstLevelInRegion == 0)
        {
            return;
        }

        game.firstLevelInRegion = 0;
        // Read before the upgrades are reset and the hero is recalculated, so it records the
        // damage the hero arrived with.
        game.regionStartDamage = HeroManager.Required.currentBulletDamage;
        GameSaveManager.SaveRegionStartDamage(game.regionStartDamage, 0, false);
        // The reset must precede SaveRegionalData, or the old region's upgrades would be saved;
        // the recalculation comes last so that it sees the reset.
        Run.SkillManager.Required.regionUpgradePopUp?.ResetForNewRegion();
        GameSaveManager.SaveRegionalData(false);
        GameSaveManager.Save();
        HeroManager.Required.RecalculateCurrentHero();
    }

    public void SetPrestigePack()
    {
        // Without an AdManager the pack counts as inactive, which gives the starting percentage
        // and 15 levels.
        var pack = AdManager.Instance?.prestigePackActive ?? false;
        game.weakenedFactorPercentage = pack ? game.cardWeakenedFactorPercentage : game.startWeakenedFactorPercentage;
        game.howManyLevelsForPrestige = pack ? GameManager.PrestigeCardLevels : 15;
        game.SetPrestigeButton();
        if (game.cardWeakenedText is not null)
        {
            game.cardWeakenedText.Content = "Obstacle Weakening: <color=red>" + NumberFormat.FormatStat(game.startWeakenedFactorPercentage)
                + "%</color> > <size= 32><color=green>" + NumberFormat.FormatStat(game.cardWeakenedFactorPercentage) + "%</color></size>";
        }

        if (game.weakenedFactorText is not null)
        {
            game.weakenedFactorText.Content = "<size=70><sprite name=unlock></size><color=green> Unlocks new upgrades</color> <size=70><sprite name=weaken2></size><color=green>Obstacles respawn "
                + NumberFormat.FormatStat(game.weakenedFactorPercentage) + "% \n      weaker</color>";
        }
    }

    /// <summary>The normal levels' light, fog and start camera, which a dungeon changes.</summary>
    private void ResetSceneLook()
    {
        var settings = World.RenderList.Settings;
        settings.FogStart = 100f;
        var cameras = CamManager.Instance;
        if (cameras?.directionalLight is { } light)
        {
            light.Intensity = 1.5f;
        }

        if (cameras?.startCam is { } start)
        {
            start.Transform.Position = new System.Numerics.Vector3(0f, 4.95f, -9.52f);
            start.Transform.EulerAngles = new System.Numerics.Vector3(21.352f, 0f, 0f);
        }
    }

    private static string ZoneName(GameManager.World world, int zone) => zone < world.zoneNames.Length ? world.zoneNames[zone] : "";

    /// <summary>
    /// With popups false the popup objects keep their present state instead of being hidden.
    /// </summary>
    private void ShowOnlyWorld(int index, bool popups)
    {
        for (var i = 0; i < game.worlds.Length; i++)
        {
            game.worlds[i].uiObject?.Entity.SetActive(i == index);
            if (popups)
            {
                game.worlds[i].popupObject?.Entity.SetActive(i == index);
            }
        }
    }
}
