using Lookout.Engine.Objects;

namespace Lookout.Game.App;

/// <summary>Settings of the whole app that the content fixes (the data service holds one).</summary>
public sealed class GlobalData : Asset
{
    /// <summary>Frames per second the game aims for; set at start-up.</summary>
    public int targetFrameRate = 60;
}
