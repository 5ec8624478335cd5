namespace Lookout.Engine.Objects;

/// <summary>
/// A shared data record made by the content (sound records, data records, materials, meshes).
/// Copying a scene object never copies the assets it refers to.
/// </summary>
public abstract class Asset
{
    /// <summary>The asset's name.</summary>
    public string Name { get; set; } = "";

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name}({Name})";
}
