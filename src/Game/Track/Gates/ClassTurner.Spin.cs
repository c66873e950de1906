using System.Collections;
using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.Run;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Track.Gates;

public sealed partial class ClassTurner
{
    /// <summary>What one spun pair yields: the rarity, the squad position and that champion's records.</summary>
    public readonly record struct Outcome(int Rarity, int Position, int Subclass, ChampionClassDatabase Class, SubclassHandler Champion)
    {
        public ChampionsDatabase? Definition => Rarity < Champion.championsByRarities.Length ? Champion.championsByRarities[Rarity] : null;
    }

    private readonly List<ChampPortrait> portraits = [];

    /// <summary>The champion icons the turning class discs show, per squad position, looked up once per wheel.</summary>
    private readonly Dictionary<int, Sprite> pointedIcons = new(4);

    private readonly Dictionary<Pie, DiscSpin> discSpins = [];

    /// <summary>The slices' landing blinks, made with the wheel.</summary>
    private readonly Dictionary<Image, SliceBlink> sliceBlinks = [];

    /// <summary>How long a disc turns before it lands.</summary>
    private const float DiscTurnSeconds = 2f;

    public IEnumerator Sequence()
    {
        var audio = AudioManager.Instance;
        audio?.PlayAudioClip(audio.mainAudioSource, audio.spinClip, audio.spinClipVolume, 1f);
        for (var k = 0; k < pieDuos.Count; k++)
        {
            var duo = pieDuos[k];
            var rarityAngle = DebugRarityAngle(duo.rarity) ?? World.Random.Range(0f, 360f);
            SpinWheel(duo.rarity, false, World.Random.Range(minFullRotationsRarity, maxFullRotationsRarity + 1), rarityAngle, k);
            duo.rarity.Transform.SetParent(Transform, keepWorld: true);
            var classAngle = DebugClassAngle() ?? World.Random.Range(0f, 360f);
            SpinWheel(duo.classes, true, World.Random.Range(minFullRotationsClasses, maxFullRotationsClasses + 1), classAngle, k);
        }

        yield return Wait.Seconds(3.5f);
        for (var k = 0; k < pieDuos.Count; k++)
        {
            gateParent?.ShrinkPie(k);
        }

        yield return Wait.Seconds(0.25f);
        CreateAndAdd();
        ShowPortraits();
        yield return Wait.Seconds(2f);
        var panel = ChampPanel.Current;
        foreach (var portrait in portraits)
        {
            portrait.GrowTo(1.5f);
            panel?.PutToPortraitPlace(portrait);
        }

        yield return Wait.Seconds(0.5f);
        End();
    }

    /// <summary>Turns <paramref name="pie"/>'s disc <paramref name="fullRotations"/> times round and on to <paramref name="finalAngle"/> degrees.</summary>
    public void SpinWheel(Pie pie, bool continuous, int fullRotations, float finalAngle, int pair)
    {
        HapticManager.Instance?.SpinHaptic();
        if (pie.Disc is not { } disc)
        {
            return;
        }

        var spin = SpinOf(pie, disc, continuous);
        spin.Pair = pair;
        spin.Turn.ChangeEndValue(disc.LocalEulerAngles + new Vector3(0f, 0f, (fullRotations * 360f) + finalAngle)).Replay();
    }

    /// <summary>Makes the disc turns of the stretch's pies ahead, with the wheel.</summary>
    private void PrepareSpins()
    {
        foreach (var rarity in gateParent?.rarityPie ?? [])
        {
            if (rarity.Disc is { } disc)
            {
                SpinOf(rarity, disc, continuous: false);
            }

            if (rarity.classesPie is { Disc: { } classDisc } classes)
            {
                SpinOf(classes, classDisc, continuous: true);
                PrepareBlinks(classes);
            }

            PrepareBlinks(rarity);
        }
    }

    private void PrepareBlinks(Pie pie)
    {
        foreach (var slice in pie.pieSlices)
        {
            if (slice.GetComponentInChildren<Image>() is { } image)
            {
                BlinkOf(image);
            }
        }
    }

    private SliceBlink BlinkOf(Image image)
    {
        if (!sliceBlinks.TryGetValue(image, out var blink))
        {
            blink = new SliceBlink(image);
            sliceBlinks[image] = blink;
        }

        return blink;
    }

