using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>
/// Where a collider sits in its body's frame: its object's position and rotation relative to the body's object,
/// its object's world scale, and the shift that puts the body's centre of mass at the origin.
/// </summary>
internal readonly record struct ShapePlacement(Vector3 Translation, Quaternion Rotation, Vector3 Scale, Vector3 Offset);
