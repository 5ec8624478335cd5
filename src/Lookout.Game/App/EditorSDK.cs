using Lookout.Engine;

namespace Lookout.Game.App;

/// <summary>
/// The stand-in advertising service of development builds: it shows nothing, writes a debug line
/// for each request and grants rewards at once.
/// </summary>
public sealed class EditorSDK : BaseSDK
{
#pragma warning disable CS0169 // the slot a loading service would call back through; the stand-in never loads
    private Action? _loadedaction;
#pragma warning restore CS0169

    public override void Initialize() => Log.Debug("Initialize EditorSDK");

    public override void ShowRewardedVideo(Action action)
    {
        Log.Debug("ShowRewardedVideo");
        action?.Invoke();
    }

    public override void RegisterOnLoadedAction(Action action) => action?.Invoke();

    public override bool IsRewardVideoReady() => false;

    public override void ShowInterstitial() => Log.Debug("ShowInterstitial");

    public override void ShowBanner() => Log.Debug("ShowBanner");
}
