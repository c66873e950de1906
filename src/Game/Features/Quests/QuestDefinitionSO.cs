using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;

namespace HalvenReach.Game.Features.Quests;

/// <summary>One authored quest template: the event it counts, its conditions and the ranges its target and points roll from.</summary>
public sealed class QuestDefinitionSO
{
    public string templateId = "1";

    /// <summary>One "{0}" for the target; "(s)" marks a plural ending.</summary>
    public string descriptionFormat = "Complete {0}!";

    public QuestManager.QuestEventType eventType = QuestManager.QuestEventType.CompleteLevel;

    /// <summary>Meant for a champion.</summary>
    public QuestManager.QuestConditionType conditionType = QuestManager.QuestConditionType.None;

    /// <summary>Meant for a rarity.</summary>
    public QuestManager.QuestConditionType conditionType2 = QuestManager.QuestConditionType.None;

    public int targetMin = 1;
    public int targetMax = 5;
    public int pointsMin = 10;
    public int pointsMax = 10;

    /// <summary>A target from [max(targetMin, 1), max(targetMax, that)].</summary>
    public int RollTarget(RandomSource random) => RollClosed(random, Math.Max(targetMin, 1), targetMax);

    /// <summary>A point value from [max(pointsMin, 0), max(pointsMax, that)].</summary>
    public int RollPoints(RandomSource random) => RollClosed(random, Math.Max(pointsMin, 0), pointsMax);

    /// <summary>The description with the target in green; empty without a format.</summary>
    public string BuildDescription(int rolledTarget)
    {
        if (string.IsNullOrEmpty(descriptionFormat))
        {
            return "";
        }

        var target = string.Format(CultureInfo.InvariantCulture, "<color=#15FE00>{0}</color>", rolledTarget);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, descriptionFormat, target);
        }
        catch (FormatException)
        {
            // A mistyped placeholder in the content must not take the quest screen down with it.
            Log.Warning("Quest template " + templateId + " has a malformed description: " + descriptionFormat);
            return descriptionFormat;
        }
    }

    private static int RollClosed(RandomSource random, int lo, int max)
    {
        var hi = Math.Max(max, lo);
        return hi == int.MaxValue ? random.Range(lo, hi) : random.Range(lo, hi + 1);
    }
}
