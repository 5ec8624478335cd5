using Lookout.Engine.Objects;

namespace Lookout.Game.Utils;

/// <summary>Layer-mask tests and layer assignment over a hierarchy.</summary>
public static class LayerUtils
{
    /// <summary>True when the mask's bit for the layer is set (the layer is taken modulo 32).</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << (layer & 31))) != 0;

    /// <summary>Sets the layer of the node's object and of every object below it, inactive ones included.</summary>
    public static void SetLayerAllChildren(Node root, int layer)
    {
        root.SceneObject.Layer = layer;
        var children = root.Children;
        for (int i = 0; i < children.Count; i++) SetLayerAllChildren(children[i], layer);
    }
}
