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
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Track.Weapons;

/// <summary>
/// The hero's weapon as a column of weapon items on the run screen. The first item is the main weapon; three
/// neighbours of one level merge into one of the next level, and merges chain. Items come from the weapon
/// upgrade (replayed at every level start), from weapon spawner cards and from weapon boxes. The first item's
/// level is the weapon level, which compounds the damage of every projectile.
/// </summary>
public sealed class MergeManager : SingleInstance<MergeManager>
{
    private const float FlightSpeed = 1750f;
    private const float MainScale = 1f;
    private const float QueueScale = 0.65f;
    private static readonly Vector2 NewSignOffset = new(0f, 56f);

    public DamageIncrease[] weaponLevelDamageIncreasePercent = [];
    public MergeItemWrapper[] mergeItemsByWeaponSet = MergeItemArt.DefaultSets();

    /// <summary>The main weapon's slot; its parent is the panel that holds every item of the row.</summary>
    public RectTransform? mainWeaponPos;
    public RectTransform? startMergePos;
    public float yHeight = 50f;

    /// <summary>
    /// How many items the column shows below the main weapon; the rest wait hidden behind the last one shown, and
    /// <see cref="moreItemsText"/> counts them.
    /// </summary>
    public int shownColumnItems = int.MaxValue;

    /// <summary>The "+N" count of the hidden column items, on a pill that shows only while some wait.</summary>
    public Text? moreItemsText;
    public List<MergeItem> mergeItemsInQueue = [];
    public List<MergeItem> mergeItemsForMove = [];
    public MergeItem? startItem;
    public int previousItemLevel;
    public int startItemLevel;
    public int weaponLevel = 1;
    public int prevIndex;
    public List<BoxPickupable> pickupablesInLevel = [];
    public float pickupTimer;
    public RectTransform? newSign;

    /// <summary>An input blocker kept for the unlock presentations; the row itself never switches it.</summary>
    public Entity? inputRemover;

    /// <summary>One row of the damage table: from <see cref="damageTreshold"/> damage on, each weapon level adds <see cref="percentage"/>.</summary>
    public readonly record struct DamageIncrease(float damageTreshold, float percentage);

    private readonly List<BoxPickupable> pickupDisplays = [];
    private MergeItemShelf? shelf;

    private RectTransform? Panel => mainWeaponPos?.ParentRect;

    /// <summary>The template of the items pickups bring: one level below the run's start item, at least level 1.</summary>
    private int PickupIndex => Math.Max(startItemLevel - 2, 0);

    private MergeItemShelf Shelf => shelf ??= new MergeItemShelf(Entity);

    private static bool HeroDead => LevelManager.Instance?.currentLevel is { } level && level.player is { isDead: true };

    protected override void AwakeInstance() => PublishWeaponLevel(weaponLevel);

    protected override void OnDestroyed()
    {
        if (Instance is null)
        {
            HeroManager.MergeDamage = null;
        }
    }

    protected override void Update()
    {
        if (pickupTimer <= 0f)
        {
            return;
        }

        pickupTimer -= Time.DeltaTime;
        if (pickupTimer <= 0f)
        {
            TakeInPickups();
        }
    }

    protected override void LateUpdate() => shelf?.Settle();

    /// <summary>One compounding step: the percentage of the last table row whose threshold <paramref name="damage"/> reaches.</summary>
    public float GetWeaponDamageIncreasePercentage(float damage)
    {
        for (var i = weaponLevelDamageIncreasePercent.Length - 1; i >= 0; i--)
        {
            var row = weaponLevelDamageIncreasePercent[i];
            if (row.damageTreshold <= damage)
            {
                return row.percentage * damage / 100f;
            }
        }

        return 0f;
    }

    /// <summary><paramref name="damage"/> grown by one compounding step per weapon level above 1.</summary>
    public float WeaponDamage(float damage)
    {
        for (var i = 1; i < weaponLevel; i++)
        {
            damage += GetWeaponDamageIncreasePercentage(damage);
        }

        return damage;
    }

