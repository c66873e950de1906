/*
 * Keeps the canvases of one world in drawing order and uses that order both ways: Render goes from
 * bottom to top, HitTest from top to bottom. Canvases register through For, which creates the
 * system on first use. Update remembers the button that took the press and clicks it only if the
 * release hits it again.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.UI;

/// <summary>Draws the heads-up display's layers over the scene and routes the pointer to its buttons.</summary>
public sealed class HudSystem : WorldSystem
{
    private readonly List<HudCanvas> canvases = [];
    private HudButton? pressed;

    public override int Order => 100;

    public static HudSystem For(World world)
    {
        var system = world.GetSystem<HudSystem>();
        if (system is not null)
        {
            return system;
        }

        // Runs once per world, since later calls find the system. The earlier pointer test is kept
        // and asked second, so other interface areas go on blocking the pointer.
        system = world.AddSystem(new HudSystem());
        var previous = world.Pointer.OverInterfaceTest;
        world.Pointer.OverInterfaceTest = point => system.Blocks(point) || (previous?.Invoke(point) ?? false);
        return system;
    }

    internal void Add(HudCanvas canvas)
    {
        canvases.Add(canvas);
        // Sorting happens only here, so a canvas needs its SortingOrder before it is added; a
        // later change takes effect at the next Add.
        canvases.Sort(static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
    }

    internal void Remove(HudCanvas canvas) => canvases.Remove(canvas);

    /// <summary>The topmost active element under <paramref name="point"/> that takes taps, if any.</summary>
    public HudElement? HitTest(Vector2 point)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (canvases[i].Entity.ActiveInHierarchy && HitTest(canvases[i], point) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    public bool Blocks(Vector2 point) => HitTest(point) is not null;

    protected override void Update()
    {
        var pointer = World.Pointer;
        if (pointer.WentDown)
        {
            // A blocking element that is not a button gives null, so a panel on top swallows the
            // press.
            pressed = HitTest(pointer.Position) as HudButton;
            if (pressed is not null)
            {
                pressed.Pressed = true;
            }
        }

        if (!pointer.WentUp || pressed is null)
        {
            return;
        }

        // The held state is cleared before Click runs, so a handler that changes the interface
        // finds no button still pressed. A press and release in the same frame pass through both
        // halves of this method and still click.
        var released = pressed;
        pressed.Pressed = false;
        pressed = null;
        if (HitTest(pointer.Position) == released)
        {
            released.Click();
        }
    }

    protected override void Render(RenderList list)
    {
        foreach (var canvas in canvases)
        {
            if (canvas.Entity.ActiveInHierarchy)
            {
                DrawTree(list, canvas, canvas.ScreenRect, canvas.Alpha);
            }
        }
    }

    private static void DrawTree(RenderList list, HudElement element, RectF rect, float alpha)
    {
        if (alpha <= 0.001f)
        {
            return;
        }

        element.Draw(list, rect, alpha);
        foreach (var child in element.Transform.Children)
        {
            if (child.Entity.ActiveSelf && child.Entity.GetComponent<HudElement>() is { } childElement)
            {
                DrawTree(list, childElement, childElement.ScreenRect, alpha * childElement.Alpha);
            }
        }
    }

    /// <summary>
    /// Searches children before their parent and the last child first, the reverse of drawing, so
    /// the element seen on top wins. Children are tested even where they extend beyond the parent's
    /// rectangle.
    /// </summary>
    private static HudElement? HitTest(HudElement element, Vector2 point)
    {
        if (element.Alpha <= 0.001f)
        {
            return null;
        }

        var children = element.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].Entity.ActiveSelf && children[i].Entity.GetComponent<HudElement>() is { } child && HitTest(child, point) is { } hit)
            {
                return hit;
            }
        }

        return element.BlocksPointer && element.ScreenRect.Contains(point) ? element : null;
    }
}
