/*
 * Turns a recipe into audio in two steps: Render mixes the layers into one float buffer, and
 * ToPcm16 converts such a buffer to 16-bit integers. For each sample, AddLayer multiplies a wave
 * value by Envelope and the layer's volume, and adds the product to what earlier layers left
 * there. The mix may pass 1 until Render scales it down at the end.
 */
namespace HalvenReach.Engine.Audio.Synthesis;

/// <summary>Renders <see cref="SoundRecipe"/>s to mono samples in [−1, 1]; the same recipe always gives the same samples.</summary>
public static class SoundSynthesizer
{
    public const int DefaultSampleRate = 22050;
    private const float Peak = 0.9f;

    public static float[] Render(SoundRecipe recipe, int sampleRate = DefaultSampleRate)
    {
        // At least one sample, because Max below throws on an empty array.
        var samples = new float[Math.Max(1, (int)MathF.Ceiling(recipe.Length * sampleRate))];
        // Seeding by layer position makes noise repeatable yet different between layers;
        // reordering layers changes their noise.
        var seed = 1;
        foreach (var layer in recipe.Layers)
        {
            AddLayer(samples, layer, sampleRate, new Random(seed++));
        }

        // Only loud mixes are scaled: a peak of 1.8 halves every sample, while one of 0.5 stays as
        // quiet as authored.
        var loudest = samples.Max(MathF.Abs);
        if (loudest > Peak)
        {
            var gain = Peak / loudest;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= gain;
            }
        }

        return samples;
    }

    /// <summary>Signed 16-bit samples of <paramref name="samples"/>.</summary>
    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }

    private static void AddLayer(float[] samples, SoundLayer layer, int sampleRate, Random random)
    {
        var start = (int)(layer.Delay * sampleRate);
        var length = Math.Min(samples.Length - start, (int)(layer.Duration * sampleRate));
        var phase = 0.0;
        var smoothed = 0f;
        // The 1 Hz floor keeps the ratio below finite and positive.
        var from = Math.Max(1f, layer.From);
        var to = Math.Max(1f, layer.To);
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / sampleRate;
            var progress = (float)i / length;
            // The sweep is even in pitch, not in hertz: from 400 to 100 it passes 200 halfway.
            var frequency = from * MathF.Pow(to / from, progress);
            // Summing the phase keeps the wave continuous while the frequency changes.
            phase += frequency / sampleRate;
            var cycle = (float)(phase - Math.Floor(phase));
            var value = layer.Wave switch
            {
                SoundWave.Square => cycle < 0.5f ? 1f : -1f,
                SoundWave.Triangle => (4f * MathF.Abs(cycle - 0.5f)) - 1f,
                SoundWave.Saw => (2f * cycle) - 1f,
                SoundWave.Noise => NextNoise(random, layer.Lowpass, ref smoothed),
                _ => MathF.Sin(MathF.Tau * cycle),
            };
            samples[start + i] += value * Envelope(layer, t, progress) * layer.Volume;
        }
    }

    private static float NextNoise(Random random, float lowpass, ref float smoothed)
    {
        var white = (random.NextSingle() * 2f) - 1f;
        smoothed += (white - smoothed) * Math.Clamp(lowpass, 0.01f, 1f);
        return smoothed / MathF.Sqrt(Math.Clamp(lowpass, 0.01f, 1f));
    }

    private static float Envelope(SoundLayer layer, float seconds, float progress)
    {
        if (layer.Attack > 0f && seconds < layer.Attack)
        {
            return seconds / layer.Attack;
        }

        // With attack 0.05 and duration 0.2 the share is 0.25, so at progress 0.625 the fall is
        // 0.5 and decay 2 gives 0.25.
        var attackShare = layer.Duration <= 0f ? 0f : layer.Attack / layer.Duration;
        var fall = attackShare >= 1f ? 0f : (progress - attackShare) / (1f - attackShare);
        return MathF.Pow(Math.Clamp(1f - fall, 0f, 1f), Math.Max(0.1f, layer.Decay));
    }
}