    /// <summary>Empties the row and rebuilds it at once from the main weapon and the saved weapon upgrades.</summary>
    public void Reset()
    {
        foreach (var item in mergeItemsInQueue)
        {
            Shelf.Put(item);
        }

        mergeItemsInQueue.Clear();
        mergeItemsForMove.Clear();
        startItem = null;
        startItemLevel = 0;
        PublishWeaponLevel(1);
        ShowColumnOverflow();
        if (UpgradeManager.Instance is { } upgrades)
        {
            upgrades.isNewWeapon = false;
            upgrades.ResetWeaponTour();
            upgrades.LoadWeapon();
        }

        HeroManager.Instance?.SetMergeDamageText();
    }

    /// <summary>The main weapon, made from the equipped set's first item.</summary>
    public void SetupWeapon()
    {
        if (Spawn(0) is not { } item)
        {
            return;
        }

        startItem = item;
        item.Transform.LocalScale = new Vector3(1f, 1f, 0f);
        mergeItemsInQueue.Add(item);
        mergeItemsForMove.Add(item);
        item.rectTransform!.AnchoredPosition = mainWeaponPos!.AnchoredPosition;
        PublishWeaponLevel(mergeItemsInQueue[0].level);
    }

    /// <summary>
    /// Adds <paramref name="itemNum"/> items of <paramref name="levelToSpawn"/> from <paramref name="point"/> (overlay
    /// pixels); outside loading a preview flies to the screen's middle first and items follow a quarter second apart.
    /// </summary>
    public void StartPickupVector(int itemNum, Vector3 point, bool fromLoad, int levelToSpawn)
    {
        if (fromLoad)
        {
            for (var i = 0; i < itemNum; i++)
            {
                GenerateMergeItem(point, true, levelToSpawn);
            }

            return;
        }

        StartRoutine(PickupVectorRoutine(itemNum, point, levelToSpawn));
    }

    /// <summary>The run starts: pickups from now on make items one level below the main weapon.</summary>
    public void SetStartItemLevel()
    {
        startItemLevel = startItem?.level ?? 0;
        StockPickupItems();
    }

    /// <summary>The hero's hand weapon follows the main weapon.</summary>
    public void SetHeroWeapon(bool fromLoad) => LevelManager.Instance?.currentLevel?.player?.weaponHolder?.SetWeaponLevel(fromLoad);

    /// <summary>A new item at <paramref name="position"/>; −1 makes the item one level below the run's start item, at least level 1.</summary>
    public void GenerateMergeItem(Vector3 position, bool fromLoad, int levelToSpawn)
    {
        if (HeroDead)
        {
            return;
        }

        var index = levelToSpawn == -1 ? PickupIndex : levelToSpawn - 1;
        if (Spawn(index) is not { } item)
        {
            return;
        }

        var rect = item.rectTransform!;
        if (fromLoad)
        {
            mergeItemsInQueue.Add(item);
            mergeItemsForMove.Add(item);
            item.Transform.LocalScale = new Vector3(QueueScale);
            rect.AnchoredPosition = GetPos();
            CheckMerge(true);
            return;
        }

        rect.AnchoredPosition = Panel!.ScreenToLocal(new Vector2(position.X, position.Y));
        mergeItemsForMove.Add(item);
        item.Transform.TweenScale(QueueScale, 0.25f).SetLink(item.Entity);
        mergeItemsInQueue.Add(item);
        var to = GetPos();
        item.moving = true;
        rect.TweenAnchorPos(to, Vector2.Distance(rect.AnchoredPosition, to) / FlightSpeed).SetEase(Ease.Linear).SetLink(item.Entity).OnComplete(() =>
        {
            item.moving = false;
            ShowColumnOverflow();
            if (!mergeItemsInQueue.Exists(i => i.moving))
            {
                CheckMerge(false);
            }
        });
    }

    /// <summary>The flight target of the item just added: the next free slot of the column.</summary>
    public Vector2 GetPos()
    {
        var first = startMergePos?.AnchoredPosition ?? Vector2.Zero;
        return mergeItemsForMove.Count < 2 ? first : first - new Vector2(0f, yHeight * ColumnSlot(mergeItemsForMove.Count - 2));
    }

    /// <summary>The column slot of the item <paramref name="index"/> places below the first; the hidden ones share the last shown slot.</summary>
    private int ColumnSlot(int index) => Math.Min(index, Math.Max(shownColumnItems - 1, 0));

