using System.Numerics;
using Lookout.Engine.Rendering;

namespace Lookout.Engine.Audio;

/// <summary>
/// Mixes the running sources of an <see cref="AudioWorld"/> into 48 kHz interleaved stereo. Each source
/// is resampled by its pitch (linear interpolation), scaled by its volume, its mixer groups and the
/// master volume, panned and attenuated by distance as its spatial blend says, and added in; the sum
/// then goes through a limiter that keeps it inside -1 to 1 without hard clipping. Gain changes between
/// buffers are ramped across the buffer so moving sources and volume fades do not click.
/// </summary>
public sealed class SoftwareMixer
{
    /// <summary>How far a source straight to the side of the listener is panned (1 would leave the other ear silent).</summary>
    public const float SpatialPanDepth = 0.75f;

    /// <summary>The level above which the limiter turns the sum down.</summary>
    public const float LimiterThreshold = 0.9f;

    private readonly AudioWorld world;
    private readonly float attack = 1f - MathF.Exp(-1f / (0.0005f * AudioWorld.SampleRate));
    private readonly float release = 1f - MathF.Exp(-1f / (0.08f * AudioWorld.SampleRate));
    private float limiterGain = 1f;
    private long mixCount;

    internal SoftwareMixer(AudioWorld world) => this.world = world;

    /// <summary>The limiter's current gain: 1 while the mix is quiet enough, less while it is turning a loud sum down.</summary>
    public float LimiterGain => limiterGain;

    /// <summary>
    /// Overwrites the buffer with the next stretch of the mix (its length over 2 sample frames of
    /// interleaved left and right) and moves every playing source's playhead by that stretch.
    /// </summary>
    public void Fill(Span<float> interleavedStereo)
    {
        interleavedStereo.Clear();
        int frames = interleavedStereo.Length / 2;
        if (frames == 0) return;
        var output = interleavedStereo[..(2 * frames)];

        ListenerPose(out var ears, out var earsTurn);
        var inverseTurn = Quaternion.Inverse(earsTurn);
        var sources = world.Sources;
        Duck(sources, frames);
        for (int i = 0; i < sources.Count; i++) MixSource(sources[i], output, frames, ears, inverseTurn);

        Limit(output);
        world.FramesMixed += frames;
    }

