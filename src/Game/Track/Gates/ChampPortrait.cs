using System.Collections;
using System.Globalization;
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

    /// <summary>Shows the champion <paramref name="definition"/> of <paramref name="handler"/> in the colours of rarity <paramref name="rarityIndex"/>.</summary>
    public void SetImage(ChampionsDatabase definition, SubclassHandler handler, int rarityIndex)
    {
        SetImage(
            definition.portrait,
            definition.skillName.Replace("{PERCENT}", definition.skillChance.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal),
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
            mvpPanel.Transform.LocalScale = System.Numerics.Vector3.Zero;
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
