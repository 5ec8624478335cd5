using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

/// <summary>
/// One merged mesh of the town's still geometry: its chunk's name, the layer that picks its
/// material, and the mesh. Near detail is drawn only close by, with its plainer stand-ins
/// (<paramref name="FarMesh"/>, if any) farther away.
/// </summary>
public sealed record TownPiece(string Label, int Layer, Mesh Mesh, bool NearOnly = false, Mesh? FarMesh = null);
