using TavoKit.Engine;

namespace TavoKit.App.SpaceShooter;

/// <summary>
/// Throws its bursts of confetti each time its object comes out: a burst only goes off by itself at its
/// first start, and a puff taken again from the scene's pool must throw its confetti again.
/// </summary>
public sealed class ConfettiThrow : Behaviour
{
    public ParticleBurst[] bursts = Array.Empty<ParticleBurst>();

    protected override void OnEnable()
    {
        for (var i = 0; i < bursts.Length; i++) bursts[i].Emit(bursts[i].burstCount);
    }
}
