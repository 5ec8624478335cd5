namespace Lookout.Engine.Audio;

/// <summary>The shape of one cycle of a synthesised tone.</summary>
public enum Waveform
{
    /// <summary>Pure and soft.</summary>
    Sine = 0,

    /// <summary>Hollow and buzzy, odd harmonics (the classic game bleep).</summary>
    Square = 1,

    /// <summary>Between sine and square: mellow, a little reedy.</summary>
    Triangle = 2,

    /// <summary>Bright and brassy, every harmonic.</summary>
    Saw = 3,
}
