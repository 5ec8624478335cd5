using Lookout.Engine.Rendering;

namespace Lookout.Desktop.Rendering;

/// <summary>A fixed set of point light ranges.</summary>
[System.Runtime.CompilerServices.InlineArray(RenderWorld.MaxPointLights)]
internal struct PointRangeArray
{
    private float first;
}
