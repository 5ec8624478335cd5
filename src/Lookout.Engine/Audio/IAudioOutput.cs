namespace Lookout.Engine.Audio;

/// <summary>
/// Where the mixed sound goes: the desktop installs one that plays it. Each frame the engine hands over
/// exactly the frame's worth of interleaved stereo samples at <see cref="AudioWorld.SampleRate"/>.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Takes one frame's mix; the span is only valid during the call.</summary>
    void Submit(ReadOnlySpan<float> interleavedStereo);
}
