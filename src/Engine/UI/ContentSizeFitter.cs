namespace HalvenReach.Engine.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its element to what its content asks for (its layout group's children, or its text).</summary>
public sealed class ContentSizeFitter : UiBehaviour
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;

    private protected override void Announce(RectTransform rect, bool enabled) => rect.Fitter = Slot(rect.Fitter, this, enabled);
}
