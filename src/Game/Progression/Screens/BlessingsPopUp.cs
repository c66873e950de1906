/*
 * Shows the blessings and lets the player activate them. Build makes a panel per blessing type,
 * keeps its widgets in rows and registers its SingleBlessing with the BlessingManager, which must
 * therefore exist first. OpenPopup and each activation end in FillPopup, which repaints all rows
 * from the manager's state and also copes with no manager.
 */
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>The blessings popup: one row per blessing with its state, remaining levels and the activation button.</summary>
public sealed class BlessingsPopUp : PopupBase
{
    public List<(SingleBlessing Row, Text Status, Text Charges, Button Activate)> rows = [];

    /// <summary>Each row's badge sign, by blessing type: the blessing is spent and an ad can bring it back.</summary>
    public List<Engine.Core.Entity> readySigns = [];

    public void OpenPopup()
    {
        Show();
        FillPopup();
    }

    public void FillPopup()
    {
        var manager = BlessingManager.Instance;
        manager?.SetBlessings();
        foreach (var (row, status, charges, activate) in rows)
        {
            var active = manager?.IsActive(row.blessingType) ?? false;
            // The manager! holds because active is true only when a manager answered. A permanent
            // card shows ∞ in place of the remaining levels.
            status.Content = active ? "<color=green>ACTIVE</color>  " + (BlessingManager.PermanentCardOwned ? "∞" : manager!.GetRemainingLevel(row.blessingType) + " Levels") : "<color=#FF5C00>INACTIVE</color>";
            charges.Content = manager?.AdText(row.blessingType) ?? "";
            activate.Entity.SetActive(!active);
            // Either a free activation from the manager or the row's own flag enables the button;
            // without a manager only the flag counts.
            activate.Interactable = (manager?.FreeOf(row.blessingType) ?? false) || row.rewardButtonInteractable;
        }
    }

    public void OnActivateSingleBlessing(SingleBlessing row)
    {
        BlessingManager.Required.ActivateSingleBlessing(row);
        FillPopup();
    }

    internal static BlessingsPopUp Build(RectTransform container)
    {
        var root = ShellLayout.PopupRoot<BlessingsPopUp>(container, "Blessings popup", out var popup);
        var card = ShellLayout.CardWithTitle(root, popup, 480f, 820f, "BLESSINGS", out _);
        var names = new[] { ("Double Damage", "Champions deal 1.5x damage"), ("No Basic", "The main gate drops its Basic section"), ("Double Income", "Pickups pay 1.5x") };
        foreach (var type in Enum.GetValues<SingleBlessing.BlessingType>())
        {
            // Panels are 210 high at steps of 230, leaving 20 between them: type value 2 starts at
            // 550. The type's value also indexes names, so a new type needs an entry there.
            var y = 90f + ((int)type * 230f);
            var panel = card.Panel(type.ToString(), 30f, y, 840f, 210f, new Color(0.18f, 0.2f, 0.3f), 22f).RectTransform;
            panel.Label("Name", 24f, 10f, 520f, 50f, names[(int)type].Item1, 36f, bold: true, Alignment.MiddleLeft);
            panel.Label("What", 24f, 62f, 520f, 46f, names[(int)type].Item2, 26f, align: Alignment.MiddleLeft);
            var status = panel.Label("Status", 24f, 120f, 520f, 60f, "", 30f, bold: true, Alignment.MiddleLeft);
            var row = new SingleBlessing { blessingType = type };
            // The lambda captures the row declared in this pass of the loop, so each button
            // activates its own blessing.
            var activate = panel.Button("Activate", 580f, 40f, 240f, 90f, new Color(0.3f, 0.72f, 0.32f), "ACTIVATE", 28f, () => popup.OnActivateSingleBlessing(row));
            var charges = panel.Label("Charges", 580f, 140f, 240f, 50f, "", 28f, bold: true);
            // Signs are added in enum order, so the list index equals the type's value only while
            // the values run from 0 without gaps.
            popup.readySigns.Add(BadgeSign.Create(panel, 800f, -12f, 44f));
            popup.rows.Add((row, status, charges, activate));
            BlessingManager.Required.singleBlessings.Add(row);
        }

        return popup;
    }
}
