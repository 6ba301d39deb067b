using TavoKit.Engine;
using TavoKit.ShootingRange;

namespace TavoKit.App.ShootingRange;

/// <summary>Lights the result screen's stars with the round's own when the result comes up.</summary>
public class RangeResultStars : Behaviour
{
    public App.MiniGames.StarRow? row;

    protected override void OnEnable()
    {
        if (row != null && ShootingRangeManager.IsInstanceExists) row.Show(ShootingRangeManager.instance.roundStars);
    }
}
