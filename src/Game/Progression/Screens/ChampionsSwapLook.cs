using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>
/// What the champion page shows while a champion waits for a squad slot: bobbing arrows over the squad, a swap
/// button on each squad card, the waiting card's wiggle, and a catcher that cancels the swap on any other tap.
/// </summary>
public sealed class ChampionsSwapLook : Component
{
    public const float WiggleDegrees = 5f;
    public const float WiggleSeconds = 0.3f;

    /// <summary>How far the selection arrows bob down and back.</summary>
    private const float ArrowBob = 8f;

    private static readonly Color ArrowYellow = new(1f, 0.86f, 0.2f);

    public ChampionsPage? page;
    public ChampionsPageView? view;
    public List<RectTransform> selectedArrows = [];
    public List<Button> squadButtons = [];
    public Button? catcher;
    public Tween? cardWiggleTween;

    private readonly List<Tween> arrowBobs = [];
    private readonly List<float> arrowRestY = [];
    private RectTransform? wiggling;

    /// <summary>Builds the swap look over the page's squad cards; the page's swap state then shows and hides it.</summary>
    public static ChampionsSwapLook Build(RectTransform screen, ChampionsPageView view, ChampionsPage page, IReadOnlyList<ChampionCard> squadCards)
    {
        var look = screen.Entity.AddComponent<ChampionsSwapLook>();
        look.page = page;
        look.view = view;
        foreach (var card in squadCards)
        {
            var rect = card.RectTransform;
            var size = rect.SizeDelta;
            look.squadButtons.Add(SquadButton(rect, size, card));
            var top = -rect.AnchoredPosition.Y - (size.Y / 2f);
            var arrow = ArrowSign.Build(screen, "Selection arrow " + look.selectedArrows.Count, rect.AnchoredPosition.X - 17f, top - 32f, 34f, 30f, ArrowYellow, pointsDown: true);
            look.selectedArrows.Add(arrow);
            look.arrowRestY.Add(arrow.AnchoredPosition.Y);
        }

        page.SwapStateChanged += look.Show;
        look.Show(false);
        return look;
    }

    /// <summary>The catcher lies under the cards, so it is built before them: a tap on the page outside the squad ends the swap.</summary>
    public static Button Catcher(RectTransform screen, ChampionsPage page)
    {
        var back = screen.CreateImage("Swap catcher", Vector2.Zero, new Color(0f, 0f, 0f, 0f));
        back.RectTransform.Stretch();
        back.RaycastTarget = true;
        var button = back.Entity.AddComponent<Button>();
        button.OnClick.AddListener(page.EndEquipSequence);
        back.Entity.SetActive(false);
        return button;
    }

    public void Show(bool swapping)
    {
        catcher?.Entity.SetActive(swapping);
        foreach (var button in squadButtons)
        {
            button.Entity.SetActive(swapping);
        }

        foreach (var bob in arrowBobs)
        {
            bob.Kill();
        }

        arrowBobs.Clear();
        for (var i = 0; i < selectedArrows.Count; i++)
        {
            var arrow = selectedArrows[i];
            arrow.Entity.SetActive(swapping);
            arrow.AnchoredPosition = arrow.AnchoredPosition with { Y = arrowRestY[i] };
            if (swapping)
            {
                arrowBobs.Add(arrow.TweenAnchorPosY(arrowRestY[i] - ArrowBob, 0.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(arrow.Entity));
            }
        }

        StopEquipAnimations();
        if (swapping)
        {
            StartEquipAnimations();
        }

        view?.Redraw();
    }

    /// <summary>The waiting card rocks about its centre from -5 to +5 degrees and back, without end.</summary>
    public void StartEquipAnimations()
    {
        if (view?.cards.Find(c => c.slot == page?.selectedSlot) is not { } card)
        {
            return;
        }

        wiggling = card.RectTransform;
        wiggling.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -WiggleDegrees * MathF.PI / 180f);
        cardWiggleTween = wiggling.Transform.TweenLocalRotate(new Vector3(0f, 0f, WiggleDegrees), WiggleSeconds)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(card.Entity);
    }

    public void StopEquipAnimations()
    {
        cardWiggleTween?.Kill();
        cardWiggleTween = null;
        if (wiggling is not null)
        {
            wiggling.Transform.LocalRotation = Quaternion.Identity;
            wiggling = null;
        }
    }

    /// <summary>A squad card's swap button: the whole card lights up with a "SWAP" plate, and a tap puts the waiting champion here.</summary>
    private static Button SquadButton(RectTransform card, Vector2 size, ChampionCard owner)
    {
        var face = card.Panel("Squad button", 0f, 0f, size.X, size.Y, new Color(1f, 0.9f, 0.35f, 0.22f), 14f, blocks: true);
        face.RectTransform.CoversOthers = true;
        var plate = face.RectTransform.Panel("Plate", 12f, size.Y - 34f, size.X - 24f, 28f, ArrowYellow, 14f);
        var label = plate.RectTransform.Label("Label", 0f, 0f, size.X - 24f, 28f, "SWAP", 18f, bold: true);
        label.Color = new Color(0.16f, 0.1f, 0.04f);
        var button = face.Entity.AddComponent<Button>();
        button.OnClick.AddListener(() => owner.OnSquadButton());
        return button;
    }
}
