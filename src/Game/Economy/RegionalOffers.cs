/*
 * Keeps the shop's one-time region packs as a carousel. SetRegionalOffers filters the full list
 * down to the packs on sale and shows the first; Next, Previous and PurchaseCurrentOffer then move
 * within that filtered list. The moves share isAnimating, which turns away new input until the
 * running sequence completes, and currentOfferIndex, which must stay a valid position in the
 * filtered list. SetRegionalOffers has to run first, because until then the filtered list is empty
 * and every move does nothing.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Economy;

/// <summary>The shop's carousel of one-time regional packs: the packs of regions reached and not bought, one shown at a time.</summary>
public sealed class RegionalOffers : Component
{
    /// <summary>
    /// A pack's position here is also its index into AdManager's regionPacksBought, so the order
    /// must follow the regions.
    /// </summary>
    public List<SingleRegionalOffer> allSingleRegionalOffers = [];
    public List<SingleRegionalOffer> currentSingleRegionalOffers = [];
    public int currentOfferIndex;
    public Entity? leftArrow;
    public Entity? rightArrow;
    public float transitionDuration = 0.35f;
    public float offscreenX = 1200f;
    public bool isAnimating;

    /// <summary>The carousel emptied after a purchase: the shop page resizes its list.</summary>
    public event Action? Emptied;

    /// <summary>
    /// Null when the filtered list is empty, since 0 &lt; 0 fails. Only the upper bound is tested;
    /// the code that writes the index keeps it at zero or above.
    /// </summary>
    public SingleRegionalOffer? Shown => currentOfferIndex < currentSingleRegionalOffers.Count ? currentSingleRegionalOffers[currentOfferIndex] : null;

    public void SetRegionalOffers()
    {
        foreach (var entry in allSingleRegionalOffers)
        {
            entry.Entity.SetActive(false);
        }

        currentOfferIndex = 0;
        currentSingleRegionalOffers.Clear();
        var bought = AdManager.Instance?.regionPacksBought ?? [];
        var regions = GameManager.Required.runCompletedAmount;
        for (var i = 0; i < allSingleRegionalOffers.Count; i++)
        {
            var entry = allSingleRegionalOffers[i];
            // A pack beyond the end of the bought list counts as not bought. With two regions
            // completed, the packs with offerIndex 0, 1 and 2 qualify, so the region being played
            // is included.
            if (!(i < bought.Count && bought[i]) && regions >= entry.offerIndex)
            {
                currentSingleRegionalOffers.Add(entry);
            }
        }

        Entity.SetActive(currentSingleRegionalOffers.Count > 0);
        Shown?.Entity.SetActive(true);
        UpdateArrows();
    }

    public void Next()
    {
        if (!isAnimating && currentOfferIndex < currentSingleRegionalOffers.Count - 1)
        {
            Animate(currentOfferIndex + 1, fromRight: true);
        }
    }

    public void Previous()
    {
        if (!isAnimating && currentOfferIndex > 0)
        {
            Animate(currentOfferIndex - 1, fromRight: false);
        }
    }

    /// <summary>The shown pack was bought: it shrinks away and a neighbour slides in, or the carousel closes when it was the last.</summary>
    public void PurchaseCurrentOffer()
    {
        if (currentSingleRegionalOffers.Count == 0 || isAnimating || Shown is not { } removed)
        {
            return;
        }

        isAnimating = true;
        var sequence = World.Tweens.Sequence().SetLink(Entity);
        sequence.Append(removed.Transform.TweenScale(0f, transitionDuration));
        // The last pack has no neighbour to bring in, so this branch only shrinks it and closes
        // the carousel. Emptied is raised after the list is cleared and the flag released, but
        // before the carousel's entity is switched off.
        if (currentSingleRegionalOffers.Count == 1)
        {
            sequence.OnComplete(() =>
            {
                removed.Entity.SetActive(false);
                currentSingleRegionalOffers.Remove(removed);
                leftArrow?.SetActive(false);
                rightArrow?.SetActive(false);
                isAnimating = false;
                Emptied?.Invoke();
                Entity.SetActive(false);
            });
            return;
        }

        // The previous neighbour is preferred. In [A, B, C] with B bought, A comes in and ends at
        // index 0 of [A, C]; with A bought, B comes in and is index 0 once A is removed.
        var usePrevious = currentOfferIndex > 0;
        var incoming = currentSingleRegionalOffers[usePrevious ? currentOfferIndex - 1 : currentOfferIndex + 1];
        Place(incoming, usePrevious ? offscreenX : -offscreenX);
        // The steps run one after another: 0.35 s shrinking, 0.35 s waiting and 0.35 s sliding,
        // 1.05 s in all at the default duration.
        sequence.AppendInterval(transitionDuration);
        if (Rect(incoming) is { } incomingRect)
        {
            sequence.Append(incomingRect.TweenAnchorPosX(0f, transitionDuration).SetEase(Ease.OutBack));
        }

        sequence.OnComplete(() =>
        {
            removed.Entity.SetActive(false);
            currentSingleRegionalOffers.Remove(removed);
            // The index is looked up again because the removal shifts later packs down by one. At
            // least two packs were listed at the start, so the upper bound is not negative.
            currentOfferIndex = Math.Clamp(currentSingleRegionalOffers.IndexOf(incoming), 0, currentSingleRegionalOffers.Count - 1);
            UpdateArrows();
            isAnimating = false;
        });
    }

    private void Animate(int newIndex, bool fromRight)
    {
        isAnimating = true;
        var s = fromRight ? 1f : -1f;
        // Taken before currentOfferIndex changes below, because Shown follows the index.
        var old = Shown!;
        var incoming = currentSingleRegionalOffers[newIndex];
        Place(incoming, s * offscreenX);
        var sequence = World.Tweens.Sequence().SetLink(Entity);
        if (Rect(old) is { } oldRect)
        {
            sequence.Join(oldRect.TweenAnchorPosX(-s * offscreenX, transitionDuration * 0.5f));
        }

        if (Rect(incoming) is { } newRect)
        {
            sequence.Join(newRect.TweenAnchorPosX(0f, transitionDuration).SetEase(Ease.OutBack));
        }

        currentOfferIndex = newIndex;
        UpdateArrows();
        sequence.OnComplete(() =>
        {
            old.Entity.SetActive(false);
            if (Rect(old) is { } rect)
            {
                // SetRegionalOffers activates a pack without placing it, so a pack left offscreen
                // here would later be shown out of sight.
                rect.AnchoredPosition = Vector2.Zero;
            }

            isAnimating = false;
        });
    }

    private static RectTransform? Rect(SingleRegionalOffer entry) => entry.Entity.GetComponent<RectTransform>();

    private static void Place(SingleRegionalOffer entry, float x)
    {
        entry.Entity.SetActive(true);
        // A bought pack was shrunk to zero scale, so full scale is restored for any pack that
        // comes in.
        entry.Transform.LocalScale = Vector3.One;
        if (Rect(entry) is { } rect)
        {
            rect.AnchoredPosition = new Vector2(x, 0f);
        }
    }

    private void UpdateArrows()
    {
        leftArrow?.SetActive(currentOfferIndex > 0);
        rightArrow?.SetActive(currentOfferIndex < currentSingleRegionalOffers.Count - 1);
    }
}
