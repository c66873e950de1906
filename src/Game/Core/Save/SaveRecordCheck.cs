using System.Collections;
using System.Globalization;
using System.Reflection;

namespace HalvenReach.Game.Core.Save;

/// <summary>
/// Holds every loaded value within what the game can use, field by field, and reports each correction
/// (<see cref="SaveCorrections"/>): flags are 0 or 1, counts and amounts are never negative, NaN or beyond the ceilings below,
/// moments lie between year 1 and the last representable date, lists are no longer than any table, and
/// timer texts read as unix seconds. Values tied to a content table (levels, upgrades, regions) are held to
/// that table by the manager that owns it, when the table is known.
/// </summary>
internal static class SaveRecordCheck
{
    /// <summary>The largest count a saved counter may hold: far beyond any play, with room for increments.</summary>
    public const int CountCeiling = 10_000_000;

    /// <summary>The largest balance or damage: far beyond any play, with room for multiplying.</summary>
    public const float AmountCeiling = 1e30f;

    /// <summary>More entries than any mirrored collection or fund will ever have.</summary>
    public const int ListCeiling = 20_000;

    private static readonly SaveData Defaults = new();
    private static readonly FieldInfo[] Fields = typeof(SaveData).GetFields();

    /// <summary>Indexes that hold -1 for "none", beside those whose first-start value is -1 already.</summary>
    private static readonly HashSet<string> NoneIsMinusOne = [nameof(SaveData.tutorialIndex)];

    /// <summary>Amounts whose negative values mean something: the positions and angles of the tuned cameras.</summary>
    private static readonly HashSet<string> MayBeNegative =
    [
        nameof(SaveData.startCamX), nameof(SaveData.startCamY), nameof(SaveData.startCamZ),
        nameof(SaveData.runCamX), nameof(SaveData.runCamY), nameof(SaveData.endCamX), nameof(SaveData.endCamY),
        nameof(SaveData.startCamXRot), nameof(SaveData.startCamYRot), nameof(SaveData.startCamZRot),
        nameof(SaveData.runCamXRot), nameof(SaveData.runCamYRot), nameof(SaveData.runCamZRot),
        nameof(SaveData.endCamXRot), nameof(SaveData.endCamYRot), nameof(SaveData.endCamZRot),
    ];

    /// <summary>Bit masks: any bit pattern is theirs.</summary>
    private static readonly HashSet<string> Masks = [nameof(SaveData.dailyQuestClaimedMask), nameof(SaveData.weeklyQuestClaimedMask)];

    /// <summary>Numbers shown to the player that start at 1, and the energy maximums a bank needs to refill at all.</summary>
    private static readonly HashSet<string> CountFromOne =
    [
        nameof(SaveData.levelNumberForText), nameof(SaveData.heroDungeonNumber), nameof(SaveData.energyDungeonNumber),
        nameof(SaveData.maxEnergy), nameof(SaveData.expeditionMaxEnergy),
    ];

    /// <summary>Truth values stored as 0 or 1, alone or one per element of a list (tutorials, champions, end-zone props, fund rows and chests).</summary>
    private static readonly HashSet<string> Flags =
    [
        nameof(SaveData.newChampionBadgeClickedStatus), nameof(SaveData.prestigeNextTutorialActive), nameof(SaveData.camPlayed),
        nameof(SaveData.restorePlayed), nameof(SaveData.rated),
        nameof(SaveData.raidChestClaimed), nameof(SaveData.raidChestClaimed2), nameof(SaveData.raidChestClaimed3),
        nameof(SaveData.prestigeChestClaimed), nameof(SaveData.prestigeChestClaimed2), nameof(SaveData.prestigeChestClaimed3),
        nameof(SaveData.expeditionChestClaimed), nameof(SaveData.expeditionChestClaimed2), nameof(SaveData.expeditionChestClaimed3),
        nameof(SaveData.equippedData), nameof(SaveData.tutorialInnerActive), nameof(SaveData.tutorialInnerFinish),
        nameof(SaveData.isClickedData), nameof(SaveData.destroyedData),
        nameof(SaveData.raidFundClaimedDataFree), nameof(SaveData.raidFundClaimedDataPaid), nameof(SaveData.raidFundClaimedDataFree2),
        nameof(SaveData.raidFundClaimedDataPaid2), nameof(SaveData.raidFundClaimedDataFree3), nameof(SaveData.raidFundClaimedDataPaid3),
        nameof(SaveData.prestigeFundClaimedDataFree), nameof(SaveData.prestigeFundClaimedDataPaid), nameof(SaveData.prestigeFundClaimedDataFree2),
        nameof(SaveData.prestigeFundClaimedDataPaid2), nameof(SaveData.prestigeFundClaimedDataFree3), nameof(SaveData.prestigeFundClaimedDataPaid3),
        nameof(SaveData.expeditionFundClaimedDataFree), nameof(SaveData.expeditionFundClaimedDataPaid), nameof(SaveData.expeditionFundClaimedDataFree2),
        nameof(SaveData.expeditionFundClaimedDataPaid2), nameof(SaveData.expeditionFundClaimedDataFree3), nameof(SaveData.expeditionFundClaimedDataPaid3),
    ];

