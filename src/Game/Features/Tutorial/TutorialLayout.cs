using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Features.Tutorial;

/// <summary>Builds the tutorial layer (the veil and the pointing hand above the popups) and the tutorial manager with the authored tutorials.</summary>
public static class TutorialLayout
{
    public const int SortingOrder = 15;

    /// <summary>The veil's own, higher drawing order for tutorials that lead into screens drawn above the popups.</summary>
    public const int OwnSortingOrder = 19;

    private const float HandSize = 64f;

    public static TutorialManager Build(World world)
    {
        var canvas = Ui.CreateCanvas(world, "Tutorial canvas", sortingOrder: SortingOrder);
        var root = canvas.RectTransform;
        var veil = root.CreateElement("Tutorial veil").Stretch();
        var overlay = veil.Entity.AddComponent<FadeOverlay>();
        overlay.Color = new Color(0f, 0f, 0f, 0.72f);
        overlay.Softness = 0.4f;
        var hand = root.CreateIcon("Tutorial hand", Icons.HandPointer, HandSize, Color.White);
        hand.RaycastTarget = false;
        hand.RectTransform.SizeDelta = new Vector2(HandSize);
        hand.RectTransform.Pivot = new Vector2(0.3f, 1f);
        var pointer = hand.Entity.AddComponent<TutorialHand>();
        hand.Entity.SetActive(false);
        veil.Entity.SetActive(false);

        var content = world.Assets.LoadNow<TutorialContent>(TutorialContent.Address);
        var entity = world.CreateEntity(nameof(TutorialManager));
        entity.SetActive(false);
        var manager = entity.AddComponent<TutorialManager>();
        manager.tutorialFadeImage = overlay;
        manager.tutorialHand = pointer;
        manager.screens = content.screens;
        manager.tutorials = content.ToEntries();
        entity.SetActive(true);
        return manager;
    }
}
