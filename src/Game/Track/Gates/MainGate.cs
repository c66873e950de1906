/*
 * Keeps four rarity percentages and mirrors them in the bar, the labels and the rarity pies. Start
 * sets the opening values, shuffles the sections together with the pie slices, and lays out the
 * bar. Each hit then goes through ShootSection, which raises one section, clamps, takes any excess
 * over 100 from lower rarities, and redraws. The order of the sections list is shared state:
 * sectionValuesArray, the dividers and the pies' slices are matched to it by index. Close sets the
 * closed flag, after which hits and pie redraws are ignored, and starts the GateParent sequence.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;

namespace HalvenReach.Game.Track.Gates;

/// <summary>
/// The bar of four rarity sections across the track before a class wheel. Its widths are the wheel's rarity odds:
/// hits raise a section, lower rarities give way, and when the hero reaches it the gate closes, freezing the odds
/// and sending its pies to the wheel.
/// </summary>
public sealed class MainGate : Component
{
    /// <summary>
    /// Three sections at this floor and one at MaxPercent make exactly 100, so the two limits have
    /// to be changed together.
    /// </summary>
    public const float MinPercent = 10f;
    public const float MaxPercent = 70f;
    /// <summary>
    /// Overflow below this is treated as rounding residue and left alone.
    /// </summary>
    private const float Epsilon = 0.0001f;

    public List<Transform> dividers = [];
    public List<GateSection> sections = [];
    /// <summary>
    /// Percentages in the current order of sections, refreshed by CopyValues before the rarity pies
    /// are drawn.
    /// </summary>
    public float[] sectionValuesArray = new float[4];
    public GateParent? gateParent;
    public List<GateSectionShootable> gateSectionShootables = [];

    /// <summary>
    /// These four should add up to 100: they are neither clamped nor balanced until the first hit,
    /// and the bar is laid out against 100.
    /// </summary>
    public float baseStartPercentage = 25f;
    public float rareStartPercentage = 25f;
    public float epicStartPercentage = 25f;
    public float holyStartPercentage = 25f;
    /// <summary>
    /// Opening odds while Basic is blessed away; with Basic at 0 they too have to fill 100.
    /// </summary>
    public float noBasicRareStartPercentage = 65f;
    public float noBasicEpicStartPercentage = 20f;
    public float noBasicHolyStartPercentage = 15f;
    /// <summary>
    /// The four class shares are drawn on the classes pies at the start, and hits on the gate do
    /// not change them.
    /// </summary>
    public float warriorStartPercentage = 20f;
    public float rogueStartPercentage = 20f;
    public float archerStartPercentage = 20f;
    public float tacticianStartPercentage = 20f;

    /// <summary>
    /// Direct references stay valid after the shuffle, when an index no longer tells the rarity.
    /// ShootSection relies on baseSection to recognise the section that is exempt from the floor.
    /// </summary>
    public GateSection? baseSection;
    public GateSection? rareSection;
    public GateSection? epicSection;
    public GateSection? holySection;
    public Entity? basicTitle;
    public Entity? blessedImage;
    public GateSectionShootable? rareSectionShootable;
    public Entity? rareSpriteMask;
    public bool closed;

    /// <summary>The gate's shrinking away as it closes, made with the gate.</summary>
    private Tween? shrinkAway;

    private static bool NoBasic => BlessingManager.Instance is { noBasicActive: true };

    protected override void Awake()
    {
        gateParent = GetComponentInParent<GateParent>();
        Entity.AddComponent<ViewClearance>();
        gateSectionShootables = Entity.GetComponentsInChildren<GateSectionShootable>(includeInactive: true);
        shrinkAway = Transform.TweenScale(0f, 0.25f).SetLink(Entity).Kept();
    }

    protected override void Start() => PieOps();

    public void PieOps()
    {
        // The order matters: dividers are assigned by position in the shuffled list, and the
        // layout then moves those dividers.
        InitializeValues();
        AssignDividers();
        UpdateUI();
    }

    public void InitializeValues()
    {
        if (sections.Count != 4 || dividers.Count != 5)
        {
            Log.Error("Must have exactly 4 sections and 5 dividers.");
            return;
        }

        // Has to run before the shuffle, since it addresses sections by index as Basic, Rare,
        // Epic, Holy. Values are copied only afterwards, so that they line up with the shuffled
        // slices.
        CalculateTotals();
        UpdatePieClasses([warriorStartPercentage, rogueStartPercentage, archerStartPercentage, tacticianStartPercentage]);
        RandomizePositions();
        CopyValues();
        UpdatePieRarity(sectionValuesArray);
    }

    public void CalculateTotals()
    {
        var noBasic = NoBasic;
        basicTitle?.SetActive(!noBasic);
        blessedImage?.SetActive(noBasic);
        rareSpriteMask?.SetActive(noBasic);
        if (rareSectionShootable is not null)
        {
            // Without Basic, Rare is the lowest rarity left, so champions' hits on it stop
            // counting and it mainly gives points away.
            rareSectionShootable.basic = noBasic;
        }

        if (noBasic)
        {
            (baseSection ?? sections[0]).value = 0f;
            (rareSection ?? sections[1]).value = noBasicRareStartPercentage;
            (epicSection ?? sections[2]).value = noBasicEpicStartPercentage;
            (holySection ?? sections[3]).value = noBasicHolyStartPercentage;
            return;
        }

        sections[0].value = baseStartPercentage;
        sections[1].value = rareStartPercentage;
        sections[2].value = epicStartPercentage;
        sections[3].value = holyStartPercentage;
    }

    /// <summary>Shuffles the sections, and every rarity pie's slices and titles with them, by one random permutation.</summary>
    public void RandomizePositions()
    {
        var n = sections.Count;
        var pies = gateParent?.rarityPie ?? [];
        if (pies.Length > 0 && (pies[0].pieSlices.Count != n || pies[0].titles.Count != n))
        {
            // A mismatch in the first pie abandons the whole shuffle, while one in a later pie
            // skips just that pie, which then keeps its old order.
            Log.Error("All lists must have the same count.");
            return;
        }

        var p = new int[n];
        for (var i = 0; i < n; i++)
        {
            p[i] = i;
        }

        for (var i = 0; i < n; i++)
        {
            // Swapping each place with itself or a later one gives every order the same chance.
            var j = World.Random.Range(i, n);
            (p[i], p[j]) = (p[j], p[i]);
        }

        sections = Permute(sections, p);
        for (var i = 0; i < pies.Length; i++)
        {
            if (pies[i].pieSlices.Count != n || pies[i].titles.Count != n)
            {
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Pie[{0}] list mismatch.", i));
                continue;
            }

            pies[i].pieSlices = Permute(pies[i].pieSlices, p);
            pies[i].titles = Permute(pies[i].titles, p);
        }
    }

    /// <summary>
    /// Place k of the result takes item p[k] of the old list: p = [2, 0, 3, 1] puts the old third
    /// item first. The result is a new list, so a reference held to the old one keeps the old
    /// order.
    /// </summary>
    private static List<T> Permute<T>(List<T> list, int[] p) => [.. p.Select(i => list[i])];

    public void AssignDividers()
    {
        for (var i = 0; i < sections.Count && i + 1 < dividers.Count; i++)
        {
            // Neighbours share a divider: the right one of section i is the left one of section i
            // + 1.
            sections[i].leftDivider = dividers[i];
            sections[i].rightDivider = dividers[i + 1];
        }
    }

    public void ShootSection(int index, float damage, float divider, float startDamage)
    {
        if (closed || index < 0 || index >= sections.Count)
        {
            return;
        }

        // The hero's bonus lowers the divider but never below 1, so it cannot make a hit worth
        // more than damage / startDamage.
        var d = Math.Max(1f, divider - DividerBonus());
        var hit = sections[index];
        hit.value += damage / startDamage / d;
        hit.Flash();
        var noBasic = NoBasic;
        var total = 0f;
        foreach (var section in sections)
        {
            // Without Basic, that section has to stay at 0; the clamp would lift it to 10 and take
            // those points from the others.
            if (!(noBasic && section == baseSection))
            {
                section.value = Math.Clamp(section.value, MinPercent, MaxPercent);
            }

            total += section.value;
        }

        if (total > 100f)
        {
            // With all four at 25, a 3 point hit on Holy gives 28 and a total of 103, so 3 points
            // have to be taken back.
            RedistributeOverflowNoHitShave(sections, index, total - 100f);
        }

        CopyValues();
        UpdatePieRarity(sectionValuesArray);
        UpdateUI();
    }

    public void ShootSectionFromGate(int index, float damage, float divider, float startDamage) => ShootSection(index, damage, divider, startDamage);

    /// <summary>
    /// Takes <paramref name="overflow"/> points from the lower rarities in proportion to what each holds above the
    /// floor, in list order; what they cannot give comes off the hit section itself.
    /// </summary>
    public static void RedistributeOverflowNoHitShave(List<GateSection> sections, int hitIndex, float overflow)
    {
        if (overflow <= Epsilon)
        {
            return;
        }

        var hit = sections[hitIndex];
        // Several passes are needed because the pool stays fixed during a pass while the overflow
        // shrinks. With 3 over and three donors holding 15 spare each, the first pass takes 1,
        // 0.67 and 0.44 and leaves 0.89 for the next.
        for (var pass = 0; pass < sections.Count && overflow > Epsilon; pass++)
        {
            var pool = DonorSpare(sections, hit);
            // No donor has anything to give, as when the lowest rarity is hit or the lower ones
            // are all at the floor; the hit section then pays the overflow itself.
            if (pool <= Epsilon)
            {
                break;
            }

            foreach (var donor in sections)
            {
                if (!IsDonor(donor, hit))
                {
                    continue;
                }

                if (overflow <= Epsilon)
                {
                    break;
                }

                var spare = donor.value - MinPercent;
                if (spare <= 0f)
                {
                    continue;
                }

                // The cap at spare keeps a donor from dropping below the floor.
                var take = Math.Min(overflow * (spare / pool), spare);
                if (take > 0f)
                {
                    donor.value -= take;
                    overflow -= take;
                }
            }
        }

        // Also covers the small remainder the passes leave behind, so the total comes back to 100
        // as long as the hit section stays above the floor.
        if (overflow > Epsilon && hit.value - MinPercent > 0f)
        {
            hit.value -= Math.Min(overflow, hit.value - MinPercent);
        }
    }

    /// <summary>The lower rarities give way to a hit section, in list order.</summary>
    private static bool IsDonor(GateSection section, GateSection hit) => section != hit && section.properIndex < hit.properIndex;

    /// <summary>What the donors hold above the floor, added up in double precision.</summary>
    private static float DonorSpare(List<GateSection> sections, GateSection hit)
    {
        var spare = 0.0;
        foreach (var section in sections)
        {
            if (IsDonor(section, hit))
            {
                // A Basic section at 0 counts as nothing here instead of reducing the pool by 10.
                spare += Math.Max(0f, section.value - MinPercent);
            }
        }

        return (float)spare;
    }

    /// <summary>Lays the sections out against 100 between the first and the last divider, with their labels and dividers.</summary>
    public void UpdateUI()
    {
        if (sections.Count == 0 || dividers.Count == 0)
        {
            return;
        }

        // Measured before the loop moves the dividers. The last divider ends at left + width *
        // total / 100, so a total other than 100 would change the width that the next call
        // measures.
        var width = GetTotalDividerDistance();
        var left = dividers[0].Position.X;
        var parentScale = sections[0].visualTransform?.Parent?.LossyScale.X ?? 1f;
        var sum = 0f;
        foreach (var section in sections)
        {
            // With the bar from -4 to 4 and a first section of 25, start is -4, w is 2, the middle
            // is -3 and the right divider goes to -2.
            var start = left + (width * (sum / 100f));
            var w = width * (section.value / 100f);
            var middle = start + (w / 2f);
            if (section.visualTransform is { } bar)
            {
                bar.Position = bar.Position with { X = middle };
                // Dividing by the parent's world scale makes the bar w wide in world units,
                // provided its shape is one unit wide and the bars' parents share the first one's
                // scale.
                bar.LocalScale = bar.LocalScale with { X = w / parentScale };
            }

            if (section.percentageText is { } label)
            {
                label.Content = GateMath.SectionLabel(section.value);
            }

            if (section.canvasRect is { } rect)
            {
                rect.Transform.Position = rect.Transform.Position with { X = middle };
                var scale = rect.Transform.LossyScale.X;
                // The size is in the label's own units, hence the division; a scale of 0 gives
                // width 0 instead of a division by zero.
                rect.SizeDelta = rect.SizeDelta with { X = scale > 0f ? w / scale : 0f };
            }

            if (section.leftDivider is { } l)
            {
                l.Position = l.Position with { X = start };
            }

            if (section.rightDivider is { } r)
            {
                r.Position = r.Position with { X = start + w };
            }

            sum += section.value;
        }
    }

    public float GetTotalDividerDistance() => dividers.Count < 5 ? 0f : MathF.Abs(dividers[4].Position.X - dividers[0].Position.X);

    public void UpdatePieRarity(float[] values) => DrawPies(values, classes: false);

    public void UpdatePieClasses(float[] values) => DrawPies(values, classes: true);

    private void DrawPies(float[] values, bool classes)
    {
        // Once the gate is closed the pies keep their last drawing, because they are then on their
        // way to the wheel.
        if (closed || gateParent is null)
        {
            return;
        }

        for (var i = 0; i < gateParent.rarityPie.Length; i++)
        {
            var pie = classes ? gateParent.rarityPie[i].classesPie : gateParent.rarityPie[i];
            if (pie is null)
            {
                continue;
            }

            if (!pie.Draw(values, classes))
            {
                Log.Error(string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    classes ? "ClassesPie[{0}] mismatch: values={1}, slices={2}" : "Pie[{0}] mismatch: values={1}, slices={2}",
                    i,
                    values.Length,
                    pie.pieSlices.Count));
            }
        }
    }

    public void Close()
    {
        if (closed)
        {
            return;
        }

        // Set before anything else, so that a second call returns at once and the odds stay fixed
        // while the pies leave.
        closed = true;
        shrinkAway?.Replay();
        gateParent?.StartSequence();
        if (GameManager.Instance is { } game)
        {
            game.inZone = true;
        }

        foreach (var shootable in gateSectionShootables)
        {
            shootable.DestroyParicles();
        }
    }

    /// <summary>The selected hero's divider bonus from its hero page entry, once the run has a hero.</summary>
    internal float DividerBonus() =>
        HeroManager.Instance is { selectedHero: { } selected } heroes ? heroes.PageOf(selected)?.totalDividerBonus ?? 0f : 0f;

    private void CopyValues()
    {
        // The array is replaced only when its length no longer fits; otherwise it is overwritten
        // in place, and a reference to it sees the new values.
        if (sectionValuesArray is null || sectionValuesArray.Length != sections.Count)
        {
            sectionValuesArray = new float[sections.Count];
        }

        for (var i = 0; i < sections.Count; i++)
        {
            sectionValuesArray[i] = sections[i].value;
        }
    }
}