    /// <summary>Merges the first triple of equal neighbours, front first; with none left the row settles.</summary>
    public void CheckMerge(bool fromLoad)
    {
        if (HeroDead)
        {
            return;
        }

        for (var i = 1; i < mergeItemsInQueue.Count - 1; i++)
        {
            var (prev, current, next) = (mergeItemsInQueue[i - 1], mergeItemsInQueue[i], mergeItemsInQueue[i + 1]);
            if (prev.level != current.level || current.level != next.level)
            {
                continue;
            }

            prevIndex = i - 1;
            mergeItemsInQueue.RemoveRange(i - 1, 3);
            var meet = prev.rectTransform!.AnchoredPosition;
            if (fromLoad)
            {
                current.rectTransform!.AnchoredPosition = next.rectTransform!.AnchoredPosition = meet;
                CompleteMerge(prev, current, next, true);
                return;
            }

            foreach (var mover in (ReadOnlySpan<MergeItem>)[current, next])
            {
                mover.Transform.TweenPunchScale(new Vector3(0.2f, 0.2f, 0f), 0.3f, 10, 1f).SetLink(mover.Entity);
                mover.rectTransform!.TweenAnchorPos(meet, 0.3f).SetEase(Ease.InBack).SetLink(mover.Entity);
            }

            StartRoutine(ContinueOp(prev, current, next));
            return;
        }

        SetPositions();
        SetScales();
        SetHeroWeapon(fromLoad);
        HeroManager.Instance?.SetMergeDamageText();
    }

    /// <summary>The position of the first item of a lower level than <paramref name="newItemLevel"/>, else the merged triple's place.</summary>
    public int GetInsertIndex(List<MergeItem> list, int newItemLevel)
    {
        var lower = list.FindIndex(i => i.level < newItemLevel);
        return lower >= 0 ? lower : Math.Min(prevIndex, list.Count);
    }

    /// <summary>Slot order: the main weapon slot first, then the column below the first slot.</summary>
    public void SetPositions()
    {
        if (mainWeaponPos is null || startMergePos is null)
        {
            return;
        }

        for (var i = 0; i < mergeItemsForMove.Count; i++)
        {
            mergeItemsForMove[i].targetPoint = i == 0
                ? mainWeaponPos.AnchoredPosition
                : startMergePos.AnchoredPosition - new Vector2(0f, yHeight * ColumnSlot(i - 1));
        }

        ShowColumnOverflow();
    }

    /// <summary>Hides the landed column items past the shown ones and counts the hidden ones on the "+N" pill.</summary>
    private void ShowColumnOverflow()
    {
        var hidden = 0;
        for (var i = 1; i < mergeItemsForMove.Count; i++)
        {
            var item = mergeItemsForMove[i];
            if (!item.moving)
            {
                item.Entity.SetActive(i <= shownColumnItems);
            }

            hidden += item.Entity.ActiveSelf ? 0 : 1;
        }

        if (moreItemsText?.RectTransform.ParentRect is not { } pill)
        {
            return;
        }

        pill.Entity.SetActive(hidden > 0);
        if (hidden > 0)
        {
            moreItemsText.Content = "+" + hidden.ToString(CultureInfo.InvariantCulture);
            pill.Transform.SetAsLastSibling();
        }
    }

    public void SetScales()
    {
        for (var i = 0; i < mergeItemsInQueue.Count; i++)
        {
            mergeItemsInQueue[i].Transform.LocalScale = new Vector3(i == 0 ? MainScale : QueueScale);
        }
    }

    /// <summary>The first item of the highest level above 1 becomes the main weapon; a better one shows the new-weapon badge.</summary>
    public void FindHightestInList(bool fromLoad)
    {
        MergeItem? best = null;
        foreach (var item in mergeItemsInQueue)
        {
            if (item.level > 1 && (best is null || item.level > best.level))
            {
                best = item;
            }
        }

        if (best is null)
        {
            return;
        }

        previousItemLevel = startItem?.level ?? previousItemLevel;
        startItem = best;
        if (!fromLoad && best.level > previousItemLevel)
        {
            ShowNewSign();
        }

        best.Transform.LocalScale = new Vector3(1f, 1f, 0f);
        PublishWeaponLevel(mergeItemsInQueue[0].level);
        if (!fromLoad)
        {
            ChangeNewObj();
        }
    }

