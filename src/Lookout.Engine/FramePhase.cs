namespace Lookout.Engine;

/// <summary>The timed phases of a frame, in the order a frame runs them (see <see cref="PhaseTimes"/>).</summary>
public enum FramePhase
{
    /// <summary>Touches, keyboard and gamepad are read.</summary>
    Input,

    /// <summary>The physics steps of the frame, their callbacks and the systems' after-physics step.</summary>
    Physics,

    /// <summary>Pointer events, starts, <c>OnFrame</c>, delayed calls and routines, animators and tweens.</summary>
    Logic,

    /// <summary><c>OnLateFrame</c>, the camera shake and the audio mix.</summary>
    Late,

    /// <summary>The host's drawing, up to handing the frame over (the draw calls are submitted).</summary>
    Draw,

    /// <summary>Handing the drawn frame to the screen, as timed by the host.</summary>
    Present,

    /// <summary>The end of the frame: destruction of what is due and a requested scene load.</summary>
    End,
}
