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
    private FitMode horizontalFit;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set => SetLayoutField(ref horizontalFit, value);
    }

    private FitMode verticalFit = FitMode.PreferredSize;

    public FitMode VerticalFit
    {
        get => verticalFit;
        set => SetLayoutField(ref verticalFit, value);
    }

    private protected override void Announce(RectTransform rect, bool enabled) => rect.Fitter = Slot(rect.Fitter, this, enabled);
}
