using System.Collections;
using System.Reflection;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Engine.Storage;
using HalvenReach.Engine.Timing;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;

namespace HalvenReach.Game.Core.Save;

/// <summary>
/// Owns the one <see cref="SaveData"/> record: loads it on first use, creates a fresh one on a first start,
/// and writes it whole to "save.json" on <see cref="Save"/>. Every change goes through a typed writer whose
/// last argument <c>instant</c> writes the file at once; callers that change several values pass false and
/// call <see cref="Save"/> once.
/// </summary>
public static partial class GameSaveManager
{
    public const string FileName = "save.json";

    /// <summary>The cipher key used unless the host sets another; see <see cref="SaveCipher"/> for what it is (and is not) for.</summary>
    public const string DefaultKey = "hR7sav3Kx2mQ9pLw4nZt8vBc1yDf6gJe";

    public const string DefaultIV = "Hv3nR4chS4v31V0x";

    /// <summary>The version of the record this game writes; it grows when a member is added or changes meaning.</summary>
    public const int RecordVersion = 1;

    private static readonly FieldInfo[] listFields = [.. typeof(SaveData).GetFields().Where(f => typeof(IList).IsAssignableFrom(f.FieldType))];

    // The module's state belongs to the running world: each game has its own record, file and cipher.
    private static readonly WorldLocal<ModuleState> states = new(() => new ModuleState());

    /// <summary>The record; read from the file (or created) on first use.</summary>
    public static SaveData Data
    {
        get
        {
            var state = State;
            if (state.Record is null)
            {
                Load();
            }

            return state.Record!;
        }
    }

    public static string Key
    {
        get => State.Key;
        set
        {
            State.Key = value;
            ResetStorage();
        }
    }

    public static string IV
    {
        get => State.Iv;
        set
        {
            State.Iv = value;
            ResetStorage();
        }
    }

    public static string SavePath => Store.FilePath;

    /// <summary>Why the last save did not reach the disk, or null when it did.</summary>
    public static WriteFailure? WriteFailure => State.Store?.WriteStatus.Failure;

    /// <summary>The UTC clock of the interstitial delay and of the names given to damaged files.</summary>
    public static IClock Clock
    {
        get => State.Clock;
        set => State.Clock = value;
    }

    /// <summary>The collections that the rebuilding writers copy from.</summary>
    public static SaveSources Sources
    {
        get => State.Sources;
        set => State.Sources = value;
    }

    private static SaveCipher Cipher => State.CipherOf();

    private static SaveFileStore Store => State.Store ??= new SaveFileStore(
        Path.Combine(State.Folder ?? DataFolder.Resolve(), FileName), Cipher, Clock);

    /// <summary>Points the module at a data folder and forgets the loaded record; the host calls it once at start.</summary>
    public static void Configure(string folder, IClock? clock = null)
    {
        State.Folder = folder;
        Clock = clock ?? SystemClock.Instance;
        ResetStorage();
    }

    /// <summary>
    /// Loads the record from the file, replacing the one in memory. Without a file (or with a damaged one and
    /// no good backup) a new record with the remote-configuration defaults is created and written at once.
    /// </summary>
    public static void Load()
    {
        SaveCorrections.Clear();
        var loaded = Store.Load();
        State.UntoldRecovery = Store.Recovery;
        if (loaded is null)
        {
            State.Record = CreateFirstStartRecord();
        }
        else
        {
            FillMissingLists(loaded);
            SaveRecordCheck.Repair(loaded);
            State.Record = loaded;
        }

        if (!Store.Exists)
        {
            Save();
        }
    }

    /// <summary>Throws when the save in <paramref name="folder"/> is there but cannot be used as it stands (see <see cref="SaveFileStore.CheckUsable"/>).</summary>
    /// <exception cref="SaveUnusableException">The file, and why.</exception>
    /// <remarks>The host checks before its world exists; then the module's defaults read the file.</remarks>
    public static void CheckUsable(string folder)
    {
        var state = StateOrDefaults;
        new SaveFileStore(Path.Combine(folder, FileName), state.CipherOf(), state.Clock).CheckUsable();
    }

    /// <summary>How the last load got past a damaged save, once: the player is told of it one time.</summary>
    public static SaveRecovery? TakeRecovery()
    {
        var recovery = State.UntoldRecovery;
        State.UntoldRecovery = null;
        return recovery;
    }

    /// <summary>
    /// Writes the whole record to the file: it is encoded now and reaches the disk shortly after, before any later
    /// load of the file and before the game closes; <see cref="WriteFailure"/> says why when it did not.
    /// </summary>
    public static void Save()
    {
        if (State.GatheringSaves > 0)
        {
            State.SaveGathered = true;
            return;
        }

        Store.Write(Data);
    }

