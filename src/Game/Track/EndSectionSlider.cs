using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Track;

/// <summary>The end section's progress bar on the win panel, under the next-region row.</summary>
internal static class EndSectionSlider
{
    public static readonly Color Fill = Color.FromHex("#F2A93B");

    public static (Slider Slider, Image FillImage, Text Text) Build(Entity panelBody)
    {
        var body = panelBody.GetComponent<RectTransform>()!;
        var slider = body.Bar("End section progress", 40f, 176f, 336f, 18f, new Color(0.08f, 0.1f, 0.18f, 0.9f), Fill);
        var text = body.Label("End section percent", 380f, 170f, 64f, 30f, "", 18f, bold: true, Alignment.MiddleRight);
        text.Color = Fill;
        return (slider, slider.FillRect!.GetComponent<Image>()!, text);
    }
}
