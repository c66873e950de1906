/*
 * Paints one skill row in either of two looks. Lock and Unlock both go through Paint, which picks
 * one colour of each locked/unlocked pair and switches the lock and dim entities. No state is
 * remembered, so either call may be repeated or made in any order, and the last one decides the
 * look.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>One row of the hero page's skill list: the rank skill's icon, rank and description, lit once reached.</summary>
public sealed class SingleHeroSkill : Component
{
    public Image? skillImage;
    public Text? skillDescriptionText;
    public Text? rankText;
    public Image? bg;
    public Color lockedBGColor = new(0.16f, 0.17f, 0.24f);
    public Color unlockedBGColor = new(0.2f, 0.36f, 0.3f);
    public Image? innerBorder;
    public Color lockedInnerBorderColor = new(0.22f, 0.24f, 0.32f);
    public Color unlockedInnerBorderColor = new(0.35f, 0.62f, 0.42f);
    public Image? innerGlow;
    /// <summary>
    /// Alpha 0 makes the glow invisible while locked, though its image stays active.
    /// </summary>
    public Color lockedInnerGlowColor = new(1f, 1f, 1f, 0f);
    public Color unlockedInnerGlowColor = new(0.6f, 1f, 0.6f, 0.16f);
    public Image? border;
    public Color lockedborderColor = new(0.1f, 0.11f, 0.16f);
    public Color unlockedborderColor = new(0.95f, 0.78f, 0.3f);
    public Image? stageImage;
    public Color lockedStageImageColor = new(0.3f, 0.32f, 0.4f);
    public Color unlockedStageImageColor = new(1f, 0.82f, 0.25f);
    public Image? skillBG;
    /// <summary>
    /// Despite the name, this pair holds tints for skillBG; no sprite is swapped.
    /// </summary>
    public Color lockedSkillBGSprite = new(0.3f, 0.31f, 0.38f);
    public Color unlockedSkillBGSprite = new(0.95f, 0.55f, 0.2f);
    public Entity? lockImage;
    public Entity? dim;

    public void Lock() => Paint(locked: true);

    public void Unlock() => Paint(locked: false);

    /// <summary>
    /// A new part that differs between the looks needs its line here, since both states are painted
    /// from this one place.
    /// </summary>
    private void Paint(bool locked)
    {
        Set(bg, locked ? lockedBGColor : unlockedBGColor);
        Set(innerBorder, locked ? lockedInnerBorderColor : unlockedInnerBorderColor);
        Set(innerGlow, locked ? lockedInnerGlowColor : unlockedInnerGlowColor);
        Set(border, locked ? lockedborderColor : unlockedborderColor);
        Set(stageImage, locked ? lockedStageImageColor : unlockedStageImageColor);
        Set(skillBG, locked ? lockedSkillBGSprite : unlockedSkillBGSprite);
        // These two show only while locked, so they take the flag itself, not a colour.
        lockImage?.SetActive(locked);
        dim?.SetActive(locked);
    }

    /// <summary>
    /// An unassigned image is skipped, so a partly wired row still paints its other parts.
    /// </summary>
    private static void Set(Image? image, Color color)
    {
        if (image is not null)
        {
            image.Color = color;
        }
    }
}
