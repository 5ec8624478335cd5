using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

/// <summary>One merged mesh of the town's still geometry: its chunk's name, the layer that picks its material, and the mesh.</summary>
public sealed record TownPiece(string Label, int Layer, Mesh Mesh);
