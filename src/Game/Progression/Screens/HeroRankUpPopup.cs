using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression;

/// <summary>The rank-up popup: the current and the next rank side by side, the step rows, caps, damage, perk and the buy button.</summary>
public sealed class HeroRankUpPopup : PopupBase
{
    private static readonly Color Orange = new(1f, 0.3529412f, 0f);

    public Text? currentText;
    public Text? nextText;
    public Text? perkText;
    public Text? costText;
    public Button? rankUpButton;

    /// <summary>Called after a purchase so the page behind redraws.</summary>
    public Action? changed;

    public void OpenPopup()
    {
        Show();
        Set();
    }

    public void Set()
    {
        if (HeroManager.Instance is not { } heroes || HeroRankUpFigures.Of(heroes) is not { } f)
        {
            return;
        }

        Write(currentText, f.MaxRank ? "" : "RANK " + f.CurrentRank + "\nSteps " + f.CurrentSteps + "\nCap " + f.CurrentMaxLevel + "\nDamage " + f.CurrentDamage);
        Write(nextText, "RANK " + f.NextRank + "\nSteps " + f.NextSteps + "\nCap <color=green>" + f.NextMaxLevel + "</color>\nDamage <color=green>" + f.NextDamage + "</color>");
        Write(perkText, f.Perk is null ? "" : "New perk: " + f.Perk);
        Write(costText, f.Cost);
        if (costText is not null)
        {
            costText.Color = f.CostCovered || f.MaxRank ? Color.White : Orange;
        }

        if (rankUpButton is not null)
        {
            rankUpButton.Interactable = !f.MaxRank;
        }
    }

    public void OnRankUpButton()
    {
        HeroesPage.OnRankUpButton();
        Set();
        changed?.Invoke();
    }

    internal static HeroRankUpPopup Build(RectTransform container)
    {
        var root = ShellLayout.PopupRoot<HeroRankUpPopup>(container, "Hero rank-up popup", out var popup);
        var card = ShellLayout.CardWithTitle(root, popup, 520f, 860f, "RANK UP", out _);
        card.Panel("Current", 40f, 90f, 380f, 420f, new Color(0.18f, 0.2f, 0.3f), 26f);
        card.Panel("Next", 480f, 90f, 380f, 420f, new Color(0.22f, 0.3f, 0.42f), 26f);
        popup.currentText = card.Label("Current text", 40f, 90f, 380f, 420f, "", 38f);
        popup.nextText = card.Label("Next text", 480f, 90f, 380f, 420f, "", 38f);
        card.Label("Arrow", 420f, 250f, 60f, 80f, ">", 60f, bold: true);
        popup.perkText = card.Label("Perk", 40f, 530f, 820f, 90f, "", 32f);
        popup.rankUpButton = card.Button("Buy", 280f, 650f, 340f, 120f, new Color(0.55f, 0.3f, 0.8f), "", 34f, popup.OnRankUpButton);
        popup.rankUpButton.RectTransform.Icon("Token", 40f, 30f, 60f, IconKind.HeroToken);
        popup.costText = popup.rankUpButton.RectTransform.Label("Cost", 110f, 0f, 200f, 120f, "", 44f, bold: true);
        return popup;
    }

    private static void Write(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }
}
