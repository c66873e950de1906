/*
 * Checks the strip of champion portraits and the backdrop shown behind merging, both built in code
 * by ChampPortraitLayout. Strip prepares a world and returns the two objects; the tests then call
 * them directly and use Wait to let timed movement and fading finish before reading positions or
 * visibility. Each test owns its ManagerWorld and disposes it at the end.
 */
using System.Numerics;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Gates;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Tests.Gates;

public class ChampStripTests
{
    /// <summary>
    /// Build fills in game.champPanel, and the step runs before the panel and MergeBG.Current are
    /// read; the caller keeps ownership of the managers.
    /// </summary>
    private static (ChampPanel Panel, MergeBG Backdrop) Strip(ManagerWorld managers)
    {
        var game = managers.Create<Game.Core.GameManager>();
        ChampPortraitLayout.Build(managers.World, game);
        managers.Step();
        return (game.champPanel!.GetComponent<ChampPanel>()!, MergeBG.Current!);
    }

    [Fact]
    public void Portraits_take_rows_215_apart_and_close_ranks_when_one_leaves()
    {
        using var managers = new ManagerWorld();
        var (panel, _) = Strip(managers);
        var portraits = Enumerable.Range(0, 5).Select(_ => panel.CreatePortrait(null)).ToList();
        portraits.ForEach(panel.PutToPortraitPlace);
        managers.Wait(0.6f);

        // Rows run downwards from the start position: the fifth portrait has index 4, so it sits 4
        // × 215 = 860 below it.
        var start = panel.startChampPortraitPos!.AnchoredPosition;
        Assert.Equal(start - new Vector2(0f, 860f), portraits[4].GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.False(portraits[0].championNameText!.Entity.ActiveSelf);

        // Only the panel's list loses an entry. The local list keeps its indexes, so portraits[3]
        // is still the fourth one created; it moves up from row 3 to row 2, which is 2 × 215 =
        // 430.
        panel.champPortraits.RemoveAt(1);
        panel.Reorder();
        managers.Wait(0.6f);
        Assert.Equal(start - new Vector2(0f, 430f), portraits[3].GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Theory]
    [InlineData(ChampionsDatabase.Rarity.Holy, true)]
    [InlineData(ChampionsDatabase.Rarity.Epic, false)]
    public void A_portrait_shows_its_champion_in_its_rarity_colours(ChampionsDatabase.Rarity rarity, bool glow)
    {
        using var managers = new ManagerWorld();
        var (panel, _) = Strip(managers);
        var portrait = panel.CreatePortrait(null);

        // The last argument, 22, is expected back as the font size of nameText, while "Arden" goes
        // to championNameText.
        portrait.SetImage("", "Arrow rain 35%", "", "", RarityPalette.Gradient((int)rarity), RarityPalette.Mask((int)rarity), "Arden", rarity, Engine.Rendering.Color.Black, 22f);

        Assert.Equal((rarity.ToString(), "Arden", 22f), (portrait.rarityText!.Content, portrait.championNameText!.Content, portrait.nameText!.FontSize));
        Assert.Equal(RarityPalette.Gradient((int)rarity), portrait.gradient!.Color);
        Assert.Equal(glow, portrait.holyParticle!.ActiveSelf);
    }

    [Fact]
    public void The_backdrop_dims_opens_its_slots_and_fades_away_on_close()
    {
        using var managers = new ManagerWorld();
        var (_, backdrop) = Strip(managers);
        backdrop.Entity.SetActive(true);

        // An alpha above 1 must be clamped, so 1.4 reads back as 1.
        backdrop.SetAlpha(1.4f);
        Assert.Equal(1f, backdrop.image!.Color.A);
        // The first three of the five slots open, and the second argument becomes the backdrop's
        // alpha.
        backdrop.SetPlaces(3, 0.92f);
        var slots = Enumerable.Range(0, backdrop.grid!.Transform.ChildCount).Select(i => backdrop.grid.Transform.GetChild(i).Entity.ActiveSelf).ToArray();
        Assert.Equal([true, true, true, false, false], slots);
        Assert.Equal(0.92f, backdrop.image.Color.A, 4);

        backdrop.Close();
        // Closing is gradual, so the backdrop and its slots are checked after the fade has had
        // time to end.
        managers.Wait(0.3f);
        Assert.False(backdrop.Entity.ActiveSelf);
        Assert.All(Enumerable.Range(0, 5), i => Assert.False(backdrop.grid.Transform.GetChild(i).Entity.ActiveSelf));
    }
}
