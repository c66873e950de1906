using System.Collections;
using System.Numerics;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Engine.Routines;
using HalvenReach.Game.Core.Save;
using HalvenReach.Sdk.Config;

namespace HalvenReach.Game.Core;

/// <summary>
/// Owns the level templates, loads them by address one at a time, instantiates the loaded level, keeps the level
/// indexes and releases old levels. It lives in the loading scene and is the one object kept when the game scene
/// replaces it.
/// </summary>
public sealed class LevelManager : SingleInstance<LevelManager>
{
    public int loopStartLevelIndex = 1;
    public List<AssetReference> levels = [];
    public List<AssetReference> heroDungeons = [];
    public List<AssetReference> energyDungeons = [];
    /// <summary>The level on screen; the run and the layers above it read it as their level through <c>currentLevel</c>.</summary>
    public LevelRoot? currentLevelRoot;
    public int levelIndex;
    public int levelForTextIndex = 1;
    /// <summary>The last loaded level template (its root carries a <see cref="LevelRoot"/>), waiting to be instantiated.</summary>
    public EntityTemplate? nextLevelToLoad;
    public int unlockedHeroDungeonNum;
    public int unlockedEnergyDungeonNum;
    public int heroDungeonIndex;
    public int energyDungeonIndex;
    public int cleanupLevelTarget = 3;
    public AssetHandle<EntityTemplate>? handle;
    public int endGameReachedAmount;
    public int levelsSinceLastCleanup;

    /// <summary>
    /// Entities of the next level built ahead each frame: about 2 ms beside drawing the transition, and the largest
    /// level (some 570) is done before the closing transition ends.
    /// </summary>
    private const int EntitiesBuiltAheadPerFrame = 32;

    private TemplateBuild? levelAhead;
    private LevelRoot? poolsFilledAhead;
    private AssetHandle<EntityTemplate>? handleAhead;
    private Routine? buildingAhead;

    protected override void AwakeInstance()
    {
        World.KeepAcrossScenes(Entity);
        cleanupLevelTarget = RemoteConfig.GetInstance().GetInt("cleanup_level_target", 3);
        GameSaveManager.Load();
        var data = GameSaveManager.Data;
        endGameReachedAmount = data.runCompletedAmount;
        levelIndex = data.levelNumber;
        levelForTextIndex = data.levelNumberForText;
        unlockedHeroDungeonNum = data.heroDungeonNumber;
        // A dungeon level is chosen among the unlocked ones.
        heroDungeonIndex = data.heroDungeonIndex = SaveCorrections.Clamp(nameof(SaveData.heroDungeonIndex), data.heroDungeonIndex, 0, data.heroDungeonNumber - 1);
        unlockedEnergyDungeonNum = data.energyDungeonNumber;
        energyDungeonIndex = data.energyDungeonIndex = SaveCorrections.Clamp(nameof(SaveData.energyDungeonIndex), data.energyDungeonIndex, 0, data.energyDungeonNumber - 1);
        if (levelIndex >= levels.Count || levelIndex < 0)
        {
            levelIndex = loopStartLevelIndex;
            SaveCorrections.Report(nameof(SaveData.levelNumber), data.levelNumber, levelIndex);
        }
    }

    protected override void Start() => StartRoutine(InitialiseAndLoad());

    public void StartAsyncOp(bool firstLevel, bool fromLevelSelect, bool keepIndex) =>
        StartRoutine(StartAsyncOpCoroutine(firstLevel, fromLevelSelect, keepIndex));

    /// <summary>Loads a normal level template; the first load also starts the switch to the game scene.</summary>
    public IEnumerator StartAsyncOpCoroutine(bool firstLevel, bool fromLevelSelect, bool keepIndex)
    {
        if (firstLevel)
        {
            yield return LoadTemplate(At(levels, levelIndex));
            World.FindFirst<SceneLoader>()?.StartLoad();
            yield break;
        }

        levelIndex = NextLevelIndex(keepIndex);
        yield return LoadTemplate(At(levels, levelIndex));
        if (!keepIndex)
        {
            World.Messages.Publish(new LevelAdvanced());
        }

        if (fromLevelSelect)
        {
            if (!keepIndex)
            {
                levelForTextIndex++;
            }

            Op();
        }
    }

