namespace Lookout.Engine.Tweening;

/// <summary>What a tween reads and writes.</summary>
internal enum TweenTarget : byte
{
    Float,
    Vector2,
    Vector3,
    Vector4,
    Color,
    Position,
    LocalPosition,
    PositionAxis,
    Rotation,
    LocalRotation,
    LocalScale,
    FieldOfView,
    Path,
}
