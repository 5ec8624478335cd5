namespace Lookout.Game.App;

/// <summary>What the game may ask of an advertising service. An action is a callback without arguments.</summary>
public abstract class BaseSDK
{
    /// <summary>Sets the service up.</summary>
    public abstract void Initialize();

    /// <summary>Shows a video that rewards the player; the action runs when the reward is granted.</summary>
    public abstract void ShowRewardedVideo(Action action);

    /// <summary>Registers an action to run once the service has loaded.</summary>
    public abstract void RegisterOnLoadedAction(Action action);

    /// <summary>True when a rewarding video can be shown now.</summary>
    public abstract bool IsRewardVideoReady();

    /// <summary>Shows a full-screen advertisement.</summary>
    public abstract void ShowInterstitial();

    /// <summary>Shows a banner advertisement.</summary>
    public abstract void ShowBanner();
}
