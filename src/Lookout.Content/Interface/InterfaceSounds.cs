using Lookout.Content.Sounds;
using Lookout.Engine.Objects;
using Lookout.Game.Audio;

namespace Lookout.Content.Interface;

/// <summary>The sound records the interface plays: buttons, pages, the result marks and the win.</summary>
public sealed class InterfaceSounds
{
    private InterfaceSounds() { }

    public AudioData Click { get; private init; } = null!;
    public AudioData PageIn { get; private init; } = null!;
    public AudioData PageOut { get; private init; } = null!;
    public AudioData Correct { get; private init; } = null!;
    public AudioData Wrong { get; private init; } = null!;
    public AudioData Success { get; private init; } = null!;
    public AudioData Toggle { get; private init; } = null!;

    /// <summary>The registered records (the game's sounds must be installed).</summary>
    /// <exception cref="InvalidOperationException">A record is not registered.</exception>
    public static InterfaceSounds Load() => new()
    {
        Click = Record(ButtonClickSound.RecordName),
        PageIn = Record(PageInSound.RecordName),
        PageOut = Record(PageOutSound.RecordName),
        Correct = Record(CorrectSound.RecordName),
        Wrong = Record(WrongSound.RecordName),
        Success = Record(SuccessJingleSound.RecordName),
        Toggle = Record(SwitchToggleSound.RecordName),
    };

    /// <summary>The registered sound record of the name.</summary>
    /// <exception cref="InvalidOperationException">It is not registered.</exception>
    public static AudioData Record(string name) =>
        Resources.Load<AudioData>(name) ?? throw new InvalidOperationException($"The sound record '{name}' is not registered.");
}
