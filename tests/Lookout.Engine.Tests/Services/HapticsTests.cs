/*
 * Checks that a haptic play is counted, logged and handed to the motor callback, while None and an
 * undefined kind are neither counted nor handed on.
 */
using Lookout.Engine.Services;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Services;

public class HapticsTests
{
    [Fact]
    public void Plays_are_recorded_and_passed_to_the_motor_and_none_plays_nothing()
    {
        using var run = SimulatedRun.Start();
        var motor = new List<HapticKind>();
        Haptics.SetMotor(motor.Add);

        Haptics.Play(HapticKind.Selection);
        Haptics.Play(HapticKind.None);
        Haptics.Play(HapticKind.HeavyImpact);
        Haptics.Play(HapticKind.Selection);
        // 42 is no defined kind; it must warn and leave LastKind and the total alone.
        Haptics.Play((HapticKind)42);

        Assert.Equal(HapticKind.Selection, Haptics.LastKind);
        Assert.Equal(2, Haptics.TimesPlayed(HapticKind.Selection));
        Assert.Equal(1, Haptics.TimesPlayed(HapticKind.HeavyImpact));
        Assert.Equal(0, Haptics.TimesPlayed(HapticKind.None));
        Assert.Equal(3, Haptics.TotalPlayed);
        // Five calls, three real plays, in call order.
        Assert.Equal(new[] { HapticKind.Selection, HapticKind.HeavyImpact, HapticKind.Selection }, motor);
        Assert.True(run.Log.Contains("Haptic: HeavyImpact"));
        Assert.Single(run.Log.Lines(LogLevel.Warning)); // the unknown kind
    }
}
