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

    /// <summary>The whole model drives off the view and comes back in from the other side, its parts (wheels) turning.</summary>
    Drive = 5,

    /// <summary>The whole model lifts off and out of the view, then floats back down to its place; its parts (a flame) flicker.</summary>
    Lift = 6,

    /// <summary>The whole model rises a little and bobs and sways in the air; its parts (a beam) flicker.</summary>
    Hover = 7,

    /// <summary>The whole model trembles on the spot, as before a lift-off; its parts flicker.</summary>
    Shake = 8,

    /// <summary>The whole model rocks to and fro on its wheels while puffs of smoke rise from the pivot.</summary>
    Chug = 9,
}
