/*
 * Builds and fills a popup that lists a champion's skill texts by rank, under the skill's name and
 * picture. Build creates the card with empty labels, SetData writes a handler's texts into them,
 * and OpenPopup only shows the result, so SetData has to run for each champion whose texts should
 * appear. SkillLook creates the picture on its disc and later recolours it for the skill.
 */
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>The skill texts of a champion's five ranks, one row per star.</summary>
public sealed class StarsDescriptionPopup : PopupBase
{
    public Text[] rankSkillDescriptionTexts = [];
    public Text? skillNameText;
    public Image? skillImage;
    public Image? skillBG;

    public void OpenPopup() => Show();

    public void SetData(SubclassHandler h)
    {
        // The labels set the count: a rank missing from either array gets an empty string, and
        // entries past the last label are ignored. With three descriptions, the rows at r = 3 and
        // 4 have no description.
        for (var r = 0; r < rankSkillDescriptionTexts.Length; r++)
        {
            var description = r < h.skillRankDescription.Length ? h.skillRankDescription[r] : "";
            var value = r < h.skillRankValues.Length ? h.skillRankValues[r] : "";
            // The value goes on a second line at three quarters of the label's size.
            rankSkillDescriptionTexts[r].Content = description + "\n<size=0.75em>" + value + "</size>";
        }

        if (skillNameText is not null)
        {
            skillNameText.Content = h.skillName;
        }

        SkillLook.Paint(skillImage, skillBG, h.skillSprite, h.skillBGColor);
    }

    internal static StarsDescriptionPopup Build(RectTransform container)
    {
        var root = ShellLayout.PopupRoot<StarsDescriptionPopup>(container, "Stars description popup", out var popup);
        var card = ShellLayout.CardWithTitle(root, popup, 360f, 1160f, "STAR SKILLS", out _);
        (popup.skillBG, popup.skillImage) = SkillLook.Build(card, 60f, 80f, 120f);
        popup.skillNameText = card.Label("Skill name", 210f, 80f, 650f, 120f, "", 44f, bold: true, Alignment.MiddleLeft);
        popup.rankSkillDescriptionTexts = new Text[StarTrack.Stars];
        // Rows are 164 high at a step of 180, so the fifth spans 950 to 1114 inside the 1160 card.
        // A sixth would end at 1294, so raising StarTrack.Stars needs a new layout here.
        for (var r = 0; r < StarTrack.Stars; r++)
        {
            var row = card.Panel("Rank " + (r + 1), 40f, 230f + (r * 180f), 820f, 164f, new Color(0.18f, 0.2f, 0.3f), 24f).RectTransform;
            // Row r gets r + 1 stars; the fifth ends at 20 + 4 * 36 + 34 = 198, just left of the
            // description at 220.
            for (var s = 0; s <= r; s++)
            {
                row.CreateIcon("Star " + (s + 1), Icons.Star, 34f, new Color(1f, 0.78f, 0.2f)).RectTransform.Place(20f + (s * 36f), 20f, 34f, 34f);
            }

            row.Label("Rank", 20f, 60f, 190f, 80f, "RANK " + (r + 1), 30f, bold: true, Alignment.MiddleLeft);
            var text = row.Label("Description", 220f, 10f, 580f, 144f, "", 30f, align: Alignment.MiddleLeft);
            text.Wrap = true;
            popup.rankSkillDescriptionTexts[r] = text;
        }

        return popup;
    }
}

/// <summary>A skill's picture on its coloured disc, as the champion screens show it.</summary>
internal static class SkillLook
{
    public static (Image Back, Image Picture) Build(RectTransform parent, float x, float y, float size)
    {
        var back = parent.Panel("Skill back", x, y, size, size, Color.Gray);
        back.Shape = ImageShape.Ellipse;
        // The picture is a child of the disc at 60% of its size, 72 on a disc of 120, and shows
        // the magic icon until Paint sets a sprite.
        var picture = back.RectTransform.CreateIcon("Skill", Icons.Magic, size * 0.6f, Color.White);
        picture.RaycastTarget = false;
        return (back, picture);
    }

    public static void Paint(Image? picture, Image? back, string sprite, Color colour)
    {
        if (back is not null)
        {
            back.Color = colour;
        }

        if (picture is not null)
        {
            // The world comes from the picture because this static class has none of its own.
            picture.Sprite = Sprite.FromContentOrGlyph(picture.World, sprite, Icons.Magic);
        }
    }
}
