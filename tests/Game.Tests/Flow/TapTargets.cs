using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Screens;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Tests.Flow;

/// <summary>The widgets a player can tap now: usable, on screen, and reached by a tap at their centre, nothing drawn above them.</summary>
internal static class TapTargets
{
    public const float Width = 540f;
    public const float Height = 960f;

    public readonly record struct Target(IPointerClickHandler Handler, Vector2 Point, string Name);

    public static List<Target> Find(InterfaceSystem ui)
    {
        var found = new List<Target>();
        foreach (var graphic in ui.PointerTargets())
        {
            if ((ClickHandlerOf(graphic.Entity) ?? TapToContinueOf(graphic)) is not { } handler)
            {
                continue;
            }

            var point = graphic.RectTransform.ScreenBounds().Center;
            if (point.X is >= 0f and <= Width && point.Y is >= 0f and <= Height && ReferenceEquals(ui.ClickTargetAt(point), handler) && Changes(handler))
            {
                found.Add(new Target(handler, point, NameOf(((Component)handler).Entity)));
            }
        }

        return found;
    }

    /// <summary>Why each drawn button would take no tap: unusable, or covered by what.</summary>
    public static IEnumerable<string> Untappable(InterfaceSystem ui)
    {
        foreach (var graphic in ui.PointerTargets())
        {
            if (ClickHandlerOf(graphic.Entity) is not Selectable button)
            {
                continue;
            }

            var reached = ui.ClickTargetAt(graphic.RectTransform.ScreenBounds().Center) as Component;
            yield return NameOf(button.Entity) + (button.IsInteractable ? "" : " (unusable)") + (ReferenceEquals(reached, button) ? "" : " under " + (reached is null ? "nothing" : NameOf(reached.Entity)));
        }
    }

    /// <summary>The entity's name with up to two of its parents, enough to tell the screen it is on.</summary>
    public static string NameOf(Entity entity)
    {
        var path = entity.Name;
        for (var parent = entity.Transform.Parent; parent is not null && path.Count(c => c == '/') < 2; parent = parent.Parent)
        {
            path = parent.Entity.Name + "/" + path;
        }

        return path;
    }

    private static IPointerClickHandler? ClickHandlerOf(Entity entity) =>
        entity.Components.OfType<IPointerClickHandler>().FirstOrDefault(h => h is Component { IsActiveAndEnabled: true });

    /// <summary>The full-screen catcher of a popup that a tap anywhere moves on, such as the summary after an upgrade.</summary>
    private static PopupBase? TapToContinueOf(Graphic graphic) =>
        graphic.Entity.Name == "Tap catcher" && graphic.Transform.Parent?.Entity.GetComponent<PopupBase>() is { } popup and (ChampionUpgradePopup or StarsSkillUpPopup) ? popup : null;

    /// <summary>A button that is usable, or the popup background while it can close the top popup.</summary>
    private static bool Changes(IPointerClickHandler handler) => handler switch
    {
        Selectable selectable => selectable.IsInteractable,
        StarsSkillUpPopup newStar => newStar.isSequenceFinished,
        PopupBackground background => background.currentPopup is { Entity.ActiveSelf: true } top && PopupManager.Instance!.popupStack.TryPeek(out var shown) && shown == top,
        _ => true,
    };
}