    /// <summary>Outside a run, the level's weapon boxes show items one level below the new main weapon.</summary>
    public void ChangeNewObj()
    {
        if (GameManager.Instance is { state: GameManager.State.Running } || LevelManager.Instance?.currentLevel is not { } level)
        {
            return;
        }

        foreach (var box in level.rocksWithGuns)
        {
            box.ChangeNewObject(weaponLevel - 1);
        }
    }

    public void DestroyNewSign()
    {
        if (newSign is not { IsDestroyed: false } sign)
        {
            return;
        }

        sign.Transform.TweenScale(0f, 0.25f).SetLink(sign.Entity).OnComplete(() => World.Destroy(sign.Entity));
        newSign = null;
    }

    private IEnumerator PickupVectorRoutine(int itemNum, Vector3 point, int levelToSpawn)
    {
        var middle = ScreenMiddle();
        if (Panel is { } panel && Spawn(levelToSpawn - 1) is { } preview)
        {
            var rect = preview.rectTransform!;
            rect.AnchoredPosition = panel.ScreenToLocal(new Vector2(point.X, point.Y));
            rect.TweenAnchorPos(panel.ScreenToLocal(new Vector2(middle.X, middle.Y)), 0.5f).SetLink(preview.Entity);
            preview.Transform.TweenScale(preview.Transform.LocalScale * 1.7f, 0.5f).SetLink(preview.Entity);
            World.Destroy(preview.Entity, 0.75f);
        }

        for (var i = 0; i < itemNum; i++)
        {
            GenerateMergeItem(middle, false, levelToSpawn);
            yield return Wait.Seconds(0.25f);
        }
    }

    private IEnumerator ContinueOp(MergeItem prev, MergeItem current, MergeItem next)
    {
        yield return Wait.Seconds(0.27f);
        CompleteMerge(prev, current, next, false);
    }

    private IEnumerator CheckMergeRoutine()
    {
        yield return Wait.Seconds(0.1f);
        if (!HeroDead && !mergeItemsInQueue.Exists(i => i.moving))
        {
            CheckMerge(false);
        }
    }

    private void CompleteMerge(MergeItem prev, MergeItem current, MergeItem next, bool fromLoad)
    {
        if (HeroDead)
        {
            return;
        }

        if (!fromLoad)
        {
            MergeEffect(prev.rectTransform!.AnchoredPosition);
        }

        var at = prev.rectTransform!.AnchoredPosition;
        foreach (var gone in (ReadOnlySpan<MergeItem>)[prev, current, next])
        {
            mergeItemsForMove.Remove(gone);
            Shelf.Put(gone);
        }

        if (Spawn(Math.Min(current.level, Templates.Count - 1)) is not { } merged)
        {
            return;
        }

        merged.rectTransform!.AnchoredPosition = at;
        mergeItemsInQueue.Insert(GetInsertIndex(mergeItemsInQueue, merged.level), merged);
        mergeItemsForMove.Insert(GetInsertIndex(mergeItemsForMove, merged.level), merged);
        for (var i = 0; i < mergeItemsInQueue.Count; i++)
        {
            mergeItemsInQueue[i].Transform.SetSiblingIndex(i + 3);
        }

        if (!fromLoad)
        {
            merged.Transform.TweenPunchScale(new Vector3(0.15f, 0.15f, 0f), 0.27f, 10, 1f).SetLink(merged.Entity).OnComplete(SetScales);
        }

        SetPositions();
        SetScales();
        if (fromLoad)
        {
            CheckMerge(true);
        }
        else
        {
            StartRoutine(CheckMergeRoutine());
        }

        FindHightestInList(fromLoad);
        SetHeroWeapon(fromLoad);
        HeroManager.Instance?.SetMergeDamageText();
    }

