using System.Numerics;

namespace Lookout.Content.Town;

/// <summary>
/// Something drawn that hides what lies behind it but stops nothing (a tree's crown, a stall's
/// awning): an upright pill of the size's width and height round its centre when it is round, else a
/// box of the size turned by the heading (degrees about y).
/// </summary>
public readonly record struct CoverShape(Vector3 Centre, Vector3 Size, float Heading, bool Round, string Name);
