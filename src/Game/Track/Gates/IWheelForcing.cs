namespace HalvenReach.Game.Track.Gates;

/// <summary>A tester's switches that force where the class wheel's discs stop in the first two wheel zones.</summary>
public interface IWheelForcing
{
    /// <summary>The rarity slice every spin of <paramref name="zone"/> stops in: 0 for all Holy, 3 for all Basic, -1 for a free spin.</summary>
    int ForcedRaritySlice(int zone);

    /// <summary>The squad position (0 to 3) every class spin of <paramref name="zone"/> stops at, or -1 for a free spin.</summary>
    int ForcedSquadQuarter(int zone);
}
