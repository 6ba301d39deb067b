using System.Numerics;

namespace TavoKit.Shooting.Character;

/// <summary>Where something touched a surface: the point and the surface's outward direction there.</summary>
public readonly record struct HitContact(Vector3 point, Vector3 normal);