    /// <summary>Loads the selected level of dungeon 0 (hero) or 1 (energy), then saves and instantiates it.</summary>
    public IEnumerator StartAsyncOpCoroutineDungeon(int dungeonIndex)
    {
        yield return LoadTemplate(DungeonLevel(dungeonIndex));
        Op();
    }

    /// <summary>
    /// Loads the template the coming <see cref="StartAsyncOpCoroutine"/> will load and builds its tree a little each
    /// frame, so that the switch only has to switch it on.
    /// </summary>
    public void BuildNextLevelAhead(bool keepIndex) => BuildAhead(At(levels, NextLevelIndex(keepIndex)));

    /// <summary>As <see cref="BuildNextLevelAhead"/>, for the coming <see cref="StartAsyncOpCoroutineDungeon"/>.</summary>
    public void BuildDungeonAhead(int dungeonIndex) => BuildAhead(DungeonLevel(dungeonIndex));

    /// <summary>
    /// Fills the run's pools for the level built ahead from the loaded template, in a frame before the one that
    /// switches it on; nothing when no such level waits.
    /// </summary>
    public void FillPoolsAhead()
    {
        if (nextLevelToLoad is null || levelAhead is not { IsDestroyed: false } ahead || ahead.Template != nextLevelToLoad || poolsFilledAhead is not null)
        {
            return;
        }

        ahead.Build(int.MaxValue);
        if (ahead.Root?.GetComponent<LevelRoot>() is { } level)
        {
            level.FillPools();
            poolsFilledAhead = level;
        }
    }

    /// <summary>Instantiates the loaded template at the world origin; nothing while none is loaded.</summary>
    public void LoadLevel()
    {
        if (nextLevelToLoad is not null)
        {
            var filledAhead = poolsFilledAhead;
            var built = TakeLevelAhead(nextLevelToLoad) ?? World.Instantiate(nextLevelToLoad, Vector3.Zero, Quaternion.Identity);
            currentLevelRoot = built.GetComponent<LevelRoot>();
            if (currentLevelRoot is not null)
            {
                if (currentLevelRoot != filledAhead)
                {
                    currentLevelRoot.FillPools();
                }

                currentLevelRoot.OnBuilt();
            }

            ReadNextLevelAhead();
        }
    }

    /// <summary>
    /// Has the template a win leads to parsed on a worker while this level plays, for the build ahead at its end to
    /// take; a catalogue that reads on the frame thread would otherwise parse it in the middle of the switch.
    /// </summary>
    private void ReadNextLevelAhead()
    {
        var next = NextLevelIndex(keepIndex: false);
        if (next != levelIndex && At(levels, next) is { IsValid: true } reference)
        {
            World.Assets.ReadAhead<EntityTemplate>(reference.Address);
        }
    }

    /// <summary>Destroys the current level and releases its template; every few releases unused assets are dropped.</summary>
    public IEnumerator ReleaseMemory(bool instant)
    {
        if (currentLevelRoot is not null)
        {
            World.Destroy(currentLevelRoot.Entity);
            currentLevelRoot = null;
        }

        if (handle is { IsValid: true })
        {
            World.Assets.Release(handle);
            handle = null;
        }

        if (!instant)
        {
            yield return null;
        }

        levelsSinceLastCleanup++;
        if (levelsSinceLastCleanup >= cleanupLevelTarget)
        {
            levelsSinceLastCleanup = 0;
            yield return World.Assets.UnloadUnusedAssets();

            // In the background: a full blocking collection held the switch to the next level for a frame of tens of
            // milliseconds. And only when the runtime judges it worth it: forced every few levels, it began while the
            // next level, built ahead, was still young, and the young collection that then ran inside it paused longer.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
        }
    }

