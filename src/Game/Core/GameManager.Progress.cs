using System.Collections;
using System.Globalization;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Progression;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;

namespace HalvenReach.Game.Core;

/// <summary>
/// The campaign's worlds and regions: which world, region, scenery and colours the region count gives, the world
/// panels and the timeline, the hero's damage at the start of each world and region, and the prestige button.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Completed levels a prestige needs while the prestige card is owned.</summary>
    public const int PrestigeCardLevels = 10;

    /// <summary>One world of the campaign, authored in order.</summary>
    public new sealed class World
    {
        public WorldUI? uiObject;
        public WorldUI? popupObject;
        public string worldName = "";
        public string worldSprite = "";
        public string[] zoneNames = [];
        public string[] zoneSprites = [];
    }

    public World[] worlds = [];
    public int zonesPerWorld = 4;

    /// <summary>Scenery templates by address; the region count picks one modulo their number.</summary>
    public AssetReference[] environments = [];
    public Transform? envir;
    public WorldEnvir? environment;
    public Color[] cameraColors = [];
    public Color[] fogColors = [];
    public Material[] mainRoadMaterials = [];
    public Material[] conveyorMaterials = [];
    public Material[] sideMaterials = [];
    public Material[] spriteMaterials = [];
    public Material noWorldSpriteMaterial = new();
    public int nextWorldIndex;
    public int nextZoneIndex;
    public int nextMaterialIndex;
    public int previousWorldIndex;
    public bool isPreviousWorldIndexSet;
    public bool isNewWorld;
    public TimelineButton? timelineButtonView;
    public Text? regionalButtonText;

    public float worldStartDamage = 5f;
    public float regionStartDamage = 5f;
    public int firstLevelInWorld = 1;
    public int firstLevelInRegion = 1;
    public int howManyLevelsForPrestige = 15;
    public float weakenedFactorPercentage = 10f;
    public float startWeakenedFactorPercentage = 10f;
    public float cardWeakenedFactorPercentage = 20f;
    public int currentPrestigeLevel;
    public int currentPrestigeTier;
    public int currentPrestigeUpgradeNum;
    public int currentLevelCounterForPrestige;
    public int prestigeAmountInSection;

    public PrestigeButton? prestigeButtonView;
    public Text? weakenedFactorText;
    public Text? cardWeakenedText;

    /// <summary>Fills the world panels, the timeline button, the scenery and the end platform for the current region.</summary>
    public void SetWorlds(bool fromEndGame)
    {
        ResetSceneLook();
        timelinePageInPages?.PrepareNextButton(fromEndGame);
        if (fromEndGame)
        {
            SetActive(mergePanel, false);
            SetActive(champPanel, false);
        }

        if (worlds.Length == 0)
        {
            return;
        }

        var n = runCompletedAmount;
        var w = n / zonesPerWorld;
        if (!isPreviousWorldIndexSet)
        {
            isPreviousWorldIndexSet = true;
        }
        else if (w != previousWorldIndex)
        {
            isNewWorld = true;
        }

        previousWorldIndex = w;
        var pastLastWorld = w >= worlds.Length;
        var world = pastLastWorld ? worlds.Length - 1 : w;
        var zone = pastLastWorld ? zonesPerWorld - 1 : n % zonesPerWorld;
        var envirIndex = environments.Length == 0 ? 0 : n % environments.Length;
        var spriteIndex = spriteMaterials.Length == 0 ? 0 : n % spriteMaterials.Length;
        StartRoutine(SetEnvironment(world, zone, envirIndex, spriteIndex, fromEndGame));
    }

    public IEnumerator SetEnvironment(int currentWorldIndex, int currentZoneIndex, int currentEnvirIndex, int currentSpriteMaterialIndex, bool fromEndGame)
    {
        var current = worlds[currentWorldIndex];
        if (isNewWorld && fromEndGame)
        {
            Invoke(nameof(EnableTimelineNextButton), 7f);
            yield return Wait.Seconds(1f);
            var previous = currentWorldIndex > 0 ? worlds[currentWorldIndex - 1] : null;
            previous?.uiObject?.SetAllZones(zonesPerWorld, previous.zoneNames, true);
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

            isNewWorld = false;
            yield break;
        }

        if (fromEndGame)
        {
            Invoke(nameof(EnableTimelineNextButton), 3f);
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
        timelineButtonView?.SetButton(zoneName, zoneSprite, current.worldSprite, currentWorldIndex, currentZoneIndex);
        Run.SkillManager.Instance?.regionUpgradePopUp?.SetRegion(zoneSprite, zoneName);
        if (regionalButtonText is not null)
        {
            regionalButtonText.Content = zoneName;
        }

        InstantiateEnvironment(currentEnvirIndex);
        SetCameraFogColors(currentEnvirIndex);
        var level = CurrentLevel;
        if (currentWorldIndex == worlds.Length - 1)
        {
            level?.endZonePlatform?.SetEndZonePlatformNoWorld("?", noWorldSpriteMaterial);
            yield break;
        }

        var nextWorld = currentZoneIndex + 1 < current.zoneNames.Length ? currentWorldIndex : currentWorldIndex + 1;
        nextZoneIndex = nextWorld == currentWorldIndex ? currentZoneIndex + 1 : 0;
        nextWorldIndex = nextWorld;
        var next = worlds[nextWorld];
        var nextName = ZoneName(next, nextZoneIndex);
        winPanel?.SetNextRegion(nextName, nextZoneIndex < next.zoneSprites.Length ? next.zoneSprites[nextZoneIndex] : "");
        nextMaterialIndex = currentSpriteMaterialIndex + 1 < spriteMaterials.Length ? currentSpriteMaterialIndex + 1 : 0;
        if (level?.road is { } road && currentEnvirIndex < mainRoadMaterials.Length)
        {
            road.SetMaterials(mainRoadMaterials[currentEnvirIndex], conveyorMaterials[Math.Min(currentEnvirIndex, conveyorMaterials.Length - 1)], sideMaterials[Math.Min(currentEnvirIndex, sideMaterials.Length - 1)]);
            Track.EndGameManager.Instance?.longEndGame?.SetMaterials(mainRoadMaterials[currentEnvirIndex], sideMaterials[Math.Min(currentEnvirIndex, sideMaterials.Length - 1)]);
        }

        if (spriteMaterials.Length > 0)
        {
            level?.endZonePlatform?.SetEndZonePlatform(nextName, spriteMaterials[nextMaterialIndex]);
        }
    }

    /// <summary>Keeps the scenery instance when it is the wanted one, else replaces it.</summary>
    public void InstantiateEnvironment(int _zoneIndex)
    {
        if (envir is null || _zoneIndex >= environments.Length)
        {
            return;
        }

        var found = envir.Entity.GetComponentInChildren<WorldEnvir>(includeInactive: true);
        if (found is not null && found.environmentIndex == _zoneIndex)
        {
            environment = found;
            return;
        }

        if (found is not null)
        {
            Entity.World.Destroy(found.Entity);
        }

        var template = Entity.World.Assets.LoadNowShared<EntityTemplate>(environments[_zoneIndex].Address);
        environment = Entity.World.Instantiate(template, envir).GetComponent<WorldEnvir>();
    }

    public void EnableDisableEnvironment(bool status) => environment?.Entity.SetActive(status);

    public void SetCameraFogColors(int _zoneIndex)
    {
        if (_zoneIndex < cameraColors.Length)
        {
            ChangeBGColor(cameraColors[_zoneIndex]);
        }

        if (_zoneIndex < fogColors.Length)
        {
            ChangeFogColor(fogColors[_zoneIndex]);
        }
    }

    public void ChangeBGColor(Color color)
    {
        if (CamManager.Instance?.mainCamMain is { } camera)
        {
            camera.Background = color;
        }
    }

    public void ChangeFogColor(Color color) => Entity.World.RenderList.Settings.FogColor = color;

    /// <summary>"World 1 - Region4": the region number follows "Region" without a blank.</summary>
    public string CalculateWorld(int _runCompletedAmount) => string.Create(
        CultureInfo.InvariantCulture,
        $"World {(_runCompletedAmount / zonesPerWorld) + 1} - Region{(_runCompletedAmount % zonesPerWorld) + 1}");

    /// <summary>Records the hero's damage when a new world begins.</summary>
    public void SetWorldStartDamage(bool fromDelete)
    {
        if (firstLevelInWorld == 0 || runCompletedAmount % zonesPerWorld != 0)
        {
            return;
        }

        if (fromDelete)
        {
            var levels = LevelManager.Instance;
            Quorvel.Event("world_completed", (levels?.levelForTextIndex ?? 1) - 1, Params.New().Set("region", runCompletedAmount), LevelIdText());
        }

        firstLevelInWorld = 0;
        worldStartDamage = HeroManager.Instance?.currentBulletDamage ?? worldStartDamage;
        GameSaveManager.SaveWorldStartDamage(worldStartDamage, 0, true);
    }

    /// <summary>Records the hero's damage when a new region begins; the region upgrades are bought anew in every region.</summary>
    public void SetRegionStartDamage()
    {
        if (firstLevelInRegion == 0)
        {
            return;
        }

        firstLevelInRegion = 0;
        regionStartDamage = HeroManager.Instance?.currentBulletDamage ?? regionStartDamage;
        GameSaveManager.SaveRegionStartDamage(regionStartDamage, 0, false);
        Run.SkillManager.Instance?.regionUpgradePopUp?.ResetForNewRegion();
        GameSaveManager.SaveRegionalData(false);
        GameSaveManager.Save();
        HeroManager.Instance?.RecalculateCurrentHero();
    }

    public void SetPrestigePack()
    {
        var pack = AdManager.Instance?.prestigePackActive ?? false;
        weakenedFactorPercentage = pack ? cardWeakenedFactorPercentage : startWeakenedFactorPercentage;
        howManyLevelsForPrestige = pack ? PrestigeCardLevels : 15;
        SetPrestigeButton();
        if (cardWeakenedText is not null)
        {
            cardWeakenedText.Content = "Obstacle Weakening: <color=red>" + Plain(startWeakenedFactorPercentage)
                + "%</color> > <size= 32><color=green>" + Plain(cardWeakenedFactorPercentage) + "%</color></size>";
        }

        if (weakenedFactorText is not null)
        {
            weakenedFactorText.Content = "<size=70><sprite name=unlock></size><color=green> Unlocks new upgrades</color> <size=70><sprite name=weaken2></size><color=green>Obstacles respawn "
                + Plain(weakenedFactorPercentage) + "% \n      weaker</color>";
        }
    }

    /// <summary>Prestige opens with the region of <see cref="prestigeFeatureUnlockRegion"/>.</summary>
    public bool PrestigeLocked => runCompletedAmount < prestigeFeatureUnlockRegion - 1;

    public void SetPrestigeButton()
    {
        if (prestigeButtonView is null)
        {
            return;
        }

        if (PrestigeLocked)
        {
            prestigeButtonView.ShowLocked();
            return;
        }

        var ready = currentLevelCounterForPrestige >= howManyLevelsForPrestige;
        var label = ready ? "Prestige Ready!" : $"Complete {howManyLevelsForPrestige} Levels!";
        prestigeButtonView.ShowUnlocked(currentLevelCounterForPrestige, howManyLevelsForPrestige, label, ready);
    }

    /// <summary>The normal levels' light, fog and start camera, which a dungeon changes.</summary>
    private void ResetSceneLook()
    {
        var settings = Entity.World.RenderList.Settings;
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

    private static string Plain(float value) => NumberFormat.FormatStat(value);

    private static string ZoneName(World world, int zone) => zone < world.zoneNames.Length ? world.zoneNames[zone] : "";

    private void ShowOnlyWorld(int index, bool popups)
    {
        for (var i = 0; i < worlds.Length; i++)
        {
            worlds[i].uiObject?.Entity.SetActive(i == index);
            if (popups)
            {
                worlds[i].popupObject?.Entity.SetActive(i == index);
            }
        }
    }
}
