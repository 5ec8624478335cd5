using Lookout.Engine.Objects;

namespace Lookout.Game.App;

/// <summary>A place for the game's shared templates; the data service holds one. It has no entries yet.</summary>
public sealed class TemplateCategory : Asset
{
}