    /// <summary>The kept turn of <paramref name="pie"/>'s disc; a class disc shows the champion it points at as it turns.</summary>
    private DiscSpin SpinOf(Pie pie, Transform disc, bool continuous)
    {
        if (discSpins.TryGetValue(pie, out var kept))
        {
            return kept;
        }

        var turn = disc.TweenLocalRotate(Vector3.Zero, DiscTurnSeconds, RotateMode.Beyond360).SetEase(Ease.OutQuart).SetLink(pie.Entity);
        var spin = new DiscSpin(turn.Kept());
        if (continuous)
        {
            turn.OnUpdate(() => ShowPointedChampion(pie, GetSectionIndexAtTopArrow(DiscAngle(pie), pie, false)));
        }

        turn.OnComplete(() => Landed(pie, spin.Pair));
        discSpins[pie] = spin;
        return spin;
    }

    /// <summary>A disc's turn, made once and played again, and the spun pair it belongs to in its last play.</summary>
    private sealed class DiscSpin(Tweener<Vector3> turn)
    {
        public Tweener<Vector3> Turn { get; } = turn;

        public int Pair { get; set; }
    }

    /// <summary>The disc's turn about its depth axis, in [0, 360).</summary>
    public static float DiscAngle(Pie pie) => pie.Disc is { } disc ? ((disc.LocalEulerAngles.Z % 360f) + 360f) % 360f : 0f;

    /// <summary>The result of a spun pair, or null when the squad has no champion at the position landed on.</summary>
    public static Outcome? ReadOutcome(PieDuo duo)
    {
        var rarity = GetSectionIndexAtTopArrow(DiscAngle(duo.rarity), duo.rarity, true);
        var position = GetSectionIndexAtTopArrow(DiscAngle(duo.classes), duo.classes, false);
        if (HeroManager.Instance is not { } heroes || position >= heroes.classDatabases.Count)
        {
            return null;
        }

        var classData = heroes.classDatabases[position];
        var subclass = GetAssignedSubclassIndex(position);
        return subclass < classData.subclassHandlers.Count
            ? new Outcome(rarity, position, subclass, classData, classData.subclassHandlers[subclass])
            : null;
    }

    /// <summary>One champion per spun pair joins the first free formation spot; pairs beyond the free spots summon nothing.</summary>
    public void CreateAndAdd()
    {
        var hero = gateParent?.level?.player ?? LevelManager.Required.currentLevel?.player;
        foreach (var duo in pieDuos)
        {
            if (hero is null || Array.Find(hero.champSpots, s => s.settledBy is null) is not { } spot || ReadOutcome(duo) is not { } outcome)
            {
                continue;
            }

            var unit = Reserve.Summon(outcome.Class, outcome.Champion, outcome.Rarity, spot.Transform);
            World.Messages.Publish(new QuestProgressed("SummonChampion", 1, [outcome.Champion.subclassId], [outcome.Rarity]));
            spot.settledBy = unit;
            unit.SetPlayer(hero, false);
            unit.StartRun();
            if (PoolManager.Instance?.championAddParticle is { } particle)
            {
                World.Instantiate(particle, unit.Transform.Position + new Vector3(0f, 0.5f, 0f), Quaternion.Identity).Transform.SetParent(unit.Transform, keepWorld: true);
            }

            championsThisGate.Add(unit);
            hero.champCount++;
        }
    }

    public void End()
    {
        var game = GameManager.Instance;
        if (first && gateParent?.level is { } level)
        {
            level.classTurnerIndex = 1;
            if (game?.currentSpinCountText is { } counter)
            {
                counter.Content = "1";
            }
        }
        else
        {
            game?.currentSpinCountText?.Transform.Parent?.Entity.SetActive(false);
        }

        MergeBG.Current?.Close();
        Transform.SetParent(gateParent?.Transform, keepWorld: true);
        gateParent?.level?.forwardMover?.SetNormalSpeed();
        shrinkAway?.Replay();
        if (game is not null)
        {
            game.inZone = false;
        }
    }

