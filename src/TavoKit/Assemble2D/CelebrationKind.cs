namespace TavoKit.Assemble2D;

/// <summary>The happy move a finished model makes; each model's data file picks the one that suits it.</summary>
public enum CelebrationKind
{
    /// <summary>The whole model hops on the spot: fits anything.</summary>
    Hop = 0,

    /// <summary>Its moving parts swing to and fro about a pivot: a robot waving its arm.</summary>
    Wave = 1,

    /// <summary>The whole model rocks from foot to foot with a thump on each: a dinosaur stomping.</summary>
    Stomp = 2,

    /// <summary>The whole model bounces on its springs, lower each time: a car (with its horn as the sound).</summary>
    Bounce = 3,

    /// <summary>Its moving parts flicker in size about their own middles: a rocket's flame.</summary>
    Flicker = 4,
}
