/*
 * Ties the clips held by the audio manager to the sound bank loaded from the content: reflection
 * collects the clip names, and each needs a recipe that renders to audible samples.
 */
using System.Reflection;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Audio;
using HalvenReach.Engine.Audio.Synthesis;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Tests;

public class SoundContentTests
{
    [Fact]
    public void Every_clip_the_sound_player_names_has_an_audible_recipe_in_the_content()
    {
        using var test = new ManagerWorld(contentRoot: ContentLocator.Find());
        var bank = SoundBank.Load(test.World.Assets);
        var audio = test.Create<AudioManager>();

        // Single clips and arrays both count; a field holding anything else, or null, adds no
        // name.
        var named = typeof(AudioManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .SelectMany(f => f.GetValue(audio) switch
            {
                AudioClip clip => [clip],
                AudioClip[] clips => clips,
                _ => [],
            })
            .Select(c => c.Name)
            .ToList();

        // Assert.All passes on an empty list, so finding no clips has to fail here.
        Assert.NotEmpty(named);
        Assert.All(named, name =>
        {
            Assert.True(bank.Recipes.TryGetValue(name, out var recipe), $"No recipe for '{name}'.");
            var samples = SoundSynthesizer.Render(recipe);
            Assert.InRange(samples.Max(MathF.Abs), 0.05f, 1f);
            Assert.InRange(recipe.Length, 0.02f, 1.5f);
        });
    }
}
