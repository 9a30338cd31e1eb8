using System.Numerics;
using System.Runtime.InteropServices;

namespace Glimmet.Engine.Rendering;

/// <summary>One particle as the graphics card gets it: centre and width, colour, turn in radians.</summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly record struct ParticleInstance(Vector4 CentreAndSize, Vector4 Color, Vector4 Turn);
