using System.Numerics;

namespace Glimmet.Engine.Physics;

/// <summary>A point where two solid shapes touch.</summary>
/// <param name="Point">World position, midway between the two surfaces.</param>
/// <param name="Normal">Unit normal pointing from the other shape toward the one that receives the report.</param>
/// <param name="Separation">Signed gap between the surfaces in world units (negative while they overlap).</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
