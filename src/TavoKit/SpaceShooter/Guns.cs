using TavoKit.Engine;

/// <summary>The ship's three gun points and their muzzle flashes (taken from the guns when shooting starts).</summary>
[Serializable]
public class Guns
{
    public GameObject? rightGun;
    public GameObject? leftGun;
    public GameObject? centralGun;
    public ParticleBurst? leftGunVFX;
    public ParticleBurst? rightGunVFX;
    public ParticleBurst? centralGunVFX;
}
