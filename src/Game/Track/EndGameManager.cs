using System.Numerics;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;

namespace HalvenReach.Game.Track;

/// <summary>
/// The end section of normal levels, kept in the game scene for a whole region, and the saved state of its props.
/// Each level start lays the section out again from the saved flags: destroyed props stay down, zones without a
/// standing prop vanish, and the standing ones take their zone's health.
/// </summary>
public sealed partial class EndGameManager : SingleInstance<EndGameManager>
{
    public EndGame? longEndGame;

    /// <summary>The prop sets, one per region kind; region r plays set r modulo their number.</summary>
    public EntityTemplate[] propsByEndGame = [];

    /// <summary>The current region's prop set.</summary>
    public Props? currentProps;

    /// <summary>The props were set up for the current region; cleared on a completed region.</summary>
    public bool propsSet;

    /// <summary>The end section's props in a fixed order, as their destroyed flags are saved.</summary>
    public List<Prop> SAVEDestroyedList = [];

    /// <summary>Zones in use: 10 in the first region, 15 in the second, 20 later (at most as many as the section has).</summary>
    public int count;

    /// <summary>Props destroyed in this region so far, and zones in use that were emptied.</summary>
    public int currentDestroyedCount;
    public int previousDestroyedCount;
    public int deletedZoneCount;
    public int prevZoneIndex = -1;

    /// <summary>How many standing props show their health when a run starts; the others show it as the hero nears them.</summary>
    public int initialCanvasNum = 20;

    private readonly List<Vector3> slotPositions = [];

    /// <summary>A prop of the section was destroyed.</summary>
    public void CountDestroyed()
    {
        currentDestroyedCount++;
        if (longEndGame is not null)
        {
            PropProgressPercentText(longEndGame);
        }
    }

    /// <summary>A zone in use lost its last prop; the difficulty shown moves on to the next zone.</summary>
    public void ZoneEmptied()
    {
        deletedZoneCount++;
        if (longEndGame is not null)
        {
            ZoneProgressText(longEndGame);
            if (FirstActiveZone(longEndGame) is { } next)
            {
                ZoneDifficultyText(longEndGame, next);
            }
        }
    }

    /// <summary>Every prop stands again.</summary>
    public void DeleteSaves()
    {
        foreach (var prop in SAVEDestroyedList)
        {
            prop.destroyed = 0;
        }
    }

    /// <summary>At the tap that starts a normal run: the first standing props show their health, the later ones wait.</summary>
    public void ShowStartHealthTexts(Transform runner)
    {
        var shown = 0;
        foreach (var prop in SAVEDestroyedList)
        {
            if (prop.destroyed != 1)
            {
                prop.EnableHealthText(shown++ < initialCanvasNum);
            }
        }

        HealthShower.AttachTo(runner);
    }

    /// <summary>Zones in use for <paramref name="regions"/> completed regions.</summary>
    public static int ZonesInUse(int regions) => regions <= 0 ? 10 : regions == 1 ? 15 : 20;

    /// <summary>Lays the section out for a level start (see the class summary).</summary>
    public void SetProps()
    {
        if (longEndGame is null)
        {
            return;
        }

        GenerateProps();
        var zones = longEndGame.zones;
        count = Math.Min(ZonesInUse(GameManager.Required.runCompletedAmount), zones.Length);
        var saved = GameSaveManager.Data.destroyedData;
        for (var i = 0; i < SAVEDestroyedList.Count; i++)
        {
            SAVEDestroyedList[i].Restore(i < saved.Count ? saved[i] : 0);
        }

        currentProps?.SetParents(zones, count * Zone.PropsPerZone);
        PlaceEndBase(longEndGame);

        previousDestroyedCount = currentDestroyedCount = SAVEDestroyedList.Count(p => !p.Standing);
        for (var i = 0; i < zones.Length; i++)
        {
            zones[i].Rebuild(slotPositions[i]);
            if (i >= count)
            {
                zones[i].HideProps();
            }

            // After a prestige the props start one weakening step short; the re-appear show takes that step.
            zones[i].SetHealthFromWeakened(GameManager.Instance is not { playPrestige: true }, true);
        }

        foreach (var zone in zones)
        {
            if (zone.props.Count == 0)
            {
                zone.DeleteZone(true);
            }
        }

        deletedZoneCount = zones.Take(count).Count(z => z.props.Count == 0);
        if (GameManager.Instance is { playPrestige: true } game)
        {
            PrestigeCheck(game.destroyedIndexes);
        }

        ZoneProgressText(longEndGame);
        PropProgressPercentText(longEndGame);
        prevZoneIndex = -1;
        if (FirstActiveZone(longEndGame) is { } first)
        {
            ZoneDifficultyText(longEndGame, first);
        }
    }