    /// <summary>While a class disc turns, its pie shows the squad champion it points at.</summary>
    private void ShowPointedChampion(Pie pie, int position)
    {
        if (pie.titles.Count > 0)
        {
            pie.titles[0].SetActive(true);
        }

        if (pie.subclassIcon is { } icon && position != pie.ShownPosition && HeroManager.Instance is { } heroes && position < heroes.classDatabases.Count)
        {
            pie.ShownPosition = position;
            var classData = heroes.classDatabases[position];
            var subclass = GetAssignedSubclassIndex(position);
            if (!pointedIcons.TryGetValue(position, out var sprite))
            {
                var picture = subclass < classData.subclassHandlers.Count ? classData.subclassHandlers[subclass].championRepSprite : "";
                sprite = Sprite.FromContentOrGlyph(icon.World, picture, RarityPalette.ClassGlyph(classData.classIndex));
                pointedIcons[position] = sprite;
            }

            icon.Sprite = sprite;
            icon.Color = RarityPalette.ClassColor(classData.classIndex);
        }
    }

    private void Landed(Pie pie, int pair)
    {
        var i = GetSectionIndexAtTopArrow(DiscAngle(pie), pie, false);
        if (pie.titles.Count == 1)
        {
            pie.titles[0].SetActive(true);
        }
        else if (pie.titles.Count > 1)
        {
            pie.titles[(i + pie.titles.Count - 1) % pie.titles.Count].SetActive(false);
            pie.titles[i].SetActive(true);
        }

        if (pair == 0)
        {
            var audio = AudioManager.Instance;
            audio?.PlayAudioClip(audio.mainAudioSource, audio.spinWheelEndClip, audio.spinWheelEndClipVolume, 1f);
        }

        if (i < pie.pieSlices.Count && pie.pieSlices[i].GetComponentInChildren<Image>() is { } image)
        {
            BlinkOf(image).Play();
        }
    }

    /// <summary>The portraits of every spun pair over the dimmed backdrop; the summoned units take them in order.</summary>
    private void ShowPortraits()
    {
        portraits.Clear();
        var panel = ChampPanel.Current;
        var backdrop = MergeBG.Current;
        if (panel is null || backdrop is null)
        {
            return;
        }

        backdrop.Entity.SetActive(true);
        foreach (var duo in pieDuos)
        {
            if (ReadOutcome(duo) is not { } outcome || outcome.Definition is not { } definition)
            {
                continue;
            }

            var portrait = Reserve.Portrait(panel, outcome.Class.classIndex, ScreenPointOf(duo.rarity.Transform.Position));
            portrait.SetImage(definition, outcome.Champion, outcome.Rarity);
            portraits.Add(portrait);
        }

        for (var i = 0; i < championsThisGate.Count && i < portraits.Count; i++)
        {
            championsThisGate[i].champPortrait = portraits[i];
        }

        backdrop.SetPlaces(portraits.Count, 0.92f);
        foreach (var portrait in portraits)
        {
            portrait.GrowTo(3f);
        }

        backdrop.PutInPlace(portraits);
    }

    private Vector2? ScreenPointOf(Vector3 world) =>
        Camera.Main(World) is { } camera && camera.WorldToScreen(world, out var screen) ? screen : null;

    /// <summary>The testers' wheel switches, when their panel was built; a search of the whole world here cost milliseconds a spin.</summary>
    private static IWheelForcing? Forcing => WorldService<IWheelForcing>.Current;

    private int WheelZone => gateParent?.level?.classTurnerIndex ?? 0;

    /// <summary>A tester's all-Holy or all-Basic switch stops the rarity disc inside that slice.</summary>
    private float? DebugRarityAngle(Pie pie)
    {
        if (Forcing is not { } forcing || WheelZone > 1 || pie.Disc is not { } disc)
        {
            return null;
        }

        var child = forcing.ForcedRaritySlice(WheelZone);
        if (child < 0 || child >= disc.ChildCount)
        {
            return null;
        }

        return World.Random.Range(0f, 36f) + 360f - disc.GetChild(child).LocalEulerAngles.Z;
    }

    /// <summary>
    /// A tester's champion switch k stops the class disc in the quarter that the arrow reads as squad position k;
    /// the arrow reads a quarter turn behind the disc's angle.
    /// </summary>
    private float? DebugClassAngle()
    {
        if (Forcing is not { } forcing || WheelZone > 1)
        {
            return null;
        }

        var quarter = forcing.ForcedSquadQuarter(WheelZone);
        return quarter < 0 ? null : World.Random.Range((quarter + 1) * 90f, (quarter + 2) * 90f);
    }
}