    private void MergeEffect(Vector2 at)
    {
        if (PoolManager.Instance?.mergeUIParticle is { } effect && Panel is { } panel)
        {
            var particle = World.Instantiate(effect, panel.Transform);
            if (particle.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = at;
            }
        }

        if (AudioManager.Instance is { } audio)
        {
            audio.PlayAudioClipArray(audio.mainAudioSource, audio.weaponMergeClip, audio.weaponMergeClipVolume, 1f, true);
        }
    }

    private void TakeInPickups()
    {
        var camera = Camera.Main(World);
        foreach (var pickup in pickupablesInLevel)
        {
            if (pickup is { IsDestroyed: false })
            {
                var onScreen = camera is not null && camera.WorldToScreen(pickup.Transform.Position, out var screen) ? new Vector3(screen, 0f) : ScreenMiddle();
                GenerateMergeItem(onScreen, false, -1);
            }
        }

        foreach (var pickup in pickupablesInLevel)
        {
            if (pickup is { IsDestroyed: false })
            {
                World.Destroy(pickup.Entity);
            }
        }

        pickupablesInLevel.Clear();
    }

    private void ShowNewSign()
    {
        if (Panel is not { } panel || mainWeaponPos is null)
        {
            return;
        }

        if (newSign is { IsDestroyed: false } old)
        {
            World.Destroy(old.Entity);
        }

        newSign = MergeItemArt.NewSign(panel, mainWeaponPos.AnchoredPosition + NewSignOffset);
        newSign.Transform.LocalScale = Vector3.Zero;
        newSign.Transform.TweenScale(1f, 0.5f).SetLink(newSign.Entity);
        Invoke(nameof(DestroyNewSign), 2f);
    }

    /// <summary>How many item levels the equipped weapon set has.</summary>
    public int LevelCount => Templates.Count;

    /// <summary>The look of template <paramref name="index"/> of the equipped set, clamped to the set; none without templates.</summary>
    public MergeItemLook? Look(int index)
    {
        var templates = Templates;
        return templates.Count == 0 ? null : templates[Math.Clamp(index, 0, templates.Count - 1)];
    }

    private List<MergeItemLook> Templates
    {
        get
        {
            var set = Math.Clamp(HeroManager.Instance?.equippedWeaponSetIndex ?? 0, 0, Math.Max(0, mergeItemsByWeaponSet.Length - 1));
            return mergeItemsByWeaponSet.Length == 0 ? [] : mergeItemsByWeaponSet[set].mergeItems;
        }
    }

    /// <summary>A new item of template <paramref name="index"/> (clamped to the set) in the row's panel, placed like the main weapon slot.</summary>
    private MergeItem? Spawn(int index)
    {
        if (Panel is not { } panel || mainWeaponPos is null || Look(index) is not { } look)
        {
            return null;
        }

        var item = Shelf.Take(panel, look, ItemLevel(index));
        var rect = item.rectTransform!;
        rect.AnchorMin = mainWeaponPos.AnchorMin;
        rect.AnchorMax = mainWeaponPos.AnchorMax;
        rect.Pivot = mainWeaponPos.Pivot;
        return item;
    }

    /// <summary>The level of the item template <paramref name="index"/> makes, clamped to the set.</summary>
    private int ItemLevel(int index) => Math.Clamp(index, 0, Templates.Count - 1) + 1;

    /// <summary>
    /// Sleeping tiles for the items the level's weapon cards and boxes will bring in, so that taking them in while
    /// the level runs builds none.
    /// </summary>
    private void StockPickupItems()
    {
        if (LevelManager.Required.currentLevel is not { } level || Look(PickupIndex) is not { } look)
        {
            return;
        }

        level.Entity.GetComponentsInChildren(pickupDisplays, includeInactive: true);
        var items = 0;
        foreach (var display in pickupDisplays)
        {
            items += display.currentMergeItem.Count;
        }

        pickupDisplays.Clear();
        Shelf.Stock(look, ItemLevel(PickupIndex), items);
    }

    private Vector3 ScreenMiddle()
    {
        var screen = World.RenderList.ReferenceResolution;
        return new Vector3(0.5f * screen.X, 0.4f * screen.Y, 0f);
    }

    private void PublishWeaponLevel(int level)
    {
        weaponLevel = level;
        HeroManager.MergeDamage = new MergeDamageSource(level, GetWeaponDamageIncreasePercentage);
    }
}
