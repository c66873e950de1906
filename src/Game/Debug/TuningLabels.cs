/*
 * Splits a camel-case name at its capitals, swaps known fragments through a table and rejoins the
 * rest as a phrase, with colour channel names taking a separate early path.
 */
using System.Text;

namespace HalvenReach.Game.Debug;

/// <summary>Turns a tuned field's name ("startCamXRot", "rFog") into words a tester reads ("Start camera X rotation", "Fog red").</summary>
public static class TuningLabels
{
    private static readonly Dictionary<string, string> Words = new(StringComparer.Ordinal)
    {
        ["Cam"] = "camera",
        ["Rot"] = "rotation",
        ["Fov"] = "field of view",
        ["Clip"] = "",
    };

    private static readonly Dictionary<char, string> Channels = new() { ['r'] = "red", ['g'] = "green", ['b'] = "blue", ['a'] = "alpha" };

    public static string Readable(string name)
    {
        // The capital in second place tells a channel from a plain word: "rBG" becomes "Background
        // red", while "rarityGatePass" also starts with r but goes on to the word split.
        if (name.Length > 1 && Channels.TryGetValue(name[0], out var channel) && char.IsUpper(name[1]))
        {
            var colour = name[1..] == "BG" ? "Background" : name[1..];
            return colour + " " + channel;
        }

        var words = new List<string>();
        var start = 0;
        // Runs one step past the last character so that the final word is cut off too.
        for (var i = 1; i <= name.Length; i++)
        {
            if (i == name.Length || char.IsUpper(name[i]))
            {
                var word = name[start..i];
                words.Add(Words.TryGetValue(word, out var spelled) ? spelled : word.ToLowerInvariant());
                start = i;
            }
        }

        // Words spelled as empty are dropped here, so "spinClip" gives "Spin" without a trailing
        // space.
        var text = new StringBuilder(string.Join(' ', words.Where(w => w.Length > 0)));
        if (text.Length > 0)
        {
            text[0] = char.ToUpperInvariant(text[0]);
        }

        // Single letters are axes.
        return string.Join(' ', text.ToString().Split(' ').Select(w => w.Length == 1 ? w.ToUpperInvariant() : w));
    }
}
