/// <summary>How a wave's enemies fire: the chance in percent of one shot, and the window it comes in.</summary>
[Serializable]
public class Shooting
{
    public int shotChance;
    public float shotTimeMin;
    public float shotTimeMax;
    /// <summary>Whether the shot flies at the ship rather than straight down.</summary>
    public bool aimAtShip;
}
