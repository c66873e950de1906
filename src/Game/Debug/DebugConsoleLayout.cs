/*
 * Turns the members of DebugConsoleOptions into a scrolling list of controls by reflection.
 * Categories groups the operations by their DebugCategory heading and pairs each group with the
 * property of the same heading; BuildRow then draws one row per group. Amount buttons change the
 * property on the given options object, and operation buttons call its methods, which read those
 * properties. A new operation therefore gets its button without any change here, as long as it is
 * public, takes no parameters and returns nothing.
 */
using System.Globalization;
using System.Reflection;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Debug;

/// <summary>
/// Builds the debug console over the game: one row per category, its amount with − and + steps, and a
/// button for each operation of that category; a true/false amount is a switch. The rows scroll inside a panel
/// that ends above the bottom of the picture. Hidden until its button is pressed.
/// </summary>
public static class DebugConsoleLayout
{
    private const float Width = 520f;
    private const float RowHeight = 40f;
    private const float Top = 56f;
    private const float PanelTop = 132f;
    // The panel ends above the bottom menu.
    private const float BottomMargin = 94f;
    private static readonly Color PanelBack = new(0.05f, 0.06f, 0.1f, 0.94f);
    private static readonly Color StepColour = new(0.3f, 0.34f, 0.45f);
    private static readonly Color ActionColour = new(0.16f, 0.5f, 0.86f);
    private static readonly Color DangerColour = new(0.8f, 0.22f, 0.2f);
    private static readonly Color OnColour = new(0.3f, 0.72f, 0.32f);

    public static DebugOverlay Build(World world, DebugConsoleOptions options)
    {
        var canvas = Ui.CreateCanvas(world, "Debug canvas", sortingOrder: 25);
        var overlay = canvas.Entity.AddComponent<DebugOverlay>();
        var rows = Categories().ToList();
        var listHeight = (rows.Count * RowHeight) + 10f;
        var screenHeight = canvas.ReferenceResolution.Y;
        // The view is as tall as the list until it reaches the room left on screen. With a
        // reference height of 960 that room is 960 - 132 - 94 - 56 = 678, while 21 rows need 850,
        // so the list scrolls.
        var viewHeight = Math.Min(listHeight, screenHeight - PanelTop - BottomMargin - Top);
        var panel = canvas.RectTransform.Panel("Debug console", 10f, PanelTop, Width, Top + viewHeight, PanelBack, radius: 12f, blocks: true);
        panel.RectTransform.Label("Title", 0f, 8f, Width, 40f, "Debug console", 26f, bold: true);
        var list = Layout.ScrollList(panel.RectTransform, 0f, Top, Width, viewHeight, out _);
        // The content keeps the full list height even when the view is shorter, so the last rows
        // can be scrolled to.
        list.SizeDelta = new System.Numerics.Vector2(0f, listHeight);
        for (var i = 0; i < rows.Count; i++)
        {
            BuildRow(list, options, rows[i], i * RowHeight);
        }

        panel.Entity.SetActive(false);
        overlay.panel = panel.Entity;
        // Above the wallet, where neither the start screen nor the open panels reach.
        canvas.RectTransform.Button("Debug button", 186f, 0f, 80f, 16f, ActionColour, "Debug", 12f, overlay.ChangeState);
        return overlay;
    }

