using System.Collections;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.Track.Gates;

namespace HalvenReach.Game.Run;

/// <summary>The portraits of the champions that join the hero during a run: a box's champion and the warlord.</summary>
public sealed partial class HeroPlayer
{
    /// <summary>A champion freed from a box joins the strip: its portrait grows in and slides to the strip's end.</summary>
    public void PortraitOp(Champions champions, ChampionsDatabase championDatabase, bool withAnim)
    {
        if (NewPortrait(champions, championDatabase) is not { } portrait)
        {
            return;
        }

        portrait.Transform.LocalScale = withAnim ? Vector3.Zero : Vector3.One;
        champions.Transform.LocalScale = new Vector3(0.9f);
        portrait.Transform.TweenScale(1f, 0.5f).SetLink(portrait.Entity);
    }

    /// <summary>The warlord's portrait: it starts small, carries the warlord badge and punches it.</summary>
    public void PortraitRoutine(SubclassHandler subclassHandler)
    {
        if (warlordChamp is not { } warlord
            || subclassHandler.championsByRarities.ElementAtOrDefault(warlord.rarityIndex) is not { } data
            || NewPortrait(warlord, data) is not { } portrait)
        {
            return;
        }

        portrait.Transform.LocalScale = new Vector3(0.4f);
        portrait.Transform.TweenScale(1f, 0.5f).SetLink(portrait.Entity);
        portrait.warlordImage?.Entity.SetActive(true);
        StartRoutine(ImageOp(portrait));
    }

    public IEnumerator ImageOp(ChampPortrait champPortrait)
    {
        yield return Wait.Seconds(0.5f);
        champPortrait.warlordImage?.Transform.TweenPunchScale(new Vector3(0.1f), 1f, vibrato: 1).SetLink(champPortrait.Entity);
    }

    private static ChampPortrait? NewPortrait(Champions champions, ChampionsDatabase data)
    {
        if (ChampPanel.Current is not { } panel)
        {
            return null;
        }

        var portrait = panel.CreatePortrait(null);
        portrait.SetImage(data, champions.GetSubclassHandler(), champions.rarityIndex);
        champions.champPortrait = portrait;
        panel.PutToPortraitPlace(portrait);
        return portrait;
    }
}
