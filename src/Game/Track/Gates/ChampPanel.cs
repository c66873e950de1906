using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Track.Gates;

/// <summary>The run's champion strip: one portrait per unit that joined the formation, stacked downward.</summary>
public sealed class ChampPanel : Component
{
    public const float RowSpacing = 215f;

    public List<ChampPortrait> champPortraits = [];
    public RectTransform? startChampPortraitPos;

    /// <summary>The scene's strip, on <see cref="GameManager.champPanel"/>.</summary>
    public static ChampPanel? Current => GameManager.Instance?.champPanel?.GetComponent<ChampPanel>();

    /// <summary>Local position of row <paramref name="index"/>.</summary>
    public Vector2 RowPosition(int index) => (startChampPortraitPos?.AnchoredPosition ?? Vector2.Zero) - new Vector2(0f, RowSpacing * index);

    private RectTransform PortraitParent => startChampPortraitPos?.ParentRect ?? Entity.GetComponent<RectTransform>()!;

    /// <summary>A new portrait, placed at <paramref name="screenPoint"/> when given.</summary>
    public ChampPortrait CreatePortrait(Vector2? screenPoint) => Place(ChampPortraitLayout.Build(PortraitParent), screenPoint);

    /// <summary>A portrait built asleep, with the model of a champion of <paramref name="classIndex"/>, for <see cref="WakePortrait"/>.</summary>
    public ChampPortrait PreparePortrait(int classIndex)
    {
        var portrait = ChampPortraitLayout.Build(PortraitParent);
        portrait.Entity.SetActive(false);
        portrait.model?.Prepare(classIndex);
        portrait.PrepareGrowth();
        return portrait;
    }

    /// <summary>Wakes a prepared portrait where a new one would stand: drawn over the strip's other portraits, at <paramref name="screenPoint"/> when given.</summary>
    public ChampPortrait WakePortrait(ChampPortrait portrait, Vector2? screenPoint)
    {
        portrait.Transform.SetAsLastSibling();
        portrait.Entity.SetActive(true);
        return Place(portrait, screenPoint);
    }

    public void PutToPortraitPlace(ChampPortrait champPortrait)
    {
        champPortraits.Add(champPortrait);
        SlideTo(champPortrait, champPortraits.Count - 1).OnComplete(champPortrait.HideCaptions);
    }

    public void Reorder()
    {
        for (var i = 0; i < champPortraits.Count; i++)
        {
            SlideTo(champPortraits[i], i);
        }
    }

    public void ClearPortrait()
    {
        foreach (var portrait in champPortraits)
        {
            World.Destroy(portrait.Entity);
        }

        champPortraits.Clear();
    }

    public void SetPanelPosWithSlider() => SetHeight(-63f, 0f);

    public void SetPanelPosWithoutSlider() => SetHeight(500f, 0.5f);

    private void SetHeight(float y, float duration)
    {
        if (Entity.GetComponent<RectTransform>() is { } rect)
        {
            rect.TweenAnchorPosY(y, duration).SetLink(Entity);
        }
    }

    private ChampPortrait Place(ChampPortrait portrait, Vector2? screenPoint)
    {
        if (screenPoint is { } point)
        {
            portrait.GetComponent<RectTransform>()!.AnchoredPosition = PortraitParent.ScreenToLocal(point);
        }

        return portrait;
    }

    private Tween SlideTo(ChampPortrait portrait, int row) =>
        portrait.GetComponent<RectTransform>()!.TweenAnchorPos(RowPosition(row), 0.5f).SetLink(portrait.Entity);
}
