namespace Lookout.Engine.Audio;

/// <summary>Whether a clip's samples are in memory.</summary>
public enum ClipDataState
{
    /// <summary>The samples have not been made or read yet (or were let go).</summary>
    NotLoaded = 0,

    /// <summary>The samples are in memory and can be played.</summary>
    Loaded = 1,

    /// <summary>Making or reading the samples failed; the clip plays as silence.</summary>
    Failed = 2,

    /// <summary>The samples are being made on a worker thread.</summary>
    Loading = 3,
}
