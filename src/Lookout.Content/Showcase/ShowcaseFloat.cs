using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Objects;

namespace Lookout.Content.Showcase;

/// <summary>
/// Lets a thing of the showcase hover up and down gently and turn about the vertical axis.
/// <para>Life cycle: <c>OnStart</c> remembers the rest position; <c>OnFrame</c> moves it.</para>
/// </summary>
public sealed class ShowcaseFloat : Component
{
    /// <summary>Height of the hover in units.</summary>
    public float Height = 0.15f;

    /// <summary>Hovers per second.</summary>
    public float Rate = 0.5f;

    /// <summary>Degrees turned per second.</summary>
    public float Turn;

    private Vector3 rest;

    protected override void OnStart() => rest = Node.LocalPosition;

    protected override void OnFrame()
    {
        float t = (float)Time.Now;
        Node.LocalPosition = rest + new Vector3(0f, MathF.Sin(t * Rate * MathF.PI * 2f) * Height, 0f);
        if (Turn != 0f) Node.Rotate(new Vector3(0f, Turn * Time.DeltaTime, 0f));
    }
}