    // Marks the groups that have a sounding source this buffer, then moves each ducked group's duck
    // toward closed or open. The per-source gain ramp across the buffer smooths the step.
    private void Duck(IReadOnlyList<AudioSource> sources, int frames)
    {
        long now = ++mixCount;
        bool anyDucked = false;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            var g = s.Output;
            if (g == null) continue;
            if (g.DuckedBy != null) anyDucked = true;
            if (s.phase != AudioSource.Phase.Sounding || s.paused || s.Mute || s.Volume <= 0f) continue;
            for (var x = g; x != null && x.soundedAt != now; x = x.Parent) x.soundedAt = now;
        }
        if (!anyDucked) return;
        float seconds = frames / (float)AudioWorld.SampleRate;
        for (int i = 0; i < sources.Count; i++)
        {
            for (var x = sources[i].Output; x != null; x = x.Parent)
            {
                if (x.DuckedBy == null || x.duckedAt == now) continue;
                x.duckedAt = now;
                bool closed = x.DuckedBy.soundedAt == now;
                float target = closed ? AudioMixer.DecibelsToGain(Math.Min(0f, x.DuckDecibels)) : 1f;
                float time = Math.Max(1e-3f, closed ? x.DuckAttackSeconds : x.DuckReleaseSeconds);
                x.duckGain += (target - x.duckGain) * (1f - MathF.Exp(-seconds / time));
                if (Math.Abs(x.duckGain - target) < 1e-4f) x.duckGain = target;
            }
        }
    }

    private void ListenerPose(out Vector3 position, out Quaternion rotation)
    {
        var node = world.Listener?.Node;
        if (node == null && world.Runtime.FindSystem<RenderWorld>() != null) node = Camera.Main?.Node;
        position = node?.Position ?? Vector3.Zero;
        rotation = node?.Rotation ?? Quaternion.Identity;
    }

    private void MixSource(AudioSource s, Span<float> output, int frames, Vector3 ears, Quaternion inverseTurn)
    {
        var clip = s.Clip;
        if (clip == null || s.phase == AudioSource.Phase.Stopped || s.paused) return;
        if (clip.Data == null)
        {
            if (clip.MakesInBackground)
            {
                // Still being made on a worker: the source waits for it, silent, its playhead still.
                clip.Prepare();
                clip.ReportFailure();
                if (clip.DataState != ClipDataState.Failed) return;
                s.Finish();
                return;
            }
            if (!clip.LoadData())
            {
                s.Finish();
                return;
            }
        }
        if (clip.SampleCount == 0)
        {
            s.Finish();
            return;
        }

        int start = 0;
        if (s.phase == AudioSource.Phase.Waiting)
        {
            if (s.waitFrames >= frames)
            {
                s.waitFrames -= frames;
                return;
            }
            start = (int)s.waitFrames;
            s.waitFrames = 0;
            s.phase = AudioSource.Phase.Sounding;
        }

        Gains(s, ears, inverseTurn, out float left, out float right);
        float fromLeft = s.lastLeft < 0f ? left : s.lastLeft;
        float fromRight = s.lastLeft < 0f ? right : s.lastRight;
        s.lastLeft = left;
        s.lastRight = right;

        double step = s.Pitch * (double)clip.SampleRate / AudioWorld.SampleRate;
        if (left == 0f && right == 0f && fromLeft == 0f && fromRight == 0f)
        {
            Advance(s, clip, step * (frames - start));
            return;
        }
        if (clip.Channels == 1) RenderMono(s, clip, output, start, frames, step, fromLeft, fromRight, left, right);
        else RenderStereo(s, clip, output, start, frames, step, fromLeft, fromRight, left, right);
    }

    private void Gains(AudioSource s, Vector3 ears, Quaternion inverseTurn, out float left, out float right)
    {
        float gain = s.Mute ? 0f : s.Volume * world.MasterVolume * (s.Output?.Gain ?? 1f);
        float pan = s.Pan;
        float blend = s.SpatialBlend;
        if (blend > 0f && gain > 0f)
        {
            var offset = s.Node.Position - ears;
            float distance = offset.Length();
            float side = 0f;
            if (distance > 1e-4f)
            {
                var local = Vector3.Transform(offset, inverseTurn);
                side = Math.Clamp(local.X / distance, -1f, 1f) * SpatialPanDepth;
            }
            float falloff = Falloff(s, distance);
            gain *= 1f + (falloff - 1f) * blend;
            pan += (side - pan) * blend;
        }
        left = gain * (pan > 0f ? 1f - pan : 1f);
        right = gain * (pan < 0f ? 1f + pan : 1f);
        if (!float.IsFinite(left) || !float.IsFinite(right)) left = right = 0f;
    }

    private static float Falloff(AudioSource s, float distance)
    {
        float near = Math.Max(1e-3f, s.NearDistance);
        float far = Math.Max(near, s.FarDistance);
        if (!float.IsFinite(distance)) return 0f;
        if (distance <= near) return 1f;
        if (s.Falloff == DistanceFalloff.Linear)
            return far <= near ? 0f : 1f - Math.Clamp((distance - near) / (far - near), 0f, 1f);
        return near / Math.Min(distance, far);
    }

    private static void Advance(AudioSource s, AudioClip clip, double by)
    {
        double head = s.playhead + by;
        if (head >= clip.SampleCount)
        {
            if (!s.Loop)
            {
                s.Finish();
                return;
            }
            head %= clip.SampleCount;
        }
        s.playhead = head;
    }

    private static void RenderMono(AudioSource s, AudioClip clip, Span<float> output, int start, int frames, double step,
        float left, float right, float toLeft, float toRight)
    {
        var data = clip.Data!;
        int count = clip.SampleCount;
        bool loop = s.Loop;
        float n = frames - start;
        float dl = (toLeft - left) / n, dr = (toRight - right) / n;
        double head = s.playhead;
        for (int f = start; f < frames; f++)
        {
            int i = (int)head;
            float t = (float)(head - i);
            int j = i + 1;
            if (j >= count) j = loop ? 0 : i;
            float a = data[i];
            float v = a + (data[j] - a) * t;
            output[2 * f] += v * left;
            output[2 * f + 1] += v * right;
            left += dl;
            right += dr;
            head += step;
            if (head >= count)
            {
                if (!loop)
                {
                    s.Finish();
                    return;
                }
                head %= count;
            }
        }
        s.playhead = head;
    }

    private static void RenderStereo(AudioSource s, AudioClip clip, Span<float> output, int start, int frames, double step,
        float left, float right, float toLeft, float toRight)
    {
        var data = clip.Data!;
        int count = clip.SampleCount;
        bool loop = s.Loop;
        float n = frames - start;
        float dl = (toLeft - left) / n, dr = (toRight - right) / n;
        double head = s.playhead;
        for (int f = start; f < frames; f++)
        {
            int i = (int)head;
            float t = (float)(head - i);
            int j = i + 1;
            if (j >= count) j = loop ? 0 : i;
            float al = data[2 * i], ar = data[2 * i + 1];
            output[2 * f] += (al + (data[2 * j] - al) * t) * left;
            output[2 * f + 1] += (ar + (data[2 * j + 1] - ar) * t) * right;
            left += dl;
            right += dr;
            head += step;
            if (head >= count)
            {
                if (!loop)
                {
                    s.Finish();
                    return;
                }
                head %= count;
            }
        }
        s.playhead = head;
    }

    // A linked stereo limiter: the gain follows the peak down quickly (half a millisecond) and back up
    // slowly (80 ms), so a loud sum is turned down smoothly instead of clipped; whatever still pokes
    // above the threshold in the attack is bent under 1 by a soft knee.
    private void Limit(Span<float> output)
    {
        float g = limiterGain;
        const float t = LimiterThreshold;
        for (int i = 0; i < output.Length; i += 2)
        {
            float l = output[i], r = output[i + 1];
            float peak = Math.Max(Math.Abs(l), Math.Abs(r));
            float target = peak > t ? t / peak : 1f;
            g += (target - g) * (target < g ? attack : release);
            output[i] = SoftKnee(l * g);
            output[i + 1] = SoftKnee(r * g);
        }
        limiterGain = g;
    }

    private static float SoftKnee(float x)
    {
        const float t = LimiterThreshold;
        float a = Math.Abs(x);
        if (a <= t) return x;
        float bent = t + (1f - t) * MathF.Tanh((a - t) / (1f - t));
        return x < 0f ? -bent : bent;
    }
}
