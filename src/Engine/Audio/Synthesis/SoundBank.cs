using System.Text.Json;
using HalvenReach.Engine.Assets;

namespace HalvenReach.Engine.Audio.Synthesis;

/// <summary>The game's sounds by clip name, as recipes authored in the content ("audio/sounds").</summary>
public sealed class SoundBank(Dictionary<string, SoundRecipe> recipes)
{
    public const string Address = "audio/sounds";

    public IReadOnlyDictionary<string, SoundRecipe> Recipes { get; } = recipes;

    public static SoundBank Load(AssetCatalogue assets) =>
        new(assets.LoadNow<Dictionary<string, SoundRecipe>>(Address));

    /// <summary>Has the recipes parsed on a worker for the next <see cref="Load"/>.</summary>
    public static void ReadAhead(AssetCatalogue assets) => assets.ReadAhead<Dictionary<string, SoundRecipe>>(Address);

    public static SoundBank Parse(string json) =>
        new(JsonSerializer.Deserialize<Dictionary<string, SoundRecipe>>(json, ContentJson.Options) ?? []);
}
