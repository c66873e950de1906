using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Track;

/// <summary>The end section's progress bar on the win panel, under the next-region row, with its percentage beside it.</summary>
internal static class EndSectionSlider
{
    public static readonly Color Fill = Color.FromHex("#F2A93B");

    /// <summary>Seconds after the panel opens before the bar fades in with the panel's other rows.</summary>
    public const float FadeInDelay = 0.5f;

    public static (Slider Slider, Image FillImage, Text Text, CanvasGroup Group) Build(Entity panelBody)
    {
        var body = panelBody.GetComponent<RectTransform>()!;
        var holder = body.Element("End section progress", 40f, 170f, 404f, 30f);
        var slider = holder.Bar("Bar", 0f, 6f, 336f, 18f, new Color(0.08f, 0.1f, 0.18f, 0.9f), Fill);
        var text = holder.Label("Percent", 340f, 0f, 64f, 30f, "", 18f, bold: true, Alignment.MiddleRight);
        text.Color = Fill;
        return (slider, slider.FillRect!.GetComponent<Image>()!, text, holder.Entity.AddComponent<CanvasGroup>());
    }
}
