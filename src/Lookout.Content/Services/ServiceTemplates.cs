/*
 * Fills the resource registry with names paired with builders, handing over each Build as a method
 * to call and not as a finished object. Run Register before anything asks for these names.
 */
using Lookout.Content.Sounds;
using Lookout.Engine.Objects;
using Lookout.Game.App;
using Lookout.Game.Audio;

namespace Lookout.Content.Services;

/// <summary>Registers the app services' resource templates, the mixer and the sound records.</summary>
public static class ServiceTemplates
{
    public static void Register()
    {
        Resources.RegisterAsset(GameMixer.AssetName, GameMixer.Build);
        GameSounds.Register();
        Resources.RegisterTemplate(AppManager.TemplateName, AppManagerTemplate.Build);
        Resources.RegisterTemplate(DataManager.TemplateName, DataManagerTemplate.Build);
        // The builder names its root with this same constant, so lookup name and object name
        // change together.
        Resources.RegisterTemplate(HapticManager.TemplateName, HapticManagerTemplate.Build);
        Resources.RegisterTemplate(TouchManager.TemplateName, TouchManagerTemplate.Build);
        Resources.RegisterTemplate(AudioUnitTemplate.Name, AudioUnitTemplate.Build);
        Resources.RegisterTemplate(AudioManager.TemplateName, AudioManagerTemplate.Build);
    }
}
