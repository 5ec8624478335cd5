using System.Numerics;
using Lookout.Engine.Rendering;

namespace Lookout.Desktop.Rendering;

/// <summary>A fixed set of point light vectors.</summary>
[System.Runtime.CompilerServices.InlineArray(RenderWorld.MaxPointLights)]
internal struct PointLightArray
{
    private Vector3 first;
}
