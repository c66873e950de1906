/*
 * Builds the scene that the gate tests share, in an order that matters: managers first, then a
 * level whose root stays inactive until the hero, gate, pies, wheel and finish are connected.
 * Activating the root lets the components start with everything in place, and a final step lets
 * them run once. The static builders each make one part, while Section, Arrange and ValuesByRarity
 * let tests work by rarity whatever order the gate's list is in. Disposing the fixture disposes
 * its ManagerWorld.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Flow;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Gates;

namespace HalvenReach.Game.Tests.Gates;

/// <summary>
/// One summoning stretch built as a level template would hold it: a main gate of four sections between five
/// dividers, rarity pies with their class pies, and a class wheel, under a level whose hero has formation spots.
/// </summary>
internal sealed class StretchFixture : IDisposable
{
    /// <summary>
    /// A name's position here is the rarity index used by properIndex, realRarityIndex and the
    /// slice lists.
    /// </summary>
    public static readonly string[] Rarities = ["Basic", "Rare", "Epic", "Holy"];

    public StretchFixture(int pies = 5, int spots = 4, float[]? costs = null)
    {
        Managers = new ManagerWorld();
        Game = Managers.Create<GameManager>(g =>
        {
            // Each entry is the gold needed for one bar, so the number of costs also limits how
            // far the wheel can level.
            g.neededGoldAmountsClassTurner = costs ?? [10f, 20f, 30f, 40f, 50f, 60f, 70f];
            GameFlow.Attach(g);
        });
        Heroes = Managers.Create<HeroManager>(h =>
        {
            for (var p = 0; p < 4; p++)
            {
                // Each of the four classes gets one champion with an entry for every rarity, so
                // any class and rarity a spin lands on has data. The index 0 added below selects
                // that single champion.
                var champion = new SubclassHandler { subclassId = "champ" + p, championName = "Champ " + p, championsByRarities = [.. Enumerable.Range(0, 4).Select(r => new ChampionsDatabase { rarity = (ChampionsDatabase.Rarity)r })] };
                h.classDatabases.Add(new ChampionClassDatabase { classIndex = p, subclassHandlers = [champion] });
                h.subclassHandlers.Add(champion);
                h.subclassIndexes.Add(0);
            }
        });
        Managers.Step();

        var root = World.CreateEntity("Level");
        // Keeps the components added below from starting before their references are set.
        root.SetActive(false);
        Level = root.AddComponent<Level>();
        // The level serves only as a holder of state; its own updates stay off, and the hero is
        // assigned by hand further down.
        Level.Enabled = false;
        var hero = root.CreateChild("Hero").AddComponent<HeroPlayer>();
        for (var i = 0; i < spots; i++)
        {
            hero.Entity.CreateChild("Spot" + i).AddComponent<ChampSpots>();
        }

        Stretch = root.CreateChild("Stretch").AddComponent<GateParent>();
        Gate = BuildGate(Stretch.Entity);
        Stretch.rarityPie = [.. Enumerable.Range(0, pies).Select(k => BuildPie(Stretch.Entity, "Pie" + k, classes: false))];
        foreach (var section in Gate.sections)
        {
            // Each section collects the slice of its own rarity from every pie. Using properIndex
            // as a list index works because BuildPie has just filled the slices in rarity order.
            section.slice = [.. Stretch.rarityPie.Select(p => p.pieSlices[section.properIndex])];
        }

        Wheel = Stretch.Entity.CreateChild("Wheel", new Vector3(0f, 0f, 12f)).AddComponent<ClassTurner>();
        // Entry n - 1 holds a group of n places, so the layout for a given number of pairs can be
        // found by count.
        Wheel.piePositions = [.. Enumerable.Range(1, 5).Select(n => Group(Wheel.Entity, n))];
        Stretch.finishPos = Stretch.Entity.CreateChild("Finish", new Vector3(0f, 0f, 18f)).Transform;
        root.SetActive(true);
        Level.player = hero;
        Managers.Step();
    }

    public ManagerWorld Managers { get; }

    public World World => Managers.World;

    public GameManager Game { get; }

    public HeroManager Heroes { get; }

    public Level Level { get; }

    public GateParent Stretch { get; }

    public MainGate Gate { get; }

    public ClassTurner Wheel { get; }

    /// <summary>
    /// Searches by rarity rather than list position, so it works after shuffling; an unknown name
    /// gives index -1 and Single throws.
    /// </summary>
    public GateSection Section(string rarity) => Gate.sections.Single(s => s.properIndex == Array.IndexOf(Rarities, rarity));

    /// <summary>The four sections in the given list order with the given values.</summary>
    public void Arrange(string[] order, float[] values)
    {
        // The new list is complete before it replaces the old one, so Section still finds every
        // entry while it is being built. A rarity left out of the order would disappear from the
        // gate.
        Gate.sections = [.. order.Select(Section)];
        for (var i = 0; i < values.Length; i++)
        {
            Gate.sections[i].value = values[i];
        }
    }

    public float[] ValuesByRarity() => [.. Rarities.Select(r => Section(r).value)];

    public void Dispose() => Managers.Dispose();

    private static MainGate BuildGate(Entity parent)
    {
        var entity = parent.CreateChild("Main gate");
        var gate = entity.AddComponent<MainGate>();
        for (var i = 0; i < 5; i++)
        {
            // Five dividers 1.5 apart run from -3 to 3 and enclose four equal sections.
            gate.dividers.Add(entity.CreateChild("Divider" + i, new Vector3(-3f + (1.5f * i), 1f, 0f)).Transform);
        }

        for (var k = 0; k < 4; k++)
        {
            var section = entity.CreateChild(Rarities[k]).AddComponent<GateSection>();
            section.properIndex = k;
            var bar = section.Entity.CreateChild("Bar");
            bar.AddComponent<PrimitiveRenderer>().Color = Color.Gray;
            // Only the fourth section, Holy, is marked.
            bar.AddComponent<GateSectionShootable>().holy = k == 3;
            section.visualTransform = bar.Transform;
            section.percentageText = section.Entity.CreateChild("Label").AddComponent<Text>();
            gate.sections.Add(section);
        }

        (gate.baseSection, gate.rareSection, gate.epicSection, gate.holySection) = (gate.sections[0], gate.sections[1], gate.sections[2], gate.sections[3]);
        gate.rareSectionShootable = gate.sections[1].visualTransform!.Entity.GetComponent<GateSectionShootable>();
        return gate;
    }

    private static Pie BuildPie(Entity parent, string name, bool classes)
    {
        var pie = parent.CreateChild(name).AddComponent<Pie>();
        var disc = pie.Entity.CreateChild("Disc");

        // As in the level content, the disc holds its slices Holy first and Basic fourth.
        var slices = Enumerable.Range(0, 4).Reverse().Select(k => disc.CreateChild((classes ? "Slot" : Rarities[k]) + k).AddComponent<PieSlice>()).Reverse().ToList();
        // Children are created from index 3 down to 0 and the second Reverse turns the list back,
        // so slices[k] is rarity k although the disc's first child is Holy.
        for (var k = 0; k < 4; k++)
        {
            var slice = slices[k];
            slice.realRarityIndex = k;
            slice.image = slice.Entity.AddComponent<Image>();
            // Labels hang on the disc beside the slices, not under them, and are added after all
            // four slices, so the slices remain its first children.
            slice.percentageText = disc.CreateChild("Label" + k).AddComponent<Text>();
            pie.pieSlices.Add(slice);
            pie.titles.Add(pie.Entity.CreateChild("Title" + k));
        }

        // Only a rarity pie gets a class pie, which ends the recursion after one level.
        if (!classes)
        {
            pie.classesPie = BuildPie(pie.Entity, "Classes", classes: true);
        }

        return pie;
    }

    private static Entity Group(Entity wheel, int count)
    {
        var group = wheel.CreateChild("Pies" + count);
        for (var i = 0; i < count; i++)
        {
            // The places stand one unit apart along X at height 2; only their positions matter, as
            // they hold no components here.
            group.CreateChild("P" + i, new Vector3(i, 2f, 0f));
        }

        // Groups start hidden, so none is showing before the wheel needs one.
        group.SetActive(false);
        return group;
    }
}
