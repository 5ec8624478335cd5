using Lookout.Engine.Objects;
using Lookout.Game.Audio;
using Lookout.Game.Tween;

namespace Lookout.Content.Interface;

/// <summary>
/// Makes a panel arrive each time it is shown: every tween component on its object plays its in
/// transition from its out value, and the sound plays.
/// <para>Life cycle: <c>OnEnable</c> starts the tweens and the sound.</para>
/// </summary>
public sealed class EnterOnEnable : Component
{
    /// <summary>Played each time the panel shows; none when null.</summary>
    public AudioData? sound;

    protected override void OnEnable()
    {
        foreach (var t in SceneObject.GetAll<Tweenable>()) t.ForceIn();
        sound?.Play();
    }
}
