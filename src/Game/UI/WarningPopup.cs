using System.Numerics;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>Tells the player why something cannot be bought, with rows of ways to grow stronger.</summary>
public sealed class WarningPopup : PopupBase
{
    public const float RowHeight = 140f;
    public const float NoRowHeight = 259.26f;
    public const float FrameHeight = 86f;

    public Text? titleText;
    public Text? descriptionText;
    public RectTransform[] uiElements = [];
    public Vector3[] originalScales = [];
    public GetStrongerButton? getStrongerButton;
    public RectTransform? panel;
    public int enabledButtonCount = 1;

    public void OpenPopup()
    {
        Show();
        originalScales = PopIn.Play(World.Tweens, uiElements, originalScales);
    }

    /// <summary>Opens with a reason alone, for a tap that is refused or cannot be answered here.</summary>
    public void Tell(string title, string description)
    {
        SetPopup(title, description, null);
        OpenPopup();
    }

    /// <summary>Fills the texts and one hint row per type; without types the hint panel hides.</summary>
    public void SetPopup(string _title, string _description, GetStrongerButton.NavigationType[]? types)
    {
        getStrongerButton?.Entity.SetActive(types is not null);
        enabledButtonCount = types is { Length: > 0 } ? types.Length : 1;
        SetHeight(types is { Length: > 0 } ? RowHeight : NoRowHeight);
        getStrongerButton?.SetPanels(types);
        if (titleText is not null)
        {
            titleText.Content = _title;
        }

        if (descriptionText is not null)
        {
            descriptionText.Content = _description;
        }
    }

    public void SetHeight(float _value)
    {
        if (panel is not null)
        {
            panel.SizeDelta = panel.SizeDelta with { Y = (enabledButtonCount * _value) + FrameHeight };
        }
    }

    protected override void OnDisable()
    {
        if (getStrongerButton is not null)
        {
            getStrongerButton.fromHeroRankUpPopup = false;
            getStrongerButton.fromChampionUpgradePopup = false;
        }
    }
}
