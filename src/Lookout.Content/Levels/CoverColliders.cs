using System.Numerics;
using Lookout.Content.Town;
using Lookout.Engine;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Game.Play;

namespace Lookout.Content.Levels;

/// <summary>
/// Colliders for what is drawn but stops nothing: tree crowns, stall awnings, the curtain. They are
/// triggers on the cover layer, so the drone flies through them while the camera's sight of a
/// target (<see cref="TargetSight"/>) counts them as cover.
/// </summary>
public static class CoverColliders
{
    /// <summary>The layer of cover colliders, named <see cref="TargetSight.COVER_LAYER"/>.</summary>
    public const int CoverLayer = 10;

    /// <summary>Names the cover layer (once).</summary>
    public static void DefineLayer()
    {
        if (Layers.NameOf(CoverLayer) == "") Layers.Define(CoverLayer, TargetSight.COVER_LAYER);
    }

    /// <summary>Adds a cover collider per cover shape of the town under a new "Cover" object; returns that object.</summary>
    public static SceneObject Add(TownLayout town)
    {
        DefineLayer();
        var group = new SceneObject("Cover") { Layer = CoverLayer };
        foreach (var shape in town.Covers)
        {
            var o = new SceneObject(shape.Name, group.Node) { Layer = CoverLayer };
            o.Node.Position = shape.Centre;
            o.Node.Euler = new Vector3(0f, shape.Heading, 0f);
            if (shape.Round)
            {
                var pill = o.Attach<CapsuleCollider>();
                pill.Radius = shape.Size.X * 0.5f;
                pill.Height = MathF.Max(shape.Size.Y, shape.Size.X);
                pill.IsTrigger = true;
            }
            else
            {
                Box(o, shape.Size, Vector3.Zero);
            }
        }
        return group;
    }

    /// <summary>Makes the object a cover of the box (size, centre in its own space): it hides what is behind it and stops nothing.</summary>
    public static BoxCollider Box(SceneObject o, Vector3 size, Vector3 centre)
    {
        DefineLayer();
        o.Layer = CoverLayer;
        var box = o.Attach<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        box.IsTrigger = true;
        return box;
    }
}
