using System.Collections;
using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.Progression.Screens;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Track.Gates;

/// <summary>One champion on the run's strip: picture, skill line, class and skill icons in its rarity's colours.</summary>
public sealed class ChampPortrait : Component
{
    public Image? img;

    /// <summary>The champion's model, drawn in place of the picture glyph once the champion is known.</summary>
    public ChampionModelView? model;
    public Text? nameText;
    public Image? classIcon;
    public Image? skillIcon;
    public Image? gradient;
    public Image? mask;
    public Text? championNameText;
    public Text? rarityText;
    public Image? skillBG;
    public Image? warlordImage;
    public Entity? holyParticle;
    public Entity? mvpPanel;

    /// <summary>The scale tweens of a portrait prepared ahead; a portrait built in the moment makes its tweens then.</summary>
    private ReplayedTween<Vector3>? growth;

    /// <summary>Makes the portrait's scale tweens ahead, while it sleeps.</summary>
    public void PrepareGrowth() => growth = new ReplayedTween<Vector3>(() => Transform.TweenScale(Vector3.One, GrowSeconds).SetLink(Entity));

    /// <summary>Grows or shrinks to <paramref name="scale"/> over half a second.</summary>
    public void GrowTo(float scale)
    {
        if (growth is null)
        {
            Transform.TweenScale(scale, GrowSeconds).SetLink(Entity);
        }
        else
        {
            growth.Play(new Vector3(scale));
        }
    }

    private const float GrowSeconds = 0.5f;

    /// <summary>The skill lines written so far, by line and chance: every wheel shows the same few again.</summary>
    private static readonly Dictionary<(string Line, float Chance), string> skillLines = [];
    private static readonly Lock skillLinesGuard = new();

    /// <summary>The champion's skill line with its chance written in.</summary>
    private static string SkillLine(ChampionsDatabase definition)
    {
        lock (skillLinesGuard)
        {
            if (!skillLines.TryGetValue((definition.skillName, definition.skillChance), out var line))
            {
                line = definition.skillName.Replace("{PERCENT}", definition.skillChance.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
                skillLines[(definition.skillName, definition.skillChance)] = line;
            }

            return line;
        }
    }

    /// <summary>Shows the champion <paramref name="definition"/> of <paramref name="handler"/> in the colours of rarity <paramref name="rarityIndex"/>.</summary>
    public void SetImage(ChampionsDatabase definition, SubclassHandler handler, int rarityIndex)
    {
        SetImage(
            definition.portrait,
            SkillLine(definition),
            handler.championRepSprite,
            handler.skillSprite,
            RarityPalette.Gradient(rarityIndex),
            RarityPalette.Mask(rarityIndex),
            handler.championName,
            definition.rarity,
            handler.skillBGColor,
            definition.textSize);
        if (model is not null)
        {
            model.Show(handler.classIndex, rarityIndex);
            img?.Entity.SetActive(false);
        }
    }

    public void SetImage(
        string sprite,
        string _name,
        string _classIcon,
        string _skillIcon,
        Color _rarityColor,
        Color _maskColor,
        string _championName,
        ChampionsDatabase.Rarity _rarity,
        Color _skillBGColor,
        float _textSize)
    {
        SetPicture(img, sprite, Icons.User);
        SetPicture(classIcon, _classIcon, Icons.Shield);
        SetPicture(skillIcon, _skillIcon, Icons.Magic);
        if (nameText is not null)
        {
            nameText.Content = _name;
            nameText.FontSize = _textSize;
        }

        if (gradient is not null)
        {
            gradient.Color = _rarityColor;
        }

        if (mask is not null)
        {
            mask.Color = _maskColor;
        }

        if (championNameText is not null)
        {
            championNameText.Content = _championName;
        }

        if (rarityText is not null)
        {
            rarityText.Content = _rarity.ToString();
            rarityText.Color = _rarityColor;
        }

        if (skillBG is not null)
        {
            skillBG.Color = _skillBGColor;
        }

        holyParticle?.SetActive(_rarity == ChampionsDatabase.Rarity.Holy);
    }

    /// <summary>The name and rarity captions show only while the portrait is presented, not in the strip.</summary>
    public void HideCaptions()
    {
        championNameText?.Entity.SetActive(false);
        rarityText?.Entity.SetActive(false);
    }

    public IEnumerator MVPRoutine()
    {
        if (mvpPanel is not null)
        {
            mvpPanel.SetActive(true);
            mvpPanel.Transform.LocalScale = Vector3.Zero;
            mvpPanel.Transform.TweenScale(1.1f, 0.5f).SetLink(mvpPanel);
        }

        yield return Wait.Seconds(1f);
        mvpPanel?.Transform.TweenScale(1f, 0.5f).SetLink(mvpPanel);
    }

    private void SetPicture(Image? image, string address, int fallbackGlyph)
    {
        if (image is not null)
        {
            image.Sprite = Sprite.FromContentOrGlyph(World, address, fallbackGlyph);
        }
    }
}
