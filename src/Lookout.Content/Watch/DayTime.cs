namespace Lookout.Content.Watch;

/// <summary>The time of day a town watch round is played at.</summary>
public enum DayTime
{
    Day,
    Dusk,
    Night,
}