    public void RetryLevel() => Op();

    public void LoadNextLevel()
    {
        levelForTextIndex++;
        Op();
    }

    /// <summary>Writes the progress into the record in one batch, saves the file once, then instantiates the level.</summary>
    public void Op()
    {
        GameSaveManager.SaveLevel(levelIndex, false);
        GameSaveManager.SaveLevelForText(levelForTextIndex, false);
        GameSaveManager.SaveWallet(false);
        GameSaveManager.SaveChampionsExpData(false);
        if (EnergyManager.Instance is { } energy)
        {
            GameSaveManager.SaveEnergyUnlockedState(energy.energyUnlocked, false);
            energy.SaveState(false);
        }

        GameSaveManager.SaveDestroyedData(false);
        GameSaveManager.SavePrestigeData(false);
        World.Messages.Publish(new LevelProgressWriting());
        GameSaveManager.Save();
        LoadLevel();
    }

    private int NextLevelIndex(bool keepIndex)
    {
        if (keepIndex)
        {
            return levelIndex;
        }

        return levelIndex + 1 > levels.Count - 1 ? loopStartLevelIndex : levelIndex + 1;
    }

    private AssetReference? DungeonLevel(int dungeonIndex) =>
        dungeonIndex == 1 ? At(energyDungeons, energyDungeonIndex) : At(heroDungeons, heroDungeonIndex);

    private void BuildAhead(AssetReference? reference)
    {
        DropLevelAhead();
        if (reference is { IsValid: true } address)
        {
            buildingAhead = StartRoutine(LoadAndBuildAhead(address));
        }
    }

    private IEnumerator LoadAndBuildAhead(AssetReference address)
    {
        var load = World.Assets.LoadAsync<EntityTemplate>(address);
        handleAhead = load;
        yield return load;

        // A template that cannot be used is left to the load that instantiates it, which reports why.
        if (load.Result is { } template && template.RootCarries<LevelRoot>())
        {
            levelAhead = World.StartBuild(template);
            yield return levelAhead.BuildOverFrames(EntitiesBuiltAheadPerFrame);
        }
    }

    /// <summary>The tree built ahead, switched on at the world origin, when it was built from <paramref name="template"/>.</summary>
    private Entity? TakeLevelAhead(EntityTemplate template)
    {
        var ahead = levelAhead is { IsDestroyed: false } && levelAhead.Template == template ? levelAhead : null;
        levelAhead = null;
        DropLevelAhead();
        return ahead?.Activate(Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>Stops a build ahead, destroys what it made and lets its template go (the level's own handle keeps one in use).</summary>
    private void DropLevelAhead()
    {
        StopRoutine(buildingAhead);
        buildingAhead = null;
        levelAhead?.Cancel();
        levelAhead = null;
        poolsFilledAhead = null;
        World.Assets.Release(handleAhead);
        handleAhead = null;
    }

    private static AssetReference? At(List<AssetReference> list, int index) =>
        index >= 0 && index < list.Count ? list[index] : null;

    private IEnumerator InitialiseAndLoad()
    {
        yield return World.Assets.Initialize();
        yield return StartAsyncOpCoroutine(true, false, false);
    }

    private IEnumerator LoadTemplate(AssetReference? reference)
    {
        if (reference is not { IsValid: true } address)
        {
            Log.Error($"LevelManager: no level template at index {levelIndex}; check the level list.");
            yield break;
        }

        var load = World.Assets.LoadAsync<EntityTemplate>(address);
        handle = load;
        yield return load;
        if (load.ContentError is { } damaged)
        {
            // A level that cannot be read cannot be played around: the host names the file and stops.
            throw damaged;
        }

        if (load.Result?.RootCarries<LevelRoot>() is not true)
        {
            Log.Error($"LevelManager: '{address}' is not a level template ({load.Error ?? "no Level on its root"}).");
            yield break;
        }

        nextLevelToLoad = load.Result;
    }
}