    /// <summary>
    /// Creates the region's prop set, once per region: a completed region clears <see cref="propsSet"/>, and the
    /// next level start replaces the old set with the one of the new region kind.
    /// </summary>
    public void GenerateProps()
    {
        if (propsSet || longEndGame is null || propsByEndGame.Length == 0)
        {
            return;
        }

        propsSet = true;
        if (currentProps is not null)
        {
            foreach (var zone in longEndGame.zones)
            {
                zone.props.Clear();
            }

            currentProps.DestroyChildren();
        }

        var template = propsByEndGame[GameManager.Required.runCompletedAmount % propsByEndGame.Length];
        var spawn = longEndGame.propsSpawnPoint ?? longEndGame.Transform;
        currentProps = World.Instantiate(template, spawn.Position, Quaternion.Identity, longEndGame.Transform).GetComponent<Props>();
        SAVEDestroyedList = currentProps?.GetPropList() ?? [];
    }

    /// <summary>The props destroyed before a prestige wait hidden; a zone that had lost them all vanishes for now.</summary>
    public void PrestigeCheck(List<int> destroyedIndexes)
    {
        foreach (var index in destroyedIndexes)
        {
            if (index >= 0 && index < SAVEDestroyedList.Count)
            {
                SAVEDestroyedList[index].CallPrestige();
            }
        }
    }

    /// <summary>Where zone <paramref name="index"/> stands when the row is whole.</summary>
    public Vector3 SlotPosition(int index) => index < slotPositions.Count ? slotPositions[index] : Vector3.Zero;

    public void ZoneProgressText(EndGame endGame)
    {
        if (endGame.zoneProgressAmountText is { } text)
        {
            text.Content = $"{deletedZoneCount}/{count}";
        }
    }

    public void PropProgressPercentText(EndGame endGame)
    {
        if (endGame.propProgressPercentText is { } text)
        {
            text.Content = NumberFormat.FormatPercent(ProgressPercent(currentDestroyedCount));
        }
    }

    /// <summary>Names the difficulty of <paramref name="zone"/> and shows its skull, when it differs from the one shown.</summary>
    public void ZoneDifficultyText(EndGame endGame, Zone zone)
    {
        if (zone.zoneDifficultyIndex == prevZoneIndex)
        {
            return;
        }

        prevZoneIndex = zone.zoneDifficultyIndex;
        if (endGame.zoneDifficultyText is { } text)
        {
            (text.Content, text.Color) = Difficulty(zone.zoneDifficultyIndex);
        }

        for (var i = 0; i < endGame.skulls.Length; i++)
        {
            endGame.skulls[i].SetActive(i == zone.zoneDifficultyIndex);
        }
    }

    /// <summary>Share of the props in use destroyed, as a whole percentage rounded half to even.</summary>
    public int ProgressPercent(int destroyedCount) =>
        count <= 0 ? 0 : (int)Math.Round(destroyedCount / (count * (float)Zone.PropsPerZone) * 100f, MidpointRounding.ToEven);

    public static (string Name, Color Color) Difficulty(int index) => index switch
    {
        0 => ("Easy", Color.White),
        1 => ("Medium", new Color(0.972549f, 0.7294118f, 0.7294118f)),
        2 => ("Hard", new Color(0.972549f, 0.4862745f, 0.4862745f)),
        _ => ("Extreme", new Color(0.972549f, 0.24313726f, 0.24313726f)),
    };

    protected override void AwakeInstance()
    {
        World.Messages.Subscribe<RunStarting>(OnRunStarting);
        GameSaveManager.Sources.DestroyedProps = () => SAVEDestroyedList.Select(p => p.destroyed);
        initialCanvasNum = RemoteConfig.GetInstance().GetInt("initial_canvas_num", initialCanvasNum);
    }

    protected override void OnDestroyed() => World.Messages.Unsubscribe<RunStarting>(OnRunStarting);

    /// <summary>Outside dungeons the end section's standing props show their health labels as the run starts.</summary>
    private void OnRunStarting(RunStarting run)
    {
        if (!run.Dungeon)
        {
            ShowStartHealthTexts(run.Runner);
        }
    }

    protected override void Start()
    {
        if (longEndGame is null)
        {
            return;
        }

        foreach (var zone in longEndGame.zones)
        {
            slotPositions.Add(zone.Transform.Parent?.LocalPosition ?? Vector3.Zero);
        }
    }

    /// <summary>The end base closes the row right behind the last zone in use.</summary>
    private void PlaceEndBase(EndGame endGame)
    {
        if (endGame.endBase is not { } endBase || count <= 0 || endGame.zones[count - 1].Slot is not { } last)
        {
            return;
        }

        endBase.SetParent(last, keepWorld: false);
        endBase.LocalPosition = endBase.LocalPosition with { Z = Zone.ZoneSpacing };
    }

    private Zone? FirstActiveZone(EndGame endGame) => endGame.zones.Take(count).FirstOrDefault(z => z.active && z.props.Count > 0);
}