    private static void BuildRow(RectTransform panel, DebugConsoleOptions options, Category row, float y)
    {
        panel.Label(row.Name, 12f, y, 180f, RowHeight - 4f, row.Name, 17f, align: Alignment.MiddleLeft);
        // True/false amounts are taken out first, because Step handles int and float only.
        if (row.Amount is { } toggled && toggled.PropertyType == typeof(bool))
        {
            Switch(panel, options, row.Name, toggled, y);
        }
        else if (row.Amount is { } amount)
        {
            var value = panel.Label(row.Name + " value", 192f, y, 88f, RowHeight - 4f, "", 17f, bold: true);
            // Formatted with the invariant culture, so a fraction shows a point whatever the
            // device's language.
            void Show() => value.Content = Convert.ToString(amount.GetValue(options), CultureInfo.InvariantCulture) ?? "";
            panel.Button(row.Name + " less", 282f, y + 2f, 34f, RowHeight - 8f, StepColour, "-", 20f, () => { Step(options, amount, -1); Show(); });
            panel.Button(row.Name + " more", 320f, y + 2f, 34f, RowHeight - 8f, StepColour, "+", 20f, () => { Step(options, amount, 1); Show(); });
            // Fills the label, which was created empty, with the starting value.
            Show();
        }

        // The buttons start at 362 and are 146 wide, so one ends at 508 within the width of 520. A
        // second in the same category would start at 512 and run past the edge.
        var x = 362f;
        foreach (var operation in row.Operations)
        {
            var colour = operation.Name == nameof(DebugConsoleOptions.DeleteSaves) ? DangerColour : ActionColour;
            // Binds the method to this options object, which works because Categories lets through
            // only void methods without parameters.
            var action = operation.CreateDelegate<Action>(options);
            panel.Button(operation.Name, x, y + 2f, 146f, RowHeight - 8f, colour, Verb(operation.Name), 16f, action);
            x += 150f;
        }
    }

    /// <summary>A button that flips a true/false amount and shows its state.</summary>
    private static void Switch(RectTransform panel, DebugConsoleOptions options, string name, PropertyInfo amount, float y)
    {
        Button? button = null;
        void Show()
        {
            // Read from the property on each call, so the button shows what the options object
            // holds and not a separate copy.
            var on = (bool)amount.GetValue(options)!;
            button!.GetComponentInChildren<Text>()!.Content = on ? "On" : "Off";
            button.GetComponent<Image>()!.Color = on ? OnColour : StepColour;
        }

        button = panel.Button(name + " switch", 192f, y + 2f, 162f, RowHeight - 8f, StepColour, "", 17f, () =>
        {
            amount.SetValue(options, !(bool)amount.GetValue(options)!);
            Show();
        });
        Show();
    }

    /// <summary>Whole amounts step by one, currencies by a hundred.</summary>
    private static void Step(DebugConsoleOptions options, PropertyInfo amount, int direction)
    {
        // The property's declared type picks the step: an int at 1 goes to 2, a float at 0 goes to
        // 100. Anything that is not an int is unboxed as float, so an amount of another type, such
        // as long, would throw here.
        if (amount.PropertyType == typeof(int))
        {
            amount.SetValue(options, (int)amount.GetValue(options)! + direction);
        }
        else
        {
            amount.SetValue(options, (float)amount.GetValue(options)! + (direction * 100f));
        }
    }

    /// <summary>
    /// Starts from the operations, so a heading with an operation but no property gets a row
    /// without an amount, while a property whose heading has no operation gets no row. If two
    /// properties share a heading, the first one found is used.
    /// </summary>
    private static IEnumerable<Category> Categories()
    {
        var properties = typeof(DebugConsoleOptions).GetProperties(BindingFlags.Public | BindingFlags.Instance);
        // DeclaredOnly keeps out the methods inherited from object, and the filter keeps out
        // property accessors.
        var operations = typeof(DebugConsoleOptions).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(m => m.GetParameters().Length == 0 && m.ReturnType == typeof(void) && !m.IsSpecialName);
        return operations
            .GroupBy(CategoryOf)
            .Select(g => new Category(g.Key, properties.FirstOrDefault(p => CategoryOf(p) == g.Key), [.. g]));
    }

    /// <summary>The first word of an operation's name ("Add", "Advance"); the row's heading says what it acts on.</summary>
    private static string Verb(string operation)
    {
        // Starts at 1 to step over the leading capital: "GoToSection" stops at the T and gives
        // "Go".
        var end = 1;
        while (end < operation.Length && !char.IsUpper(operation[end]))
        {
            end++;
        }

        return operation[..end];
    }

    /// <summary>
    /// A member without the attribute is listed under its own name, so it gets a row of its own.
    /// </summary>
    private static string CategoryOf(MemberInfo member) => member.GetCustomAttribute<DebugCategoryAttribute>()?.Name ?? member.Name;

    private sealed record Category(string Name, PropertyInfo? Amount, List<MethodInfo> Operations);
}