    public static void Repair(SaveData record)
    {
        foreach (var field in Fields)
        {
            var value = field.GetValue(record);
            var kept = Check(field.Name, value, field.GetValue(Defaults));
            if (!Equals(kept, value))
            {
                field.SetValue(record, kept);
            }
        }

        foreach (var entry in record.timedIaps)
        {
            entry.purchaseTicks = Ticks("timedIaps[].purchaseTicks", entry.purchaseTicks);
            entry.expiryTicks = Ticks("timedIaps[].expiryTicks", entry.expiryTicks);
            entry.lastSeenTicks = Ticks("timedIaps[].lastSeenTicks", entry.lastSeenTicks);
        }

        foreach (var quest in record.questStates)
        {
            quest.target = Count("questStates[].target", quest.target, 0);
            quest.points = Count("questStates[].points", quest.points, 0);
            quest.progress = Count("questStates[].progress", quest.progress, 0);
        }
    }

    private static object? Check(string name, object? value, object? fallback) => value switch
    {
        int number when Masks.Contains(name) => number,
        int number when Flags.Contains(name) => Flag(name, number),
        int number => Count(name, number, CountFromOne.Contains(name) ? 1 : NoneIsMinusOne.Contains(name) ? -1 : Math.Min((int)fallback!, 0)),
        float number => Amount(name, number, (float)fallback!),
        long ticks => Ticks(name, ticks),
        string text when name.EndsWith("TimerState", StringComparison.Ordinal) => TimerText(name, text, (string?)fallback),
        IList list => Shorten(name, list),
        _ => value,
    };

    private static int Count(string name, int value, int min) => SaveCorrections.Clamp(name, value, min, CountCeiling);

    private static int Flag(string name, int value) => SaveCorrections.Clamp(name, value, 0, 1);

    private static float Amount(string name, float value, float fallback)
    {
        var kept = float.IsNaN(value) ? fallback
            : MayBeNegative.Contains(name) ? Math.Clamp(value, -AmountCeiling, AmountCeiling)
            : Math.Clamp(value, 0f, AmountCeiling);
        if (!kept.Equals(value))
        {
            SaveCorrections.Report(name, value, kept);
        }

        return kept;
    }

    private static long Ticks(string name, long value)
    {
        var kept = Math.Clamp(value, 0, DateTime.MaxValue.Ticks);
        if (kept != value)
        {
            SaveCorrections.Report(name, value, kept);
        }

        return kept;
    }

    private static string? TimerText(string name, string? text, string? fallback)
    {
        var readable = long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds)
            && seconds >= 0 && seconds <= DateTimeOffset.MaxValue.ToUnixTimeSeconds();
        if (readable)
        {
            return text;
        }

        SaveCorrections.Report(name, text, fallback);
        return fallback;
    }

    private static IList Shorten(string name, IList list)
    {
        if (list.Count > ListCeiling)
        {
            SaveCorrections.Report(name, $"{list.Count} entries", $"the first {ListCeiling}");
            while (list.Count > ListCeiling)
            {
                list.RemoveAt(list.Count - 1);
            }
        }

        CheckEntries(name, list);
        return list;
    }

    private static void CheckEntries(string name, IList list)
    {
        switch (list)
        {
            case List<int> ints:
                for (var i = 0; i < ints.Count; i++)
                {
                    ints[i] = Flags.Contains(name) ? Flag(name, ints[i]) : Count(name, ints[i], 0);
                }

                break;
            case List<float> floats:
                for (var i = 0; i < floats.Count; i++)
                {
                    floats[i] = Amount(name, floats[i], 0f);
                }

                break;
        }
    }
}
