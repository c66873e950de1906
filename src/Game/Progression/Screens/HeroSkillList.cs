using System.Collections;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>
/// The rank skills of the hero page, one row per skill of the content, joined by a progress bar that fills down to
/// the last skill reached. The list is laid out at twice the canvas resolution and shown at half scale, so its rows
/// stand <see cref="RowPitch"/> apart in its own units.
/// </summary>
public sealed class HeroSkillList : Component
{
    public const float RowPitch = 150f;
    public const float FocusPitch = 140f;
    private const float Width = 1080f;
    private const float RowHeight = 140f;
    private const float BarX = 62f;
    private const float BarWidth = 16f;

    public RectTransform? content;
    public RectTransform? fillArea;
    public List<SingleHeroSkill> rows = [];

    /// <summary>The height of the list's visible area, in its own units.</summary>
    public float viewportHeight;

    /// <summary>Rows for the skills of <paramref name="heroes"/> again when their number changed, then each row's look.</summary>
    public void Draw(HeroManager heroes)
    {
        if (rows.Count != heroes.heroSkills.Count)
        {
            BuildRows(heroes.heroSkills.Count);
        }

        for (var k = 0; k < rows.Count; k++)
        {
            var skill = heroes.heroSkills[k];
            var row = rows[k];
            row.rankText!.Content = "RANK " + (skill.unlockRank + 1);
            row.skillDescriptionText!.Content = skill.description;
            row.skillImage!.Sprite = Sprite.FromGlyph(GlyphOf(skill.icon));
            if (heroes.IsSkillLocked(k))
            {
                row.Lock();
            }
            else
            {
                row.Unlock();
            }
        }
    }

    /// <summary>The bar reaches from the first row's node to the node of the last skill reached.</summary>
    public void SetSliderHeight(HeroManager heroes)
    {
        if (fillArea is not null)
        {
            fillArea.SizeDelta = new Vector2(fillArea.SizeDelta.X, Math.Max(0, heroes.CalculateUnlockedSkills() - 1) * RowPitch);
        }
    }

    /// <summary>
    /// On the next frame, once the rows are laid out, scrolls the list to the last skill reached. The page runs it,
    /// since the list's tab may be hidden when the page shows.
    /// </summary>
    public void FocusSkill(Component page, HeroManager heroes) => page.StartRoutine(SkillFocusNextFrame(heroes));

    private IEnumerator SkillFocusNextFrame(HeroManager heroes)
    {
        yield return null;
        if (content is not null)
        {
            var reached = heroes.CalculateUnlockedSkills();
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, reached < 2 ? 0f : (reached - 1) * FocusPitch);
        }
    }

    private void BuildRows(int count)
    {
        foreach (var row in rows)
        {
            World.Destroy(row.Entity);
        }

        rows.Clear();
        var list = content!;
        // Room below the last row, so that the focus can bring any row to the top.
        list.SizeDelta = new Vector2(list.SizeDelta.X, (Math.Max(0, count - 1) * RowPitch) + viewportHeight);
        var trackHeight = Math.Max(0, count - 1) * RowPitch;
        Bar(list, "Track", new Color(0.2f, 0.22f, 0.3f)).SizeDelta = new Vector2(BarWidth, trackHeight);
        fillArea = Bar(list, "Fill", new Color(1f, 0.82f, 0.25f));
        fillArea.SizeDelta = new Vector2(BarWidth, 0f);
        for (var k = 0; k < count; k++)
        {
            rows.Add(Row(list, k));
        }
    }

    private static RectTransform Bar(RectTransform list, string name, Color color)
    {
        var bar = list.CreateImage(name, Vector2.Zero, color, BarWidth / 2f).RectTransform;
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(0f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.AnchoredPosition = new Vector2(BarX, -RowHeight / 2f);
        return bar;
    }

    private static SingleHeroSkill Row(RectTransform list, int k)
    {
        var y = k * RowPitch;
        var holder = list.Element("Skill " + (k + 1), 0f, y, Width, RowHeight);
        var row = holder.Entity.AddComponent<SingleHeroSkill>();
        row.stageImage = holder.Panel("Node", BarX - 30f, (RowHeight / 2f) - 30f, 60f, 60f, Color.White, 30f);
        row.border = holder.Panel("Border", 120f, 0f, 920f, RowHeight, Color.White, 30f);
        row.innerBorder = holder.Panel("Inner border", 126f, 6f, 908f, RowHeight - 12f, Color.White, 26f);
        row.bg = holder.Panel("Back", 132f, 12f, 896f, RowHeight - 24f, Color.White, 22f);
        row.innerGlow = holder.Panel("Inner glow", 132f, 12f, 896f, (RowHeight - 24f) / 2f, Color.White, 22f);
        row.skillBG = holder.Panel("Icon back", 150f, 20f, 100f, 100f, Color.White, 50f);
        row.skillImage = row.skillBG.RectTransform.CreateIcon("Icon", Icons.Star, 56f, Color.White);
        row.skillImage.RaycastTarget = false;
        row.rankText = holder.Label("Rank", 272f, 14f, 600f, 50f, "", 36f, bold: true, Alignment.MiddleLeft);
        row.rankText.Color = new Color(1f, 0.92156863f, 0.015686275f);
        row.skillDescriptionText = holder.Label("Description", 272f, 64f, 640f, 60f, "", 38f, align: Alignment.MiddleLeft);
        row.dim = holder.Panel("Dim", 120f, 0f, 920f, RowHeight, new Color(0.02f, 0.03f, 0.06f, 0.45f), 30f).Entity;
        var lockIcon = holder.Icon("Lock", 940f, 30f, 80f, IconKind.Lock);
        row.lockImage = lockIcon.badge!.Entity;
        return row;
    }

    private static int GlyphOf(string icon) =>
        typeof(Icons).GetField(icon)?.GetRawConstantValue() is int glyph ? glyph : Icons.Star;

    /// <summary>Fills <paramref name="tab"/> with the list: a masked, scrolling viewport at half scale.</summary>
    public static HeroSkillList Build(RectTransform tab, float width, float height)
    {
        var holder = tab.Element("Skill list", (width / 2f) - width, (height / 2f) - height, width * 2f, height * 2f);
        holder.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var list = holder.Entity.AddComponent<HeroSkillList>();
        list.content = Layout.ScrollList(holder, 0f, 0f, width * 2f, height * 2f, out _);
        list.viewportHeight = height * 2f;
        return list;
    }
}
