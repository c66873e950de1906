using System.Collections;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;

namespace HalvenReach.Game.Track;

/// <summary>One zone of the end section: its standing props and the zones in front of it.</summary>
public sealed class Zone : Component
{
    /// <summary>Distance between two zones along the track.</summary>
    public const float ZoneSpacing = 8.95703f;

    /// <summary>Props per zone; a zone that fills up hands out its coins and gems.</summary>
    public const int PropsPerZone = 10;

    /// <summary>The zone's place in the row (0 first), which picks its prop health.</summary>
    public int zoneIndex;

    /// <summary>0 Easy, 1 Medium, 2 Hard, 3 Extreme.</summary>
    public int zoneDifficultyIndex;

    public bool active = true;

    /// <summary>How many of the zone's props carry a gold coin; the others carry a gem.</summary>
    public int goldNum = 2;
    public List<Prop> props = [];
    public Zone[] frontalZones = [];

    /// <summary>Where the zone's props stand.</summary>
    public Transform? propParent;
    public float moveFactor;

    /// <summary>Props when the zone was filled; the fill bar measures against it.</summary>
    public int startPropCount;

    /// <summary>The bar along the zone's front edge that fills as its props are destroyed.</summary>
    public ZoneFillBar? slider;

    /// <summary>Props counted away in the prestige replay.</summary>
    public int destroyedNum;

    private ZoneShake? shake;

    /// <summary>The zone's holder, which moves, turns and scales it.</summary>
    public Transform? Slot => Transform.Parent;

    protected override void Awake()
    {
        if (slider is null)
        {
            ZoneFillBar.Create(this, new Vector3(0f, 0.02f, -4.1f), 7f);
        }
    }

    /// <summary>The zone as the section was built: in its slot, shown, with the props that still stand.</summary>
    public void Rebuild(Vector3 slotPosition)
    {
        active = true;
        moveFactor = 0f;
        destroyedNum = 0;
        KillShake();
        if (Slot is { } slot)
        {
            slot.KillTweens();
            slot.Entity.SetActive(true);
            slot.LocalPosition = slotPosition;
            slot.LocalRotation = Quaternion.Identity;
            slot.LocalScale = Vector3.One;
            shake ??= new ZoneShake(slot, Entity);
        }

        props.Clear();
        var all = Entity.GetComponentsInChildren<Prop>(includeInactive: true);
        foreach (var prop in all)
        {
            if (prop.Standing)
            {
                GetProps(prop);
            }
        }

        startPropCount = all.Count;
        slider?.SetFill(all.Count == 0 ? 0f : 1f - (props.Count / (float)all.Count));
    }

    /// <summary>Adds a prop; once the zone holds a full set, a shuffled few get a coin and the rest a gem.</summary>
    public void GetProps(Prop prop)
    {
        if (props.Contains(prop))
        {
            return;
        }

        props.Add(prop);
        prop.currentZone = this;
        if (props.Count < PropsPerZone)
        {
            return;
        }

        startPropCount = props.Count;
        slider?.SetFill(0f);

        var shuffled = new List<Prop>(props);
        World.Random.Shuffle(shuffled);
        for (var i = 0; i < shuffled.Count; i++)
        {
            if (i < goldNum)
            {
                shuffled[i].GenerateCoin();
            }
            else
            {
                shuffled[i].GenerateGem();
            }
        }
    }

    /// <summary>A zone beyond the ones in use for the region holds no props.</summary>
    public void HideProps()
    {
        foreach (var prop in props)
        {
            prop.Entity.SetActive(false);
        }

        props.Clear();
    }

    /// <summary>Every prop of the zone takes its health for the region, weakened by the prestiges made in it.</summary>
    public void SetHealthFromWeakened(bool weakened, bool fromStart)
    {
        foreach (var prop in props)
        {
            prop.SetHealth(weakened, fromStart);
        }
    }

    /// <summary>A destroyed prop leaves the zone; the last one to go sets the zone shaking.</summary>
    public void DeleteProp(Prop prop, bool fromLoad)
    {
        props.Remove(prop);
        prop.Entity.SetActive(false);
        if (fromLoad)
        {
            return;
        }

        if (startPropCount > 0)
        {
            slider?.TweenFill(1f - (props.Count / (float)startPropCount), 0.25f);
        }

        if (props.Count > 0)
        {
            return;
        }

        StartShake();
        EndGameManager.Instance?.ZoneEmptied();
    }

    /// <summary>An emptied zone wobbles from side to side until the level ends; the zone with the end base never does.</summary>
    public void StartShake()
    {
        if (Slot is not { } slot || slot == GetComponentInParent<EndGame>()?.endBase?.Parent)
        {
            return;
        }

        shake ??= new ZoneShake(slot, Entity);
        shake.Play();
    }

    public void KillShake()
    {
        shake?.Stop();
    }

    /// <summary>Removes an emptied zone: it tips over and sinks, or with <paramref name="fromLoad"/> vanishes at once.</summary>
    public void DeleteZone(bool fromLoad)
    {
        var endGame = GetComponentInParent<EndGame>();
        if (Slot is null || Slot == endGame?.endBase?.Parent || props.Count > 0)
        {
            return;
        }

        if (!fromLoad)
        {
            Slot.TweenLocalRotate(new Vector3(0f, 0f, 90f), 0.5f);
            Slot.TweenLocalMoveY(-5f, 0.5f);
            StartRoutine(RemoveAfterSinking());
            return;
        }

        active = false;
        Slot.LocalScale = Vector3.Zero;
        CloseUp();
    }

    /// <summary>Every zone in front moves up one place at once.</summary>
    private void CloseUp()
    {
        foreach (var zone in frontalZones)
        {
            if (zone.Slot is { } slot)
            {
                slot.LocalPosition -= new Vector3(0f, 0f, ZoneSpacing);
            }
        }
    }

    /// <summary>
    /// A prop destroyed before the prestige is counted away; a zone that counts all its props vanishes at once and
    /// the zones in front close up, though it stays in use until the props grow back.
    /// </summary>
    public void AddToDestroyed()
    {
        if (++destroyedNum < PropsPerZone)
        {
            return;
        }

        destroyedNum = 0;
        if (Slot is { } slot)
        {
            slot.LocalScale = Vector3.Zero;
            CloseUp();
        }
    }

    /// <summary>An inactive zone makes every zone in front of it move up one place.</summary>
    public void SetMoveFactor()
    {
        if (active)
        {
            return;
        }

        foreach (var zone in frontalZones)
        {
            zone.moveFactor += ZoneSpacing;
        }
    }

    public void MoveZones()
    {
        if (Slot is { } slot)
        {
            var target = new Vector3(0f, slot.LocalPosition.Y, slot.LocalPosition.Z - moveFactor);
            slot.TweenLocalMove(target, 0.5f).SetEase(Ease.InBack);
        }
    }

    public void SquishTween()
    {
        if (Slot is { } slot)
        {
            slot.TweenPunchScale(new Vector3(3f, -0.75f, 0f), 0.75f).SetEase(Ease.Linear).SetLink(Entity);
        }
    }

    private IEnumerator RemoveAfterSinking()
    {
        yield return Wait.Seconds(0.5f);
        Slot?.Entity.SetActive(false);
    }
}