    /// <summary>
    /// Makes <paramref name="change"/> and turns the saves it asks for on the way into one write at its end: a grant
    /// and the mark that it was granted reach the disk in the same write or not at all.
    /// </summary>
    public static void InOneWrite(Action change)
    {
        State.GatheringSaves++;
        try
        {
            change();
        }
        finally
        {
            State.GatheringSaves--;
        }

        if (State.GatheringSaves == 0 && State.SaveGathered)
        {
            State.SaveGathered = false;
            Save();
        }
    }

    /// <summary>Returns once every save made so far is on disk (or has failed and says so in <see cref="WriteFailure"/>).</summary>
    public static void WaitUntilSaved() => State.Store?.WaitForWrites();

    /// <summary>Enciphers as the running world's module does, or with the default key while no world runs.</summary>
    public static string Encrypt(string plainText) => StateOrDefaults.CipherOf().Encrypt(plainText);

    public static string Decrypt(string encryptedText) => StateOrDefaults.CipherOf().Decrypt(encryptedText);

    /// <summary>Replaces the record with a fresh one (record defaults only) and writes it.</summary>
    public static void ResetSave()
    {
        State.Record = new SaveData();
        Save();
    }

    /// <summary>Forgets the record and deletes the file; the next read of <see cref="Data"/> starts anew.</summary>
    public static void DeleteSaveFile()
    {
        State.Record = null;
        var path = Store.FilePath;
        if (!Store.Delete())
        {
            Log.Warning("No save file found at: " + path);
            return;
        }

        Log.Info("Deleted save file at: " + path);
    }

    /// <summary>
    /// Whether <paramref name="requiredHours"/> have passed since the first time this was asked; the first
    /// call records the time, saves and returns false.
    /// </summary>
    public static bool HasInterDelayElapsed(double requiredHours)
    {
        var now = Clock.UtcNow;
        if (Data.interFirstLaunchTicks != 0)
        {
            return (now - new DateTime(Data.interFirstLaunchTicks, DateTimeKind.Utc)).TotalHours >= requiredHours;
        }

        Data.interFirstLaunchTicks = now.Ticks;
        Save();
        return false;
    }

    private static SaveData CreateFirstStartRecord()
    {
        var config = RemoteConfig.GetInstance();
        var record = new SaveData();
        record.doubleDamageAdCount = config.GetInt("blessing_max_ad_amount", 2);
        record.noBasicAdCount = config.GetInt("blessing_max_ad_amount", 2);
        record.doubleIncomeAdCount = config.GetInt("blessing_max_ad_amount", 2);
        record.currentEndGameAdWatched = config.GetInt("endgamemultiplier_max_ad", 3);
        record.maxEnergy = config.GetInt("normal_max_energy_amount", 10);

        // The configured values are held to the same ranges as a loaded save's.
        SaveRecordCheck.Repair(record);
        return record;
    }

    /// <summary>
    /// An older file may lack a list (or hold null for it); every list reader expects one, so a missing list
    /// becomes empty, and null entries of the record lists are dropped.
    /// </summary>
    private static void FillMissingLists(SaveData record)
    {
        foreach (var field in listFields)
        {
            if (field.GetValue(record) is null)
            {
                field.SetValue(record, Activator.CreateInstance(field.FieldType));
            }
        }

        record.questStates.RemoveAll(q => q is null);
        record.timedIaps.RemoveAll(t => t is null);
    }

    /// <summary>Writes the file when a writer was called with <c>instant</c>.</summary>
    private static void Commit(bool instant)
    {
        if (instant)
        {
            Save();
        }
    }

    private static void ResetStorage()
    {
        State.UntoldRecovery = null;
        State.Cipher = null;
        State.Store = null;
        State.Record = null;
    }

    private static ModuleState State => states.Value;

    private static ModuleState StateOrDefaults => states.ValueOrDefault ?? new ModuleState();

    private sealed class ModuleState
    {
        public string Key = DefaultKey;
        public string Iv = DefaultIV;
        public string? Folder;
        public SaveCipher? Cipher;
        public SaveFileStore? Store;
        public SaveData? Record;
        public SaveRecovery? UntoldRecovery;
        public int GatheringSaves;
        public bool SaveGathered;

        public IClock Clock { get; set; } = SystemClock.Instance;

        public SaveSources Sources { get; set; } = new();

        public SaveCipher CipherOf() => Cipher ??= new SaveCipher(Key, Iv);
    }
}
