namespace Lookout.Engine.Services;

/// <summary>
/// Plays haptic feedback. A desktop has no motor, so every play is recorded (the last kind, a count
/// per kind and a debug log line) for tests and the debug overlay; a device host can install a
/// motor that receives the kinds as well. <see cref="HapticKind.None"/> plays nothing.
/// </summary>
public static class Haptics
{
    private static HapticsSystem S => Runtime.Current.GetSystem<HapticsSystem>();

    /// <summary>Plays one kind of feedback.</summary>
    public static void Play(HapticKind kind) => S.Play(kind);

    /// <summary>The kind played last; <see cref="HapticKind.None"/> before any.</summary>
    public static HapticKind LastKind => S.Last;

    /// <summary>How often the kind has been played in this run.</summary>
    public static int TimesPlayed(HapticKind kind) => kind == HapticKind.None || (int)kind < 0 || (int)kind >= S.Counts.Length ? 0 : S.Counts[(int)kind];

    /// <summary>How much feedback has been played in this run, of all kinds.</summary>
    public static int TotalPlayed => S.Total;

    /// <summary>Forgets what has been played.</summary>
    public static void ClearRecord() => S.Clear();

    /// <summary>Installs the device's motor (null removes it); it is called after each play is recorded.</summary>
    public static void SetMotor(Action<HapticKind>? motor) => S.Motor = motor;
}
