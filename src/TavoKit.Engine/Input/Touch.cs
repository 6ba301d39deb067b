using System.Numerics;

namespace TavoKit.Engine;

/// <summary>The one finger (the mouse): screen position in pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
