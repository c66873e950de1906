using System.Globalization;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Core;

/// <summary>
/// The campaign's worlds and regions: which world, region, scenery and colours the region count gives, the hero's
/// damage at the start of each world and region, and the prestige counters. The world panels, the timeline and the
/// prestige button that show them belong to the interface, which holds them beside this machine.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Completed levels a prestige needs while the prestige card is owned.</summary>
    public const int PrestigeCardLevels = 10;

    /// <summary>One world of the campaign, authored in order.</summary>
    public new sealed class World
    {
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

    public Text? weakenedFactorText;
    public Text? cardWeakenedText;

    /// <summary>The level flow's campaign progress, which the level, the timeline and the hero's and shop's purchases refresh.</summary>
    public ICampaignProgress? campaign;

    /// <summary>Fills the world panels, the timeline button, the scenery and the end platform for the current region.</summary>
    public void SetWorlds(bool fromEndGame) => Campaign.SetWorlds(fromEndGame);

    /// <summary>Records the hero's damage when a new world begins.</summary>
    public void SetWorldStartDamage(bool fromDelete) => Campaign.SetWorldStartDamage(fromDelete);

    /// <summary>Records the hero's damage when a new region begins; the region upgrades are bought anew in every region.</summary>
    public void SetRegionStartDamage() => Campaign.SetRegionStartDamage();

    public void SetPrestigePack() => Campaign.SetPrestigePack();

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
        if (CamManager.Required.mainCamMain is { } camera)
        {
            camera.Background = color;
        }
    }

    public void ChangeFogColor(Color color) => Entity.World.RenderList.Settings.FogColor = color;

    /// <summary>"World 1 - Region4": the region number follows "Region" without a blank.</summary>
    public string CalculateWorld(int _runCompletedAmount) => string.Create(
        CultureInfo.InvariantCulture,
        $"World {(_runCompletedAmount / zonesPerWorld) + 1} - Region{(_runCompletedAmount % zonesPerWorld) + 1}");

    /// <summary>Prestige opens with the region of <see cref="prestigeFeatureUnlockRegion"/>.</summary>
    public bool PrestigeLocked => runCompletedAmount < prestigeFeatureUnlockRegion - 1;

    private ICampaignProgress Campaign => campaign ?? throw new MissingInstanceException(typeof(ICampaignProgress));
}
