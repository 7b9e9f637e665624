namespace Freewheel.Engine.Audio;

/// <summary>The inner loop: one voice resampled (linear interpolation) into a stereo block.</summary>
internal static class VoiceMixer
{
    /// <summary>
    /// Adds <paramref name="frames"/> of <paramref name="voice"/> into <paramref name="output"/> (interleaved stereo;
    /// empty to advance only), its gain ramped from <paramref name="from"/> to <paramref name="to"/>. False when the
    /// clip ended (a loop never does).
    /// </summary>
    public static bool Mix(Voice voice, float pitch, Span<float> output, int frames, float from, float to, int outputRate)
    {
        var clip = voice.Clip!;
        var length = clip.Frames;
        var loop = !voice.OneShot && voice.Source!.Loop;
        var step = pitch * clip.SampleRate / (double)outputRate;
        var pos = voice.Position;
        if (length == 0) return false;

        if (output.IsEmpty || to == 0f && from == 0f)
        {
            pos += step * frames;
            if (pos >= length)
            {
                if (!loop) return false;
                pos %= length;
            }
            voice.Position = pos;
            return true;
        }

        var data = clip.Data;
        var stereo = clip.Channels == 2;
        var ramp = (to - from) / frames;
        const float scale = 1f / 32768f;
        for (var i = 0; i < frames; i++)
        {
            if (pos >= length)
            {
                if (!loop) return false;
                pos %= length;
            }
            var index = (int)pos;
            var frac = (float)(pos - index);
            var next = index + 1 < length ? index + 1 : loop ? 0 : index;
            var g = (from + ramp * i) * scale;
            if (stereo)
            {
                var a = index * 2;
                var b = next * 2;
                output[i * 2] += (data[a] + (data[b] - data[a]) * frac) * g;
                output[i * 2 + 1] += (data[a + 1] + (data[b + 1] - data[a + 1]) * frac) * g;
            }
            else
            {
                var s = (data[index] + (data[next] - data[index]) * frac) * g;
                output[i * 2] += s;
                output[i * 2 + 1] += s;
            }
            pos += step;
        }
        if (pos >= length && !loop) return false;
        voice.Position = loop && pos >= length ? pos % length : pos;
        return true;
    }
}
