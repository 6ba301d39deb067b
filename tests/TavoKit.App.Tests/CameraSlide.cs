using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.App.Tests;

/// <summary>Moves its object right at <see cref="speed"/> world units per second of game time.</summary>
public sealed class CameraSlide : Behaviour
{
    public float speed { get; set; }

    protected override void Update() => transform.position += new Vector3(speed * Time.deltaTime, 0f, 0f);
}
