using HalvenReach.Game.Progression.Data;

namespace HalvenReach.Game.Progression;

public sealed partial class HeroManager
{
    /// <summary>One hero's per-level growth tables (index = hero level) and its own copy of the run stats.</summary>
    public sealed class HeroDatas
    {
        public bool damageIncludeSetFactor = true;
        public float damageAdd;
        public float damageAddAdd;
        public int damageIncreaseEveryXLevels;
        public float[] damageIncreaseFactors = [];
        public float critChanceAdd;
        public float critChanceAddAdd;
        public int critChanceIncreaseEveryXLevels;
        public float[] critChanceIncreaseFactors = [];
        public float critDamageAdd;
        public float critDamageAddAdd;
        public int critDamageIncreaseEveryXLevels;
        public float[] critDamageIncreaseFactors = [];
        public float cashIncomeAdd;
        public float cashIncomeAddAdd;
        public int cashIncomeIncreaseEveryXLevels;
        public float[] cashIncomeIncreaseFactors = [];
        public float gemIncomeAdd;
        public float gemIncomeAddAdd;
        public int gemIncomeIncreaseEveryXLevels;
        public float[] gemIncomeIncreaseFactors = [];

        /// <summary>This hero's run stats as last computed.</summary>
        [System.Text.Json.Serialization.JsonIgnore]
        public HeroRunStats stats = new();

        /// <summary>
        /// Authoring fill of one growth table: the base, then a step that grows by <paramref name="stepGrowth"/> after
        /// every <paramref name="period"/> levels (a period of 0 or 1 grows it after every level).
        /// </summary>
        public static void FillFactors(float[] table, float baseValue, float firstStep, float stepGrowth, int period)
        {
            if (table.Length == 0)
            {
                return;
            }

            table[0] = baseValue;
            var step = firstStep;
            var counter = 0;
            for (var j = 1; j < table.Length; j++)
            {
                table[j] = table[j - 1] + step;
                counter++;
                if (counter >= period)
                {
                    step += stepGrowth;
                    counter = 0;
                }
            }
        }
    }
}
